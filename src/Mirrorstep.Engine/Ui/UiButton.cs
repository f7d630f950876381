using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>Runs the operations content bound to it when clicked, or pressed while it has the focus.</summary>
public sealed class UiButton : Component, IUiControl
{
    public Vector2 Size { get; set; } = new(4f, 1.2f);

    public bool Interactable { get; set; } = true;

    /// <summary>The key or pad button that presses it too.</summary>
    public Shortcut Shortcut { get; set; }

    /// <summary>The control a player most likely wants when its screen opens: the next time the focus is given, it takes it, once.</summary>
    public bool TakesFocusFirst { get; set; }

    public List<OperationBinding> Clicked { get; } = [];

    public void Press()
    {
        // A bound operation may change the bindings (a page switch): run the ones there were.
        var count = Clicked.Count;
        for (var i = 0; i < count && i < Clicked.Count; i++)
            Clicked[i].Invoke();
    }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (UiButton)source;
        (Size, Interactable, Shortcut, TakesFocusFirst) = (original.Size, original.Interactable, original.Shortcut, original.TakesFocusFirst);
        foreach (var binding in original.Clicked)
            Clicked.Add(new OperationBinding((SceneObject?)remap.Copy(binding.Target), binding.Operation));
    }
}
