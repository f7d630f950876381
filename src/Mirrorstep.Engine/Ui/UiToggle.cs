/*
 * Holds an on/off state that Press flips through the IsOn setter, which runs the bindings only
 * when the value really changes.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>An on/off switch; every change of its state, by the player or by code, runs its bindings with the new state.</summary>
public sealed class UiToggle : Component, IUiControl
{
    private bool isOn = true;

    public Vector2 Size { get; set; } = new(1.2f, 1.2f);

    public bool Interactable { get; set; } = true;

    public List<OperationBinding> ValueChanged { get; } = [];

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            // Stored before the bindings run, so one that reads IsOn sees the new state, and one
            // that sets the same value again returns early instead of recursing.
            isOn = value;
            foreach (var binding in ValueChanged)
                binding.Invoke(value);
        }
    }

    public void Press() => IsOn = !IsOn;

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        // Copies the field, not the property, so that copying runs no bindings.
        var original = (UiToggle)source;
        (Size, Interactable, isOn) = (original.Size, original.Interactable, original.isOn);
        foreach (var binding in original.ValueChanged)
            ValueChanged.Add(new OperationBinding((SceneObject?)remap.Copy(binding.Target), binding.Operation));
    }
}
