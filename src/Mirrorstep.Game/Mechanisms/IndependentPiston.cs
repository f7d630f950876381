using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Drives a block up and down for ever: after <see cref="Delay"/> it rises to <see cref="UpLimit"/>,
/// falls straight back to <see cref="DownLimit"/>, rests there for <see cref="PauseTime"/> and rises
/// again. It moves itself along its own up axis; the limits are world heights.
/// </summary>
public sealed class IndependentPiston : Behaviour
{
    public float OpenSpeed = 0.1f;
    public float UpLimit;
    public float DownLimit;
    public float Delay = 0.5f;
    public float PauseTime = 1f;
    public float pTime;
    public bool OpenIt = true;

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (Delay > 0f)
        {
            Delay -= dt;
        }
        else if (pTime > 0f)
        {
            pTime -= dt;
        }
        else if (Transform.Position.Y < UpLimit && OpenIt)
        {
            Transform.Translate(Vector3.UnitY * (OpenSpeed * dt));
            if (Transform.Position.Y >= UpLimit)
                OpenIt = false;
        }
        else if (Transform.Position.Y > DownLimit && !OpenIt)
        {
            Transform.Translate(-Vector3.UnitY * (OpenSpeed * dt));
            if (Transform.Position.Y <= DownLimit)
            {
                OpenIt = true;
                pTime = PauseTime;
            }
        }
    }
}
