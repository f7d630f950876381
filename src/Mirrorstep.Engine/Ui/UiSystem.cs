using System.Numerics;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>
/// Presses of on-screen controls: by the pointer, by moving a focus between them and pressing it,
/// which is how keyboards and game pads reach them, or by a button's shortcut key. The host queues
/// what the player did; the frame hands it on when it samples the input, so a press acts in a known
/// place in the frame. While a <see cref="UiModal"/> screen is up, only the controls inside it can be reached.
/// </summary>
public sealed class UiSystem
{
    private readonly SceneDirector scenes;
    private readonly Queue<UiEvent> pending = new();
    private readonly List<IUiControl> controls = [];
    private readonly AttemptRecording recording;

    internal UiSystem(SceneDirector scenes, AttemptRecording recording)
    {
        this.scenes = scenes;
        this.recording = recording;
    }

    /// <summary>The control the keyboard or pad would press, if any.</summary>
    public IUiControl? Focused { get; private set; }

    public void PointerPressed(Vector2 canvasPoint) => pending.Enqueue(new UiEvent(UiEventKind.Pointer, canvasPoint));

    public void MoveFocus(Vector2 direction) => pending.Enqueue(new UiEvent(UiEventKind.Move, direction));

    public void PressFocused() => pending.Enqueue(new UiEvent(UiEventKind.Press, default));

    /// <summary>
    /// Gives the focus to the first control, the highest and then leftmost, unless a reachable one has it;
    /// a button marked to take the focus first takes it from whichever has it, once:
    /// the host asks each frame that the keys steer a menu, so a screen or panel that opens has its focus.
    /// </summary>
    public void FocusFirstUnlessFocused() => pending.Enqueue(new UiEvent(UiEventKind.FocusFirst, default));

    /// <summary>Whether any control can be pressed now: the host then lets the keys steer the focus.</summary>
    public bool AnyControlLive()
    {
        CollectControls();
        return controls.Count > 0;
    }

    public void PressShortcut(Shortcut shortcut) => pending.Enqueue(new UiEvent(UiEventKind.Shortcut, default, shortcut));

    /// <summary>Queues what a replay recorded, to act in this frame as the player's own input did.</summary>
    internal void Enqueue(UiEvent input) => pending.Enqueue(input);

    /// <summary>Whether a reachable button carries this shortcut now, so that a key with two meanings can pick one.</summary>
    public bool Answers(Shortcut shortcut) => ButtonWith(shortcut) is not null;

    /// <summary>The topmost live control under a canvas point, for the host's hover highlight.</summary>
    public IUiControl? ControlAt(Vector2 canvasPoint)
    {
        CollectControls();
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (UiLayout.Contains(controls[i].SceneObject.Transform, controls[i].Size, canvasPoint))
                return controls[i];
        }

        return null;
    }

    internal void Dispatch()
    {
        if (Focused is not null && !IsReachable(Focused))
            Focused = null;
        while (pending.TryDequeue(out var input))
        {
            if (Handle(input))
                recording.RecordUi(input);
        }
    }

    /// <summary>Whether the event could change anything: a press that reached nothing is not worth a replay line.</summary>
    private bool Handle(UiEvent input)
    {
        switch (input.Kind)
        {
            case UiEventKind.Pointer when ControlAt(input.Value) is { } control:
                control.Press();
                return true;
            case UiEventKind.Move:
                Focused = Nearest(input.Value);
                return true;
            case UiEventKind.FocusFirst when WantsTheFocus() is { } wanted:
                wanted.TakesFocusFirst = false;
                Focused = wanted;
                return true;
            case UiEventKind.FocusFirst when Focused is null || !IsReachable(Focused):
                Focused = First();
                return Focused is not null;
            case UiEventKind.Press when Focused is not null && IsReachable(Focused):
                Focused.Press();
                return true;
            case UiEventKind.Shortcut when ButtonWith(input.Shortcut) is { } button:
                button.Press();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The topmost reachable button with this shortcut, as a pointer would find the topmost one.</summary>
    private UiButton? ButtonWith(Shortcut shortcut)
    {
        if (shortcut == Shortcut.None)
            return null;
        CollectControls();
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i] is UiButton button && button.Shortcut == shortcut)
                return button;
        }

        return null;
    }

    private IUiControl? Nearest(Vector2 direction)
    {
        CollectControls();
        if (controls.Count == 0)
            return null;
        if (Focused is null || !IsReachable(Focused))
            return First();

        var from = Centre(Focused);
        var heading = Vector2.Normalize(direction);
        IUiControl? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            var offset = Centre(control) - from;
            var along = Vector2.Dot(offset, heading);
            if (control == Focused || along <= 0.01f)
                continue;
            // Prefer what lies straight ahead over what is near but off to the side.
            var across = MathF.Abs((offset.X * heading.Y) - (offset.Y * heading.X));
            var score = along + (across * 2f);
            if (score < bestScore)
                (best, bestScore) = (control, score);
        }

        return best ?? Focused;
    }

    /// <summary>A reachable button marked to take the focus first, which it does once.</summary>
    private UiButton? WantsTheFocus()
    {
        CollectControls();
        foreach (var control in controls)
        {
            if (control is UiButton { TakesFocusFirst: true } button)
                return button;
        }

        return null;
    }

    private IUiControl? First()
    {
        CollectControls();
        IUiControl? first = null;
        foreach (var control in controls)
        {
            if (first is null || ReadingOrder(control) < ReadingOrder(first))
                first = control;
        }

        return first;
    }

    private static float ReadingOrder(IUiControl control) =>
        (-control.SceneObject.Transform.Position.Y * 100f) + control.SceneObject.Transform.Position.X;

    private void CollectControls()
    {
        controls.Clear();
        var modal = AnyModalActive();
        Collect(scenes.Active, modal);
        Collect(scenes.Kept, modal);
    }

    private void Collect(Scene? scene, bool modal)
    {
        if (scene is null)
            return;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is IUiControl control && IsLive(control) && (!modal || IsInsideModal(control.SceneObject)))
                    controls.Add(control);
            }
        }
    }

    private bool IsReachable(IUiControl control) =>
        IsLive(control) && (IsInsideModal(control.SceneObject) || !AnyModalActive());

    private bool AnyModalActive() => HasActiveModal(scenes.Active) || HasActiveModal(scenes.Kept);

    private static bool HasActiveModal(Scene? scene)
    {
        if (scene is null)
            return false;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].ActiveInHierarchy && objects[i].GetComponent<UiModal>() is not null)
                return true;
        }

        return false;
    }

    /// <summary>A live control inside a modal screen is inside an active one, as its own activity needs the screen's.</summary>
    private static bool IsInsideModal(SceneObject sceneObject)
    {
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<UiModal>() is not null)
                return true;
        }

        return false;
    }

    private static bool IsLive(IUiControl control) =>
        control.Interactable && !control.SceneObject.IsDestroyed && control.SceneObject.ActiveInHierarchy;

    private static Vector2 Centre(IUiControl control) =>
        new(control.SceneObject.Transform.Position.X, control.SceneObject.Transform.Position.Y);

}
