namespace Mirrorstep.Game.Play;

/// <summary>The Player runs the way the controls point.</summary>
public sealed class PlayerMove : CharacterMovement
{
    protected override float RunDirection => 1f;
}
