/*
 * Passes touches on to a balloon by setting its Triggered flag, which the balloon reads in its own
 * frame update, so several entries before that count as one request. The balloon's script is
 * looked up once at the start.
 */
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Hazards;

/// <summary>The area around a balloon: anything but a balloon entering it asks the balloon for a cycle.</summary>
public sealed class BaloonTrigger : Behaviour, IContentCheck
{
    [Needed] public SceneObject? Baloon;
    private BaloonGrowing? BaloonScript;

    protected override void OnStarted()
    {
        BaloonScript = this.Needed(this.Needed(Baloon, "its Baloon").GetComponent<BaloonGrowing>(), $"its Baloon to carry {nameof(BaloonGrowing)}");
    }

    public IEnumerable<string> ContentProblems()
    {
        // An unset Baloon yields nothing here; only one without the script is reported.
        if (Baloon is not null && Baloon.GetComponent<BaloonGrowing>() is null)
            yield return $"{nameof(Baloon)}: \"{Baloon.Name}\" has no {nameof(BaloonGrowing)}";
    }

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        if (other.Tag != Tags.Baloon)
            BaloonScript!.Triggered = true;
    }
}
