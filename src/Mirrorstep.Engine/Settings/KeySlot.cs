namespace Mirrorstep.Engine.Settings;

/// <summary>One of the keys of an action: each action has <see cref="PerAction"/> of them, the first one its main key.</summary>
public readonly record struct KeySlot(BoundAction Action, int Slot)
{
    public const int PerAction = 2;
}
