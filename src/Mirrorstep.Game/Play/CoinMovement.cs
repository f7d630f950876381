using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Play;

/// <summary>
/// Bobs a coin up by <see cref="movingDistance"/> from where it started and back, at
/// <see cref="OpenSpeed"/>. Steps follow the coin's own up axis; the limits are world heights and
/// are never clamped to, so a leg may end up to one frame's travel past its limit.
/// </summary>
public sealed class CoinMovement : Behaviour
{
    public float OpenSpeed = 0.1f;
    public float movingDistance = 0.2f;
    private float InitialPosition;
    private float FinalPosition;
    public bool GoDown;

    protected override void OnStarted()
    {
        InitialPosition = Transform.Position.Y;
        FinalPosition = Transform.Position.Y + movingDistance;
    }

    protected override void OnFrame()
    {
        var step = OpenSpeed * Time.DeltaTime;
        if (Transform.Position.Y < FinalPosition && !GoDown)
        {
            Transform.Translate(new Vector3(0f, step, 0f));
            if (Transform.Position.Y >= FinalPosition)
                GoDown = true;
        }
        else if (Transform.Position.Y > InitialPosition && GoDown)
        {
            Transform.Translate(new Vector3(0f, -step, 0f));
            if (Transform.Position.Y <= InitialPosition)
                GoDown = false;
        }
    }
}
