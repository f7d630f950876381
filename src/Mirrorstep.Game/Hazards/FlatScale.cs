using System.Numerics;

namespace Mirrorstep.Game.Hazards;

/// <summary>The local scale that balloons and portals write while they change size; z is always written as 0.</summary>
internal static class FlatScale
{
    /// <summary>
    /// From one size to another by the share of <paramref name="duration"/> that has passed, held
    /// between the two. A duration of 0 or less is over at once, rather than dividing by it.
    /// </summary>
    public static Vector3 Between(Vector2 from, Vector2 to, float elapsed, float duration)
    {
        var t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        return new Vector3(from.X + ((to.X - from.X) * t), from.Y + ((to.Y - from.Y) * t), 0f);
    }
}
