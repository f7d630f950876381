namespace Mirrorstep.Engine.Settings;

/// <summary>What the player can put on keys of their choosing.</summary>
public enum BoundAction
{
    Left,
    Right,
    Jump,
    Pause,
    Restart,
}
