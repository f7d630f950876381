using System.Collections;
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Time;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// The growth of the screen transitions: an object's x and y scale go from a start to an end scale
/// over a duration in scaled seconds, one step a frame, and an end action follows one frame after the
/// duration has passed. The last step lands on the end scale only if the elapsed time meets the duration exactly.
/// </summary>
internal static class GrowthRoutine
{
    public static IEnumerator Grow(Transform transform, GameClock time, Vector2 start, Vector2 end, float duration, Action? ended)
    {
        var elapsed = 0f;
        do
        {
            // A duration of 0 or less would make the fraction undefined: such a growth jumps to its end.
            var f = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            transform.LocalScale = new Vector3(start.X + ((end.X - start.X) * f), start.Y + ((end.Y - start.Y) * f), 0f);
            elapsed += time.DeltaTime;
            yield return null;
        }
        while (elapsed <= duration);

        ended?.Invoke();
    }
}
