using System.Numerics;

namespace Mirrorstep.Engine.Ui;

/// <summary>What the player did to the on-screen controls: a click at a canvas point, a focus move in a direction, a press of the focused control, a shortcut.</summary>
public readonly record struct UiEvent(UiEventKind Kind, Vector2 Value, Shortcut Shortcut = Shortcut.None);

public enum UiEventKind
{
    Pointer,
    Move,
    Press,
    Shortcut,
}
