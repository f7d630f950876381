namespace Mirrorstep.Game.Play;

/// <summary>The Dummy, the Player's mirrored twin, runs the opposite way but turns and jumps with it.</summary>
public sealed class DummyMove : CharacterMovement
{
    protected override float RunDirection => -1f;
}
