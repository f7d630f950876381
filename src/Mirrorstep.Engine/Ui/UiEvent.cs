using System.Numerics;

namespace Mirrorstep.Engine.Ui;

/// <summary>What the player did to the on-screen controls: a click at a canvas point, a focus move in a direction, the focus given to the first control, a press of the focused control, a shortcut.</summary>
public readonly record struct UiEvent(UiEventKind Kind, Vector2 Value, Shortcut Shortcut = Shortcut.None);

public enum UiEventKind
{
    Pointer,
    Move,

    /// <summary>The first control takes the focus, unless a reachable one has it.</summary>
    FocusFirst,
    Press,
    Shortcut,
}
