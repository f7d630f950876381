/*
 * Turns changes of named booleans into clips that drive transforms, alpha and active flags.
 * SetBool asks the controller for a clip and hands it to Play, which finds the targets, applies
 * the clip at time 0 and runs its opening events. OnFrame then moves each playing clip on, writes
 * its values, runs the events it passed and drops the clips that reached their end. Both share the
 * playing array and its count, and events run in the middle of this work, so an operation may call
 * back into SetBool.
 */
using System.Numerics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Animation;

/// <summary>
/// Plays its controller's clips when its boolean parameters change. Like any object's state, the
/// parameters start again from false each time the object is activated anew.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxPlaying = 4;

    /// <summary>
    /// A missing key reads as false, but SetBool tells it apart from a stored false.
    /// </summary>
    private readonly Dictionary<string, bool> parameters = [];

    // Each clip's targets, found once: a level-complete screen plays its clips again and again.
    private readonly Dictionary<AnimationClip, SceneObject[]> targets = [];
    /// <summary>
    /// Only the first playingCount entries are live.
    /// </summary>
    private readonly Playing[] playing = new Playing[MaxPlaying];
    private int playingCount;

    public AnimatorController? Controller { get; set; }

    /// <summary>Where the clips' events call their operations; by default the animator's own object.</summary>
    public SceneObject? EventReceiver { get; set; }

    public bool GetBool(string parameter) => parameters.GetValueOrDefault(parameter);

    public void SetBool(string parameter, bool value)
    {
        if (parameters.TryGetValue(parameter, out var current) && current == value)
            return;
        // A first false changes nothing, so it is recorded without a clip: false on a fresh
        // animator is silent, while true and then false asks for the clip of each.
        if (!parameters.ContainsKey(parameter) && !value)
        {
            parameters[parameter] = false;
            return;
        }

        // Stored before Play, so an event that sets the same value again returns early instead of
        // restarting the clip.
        parameters[parameter] = value;
        if (Controller?.ClipFor(parameter, value) is { } clip)
            Play(clip);
    }

    public bool IsPlaying(string clipName)
    {
        for (var i = 0; i < playingCount; i++)
        {
            if (playing[i].Clip.Name == clipName)
                return true;
        }

        return false;
    }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        base.CopySettingsFrom(source, remap);
        var original = (Animator)source;
        Controller = original.Controller;
        EventReceiver = (SceneObject?)remap.Copy(original.EventReceiver);
    }

    internal override void Activate(Scene scene)
    {
        if (Controller?.Enter is { } enter)
            Play(enter);
    }

    /// <summary>
    /// The found targets stay, since TargetsOf checks them before each reuse.
    /// </summary>
    internal override void Deactivate(Scene scene)
    {
        parameters.Clear();
        playingCount = 0;
    }

    protected internal override void OnFrame()
    {
        for (var i = 0; i < playingCount; i++)
        {
            ref var current = ref playing[i];
            var previous = current.Time;
            // Held at the duration, so the last step shows the exact end: 0.28 plus 0.05 in a clip
            // of 0.3 gives 0.3.
            current.Time = Math.Min(current.Clip.Duration, previous + (current.Clip.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime));
            Apply(ref current);
            foreach (var animationEvent in current.Clip.Events)
            {
                // Open at the start and closed at the end, so no event runs twice in a pass: a
                // step from 0.48 to 0.53 runs one at 0.5, and the next step does not. Events at 0
                // belong to Play.
                if (animationEvent.Time > previous && animationEvent.Time <= current.Time)
                    Receiver.Operation(animationEvent.Operation)();
            }
        }

        // Closes the gaps in order, after the events have run, as they may have added clips or
        // emptied the list.
        var kept = 0;
        for (var i = 0; i < playingCount; i++)
        {
            if (playing[i].Time < playing[i].Clip.Duration)
                playing[kept++] = playing[i];
        }

        playingCount = kept;
    }

    private Behaviour Receiver
    {
        get
        {
            var receiver = EventReceiver ?? SceneObject;
            foreach (var component in receiver.Components)
            {
                if (component is Behaviour behaviour and not Animator)
                    return behaviour;
            }

            throw new InvalidOperationException($"The animator on '{SceneObject.Name}' has no behaviour to call events on.");
        }
    }

    /// <summary>
    /// A clip already playing restarts in its own slot, so it never runs twice side by side. With
    /// every slot taken, a new clip replaces the one in slot 0.
    /// </summary>
    private void Play(AnimationClip clip)
    {
        var slot = 0;
        while (slot < playingCount && playing[slot].Clip != clip)
            slot++;
        if (slot == playingCount)
        {
            if (playingCount == MaxPlaying)
                slot = 0;
            else
                playingCount++;
        }

        playing[slot] = new Playing(clip, TargetsOf(clip));
        Apply(ref playing[slot]);
        foreach (var animationEvent in clip.Events)
        {
            if (animationEvent.Time <= 0f)
                Receiver.Operation(animationEvent.Operation)();
        }
    }

    /// <summary>The clip's targets, found again only when one of them has been destroyed since.</summary>
    private SceneObject[] TargetsOf(AnimationClip clip)
    {
        if (targets.TryGetValue(clip, out var known) && Array.TrueForAll(known, static target => !target.IsDestroyed))
            return known;
        var found = Resolve(clip);
        targets[clip] = found;
        return found;
    }

    /// <summary>
    /// The result runs parallel to the clip's tracks. "Panel/Title" steps down two children; an
    /// empty path has no names and stays on this object.
    /// </summary>
    private SceneObject[] Resolve(AnimationClip clip)
    {
        var targets = new SceneObject[clip.Tracks.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            var target = SceneObject;
            foreach (var name in clip.Tracks[i].Target.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                target = target.FindChild(name)
                    ?? throw new InvalidOperationException($"Clip \"{clip.Name}\" of '{SceneObject.Name}' animates \"{clip.Tracks[i].Target}\", which is not there.");
            }

            targets[i] = target;
        }

        return targets;
    }

    private static void Apply(ref Playing current)
    {
        var tracks = current.Clip.Tracks;
        for (var i = 0; i < tracks.Length; i++)
            Apply(current.Targets[i], tracks[i].Property, tracks[i].Evaluate(current.Time));
    }

    private static void Apply(SceneObject target, AnimatedProperty property, Vector2 value)
    {
        var transform = target.Transform;
        switch (property)
        {
            case AnimatedProperty.Position:
                transform.LocalPosition = new Vector3(value, transform.LocalPosition.Z);
                break;
            case AnimatedProperty.Scale:
                transform.LocalScale = new Vector3(value, transform.LocalScale.Z);
                break;
            case AnimatedProperty.Rotation:
                // Replaces the whole rotation, including any turn about x or y; 90 degrees becomes
                // about 1.571 radians.
                transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value.X * (MathF.PI / 180f));
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(target, value.X);
                break;
            case AnimatedProperty.Active:
                target.SetActive(value.X >= 0.5f);
                break;
        }
    }

    private static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Material.Color = sprite.Material.Color.WithAlpha(alpha);
        if (target.GetComponent<UiImage>() is { } image)
            image.Color = image.Color.WithAlpha(alpha);
        if (target.GetComponent<UiText>() is { } text)
            text.Color = text.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// A mutable struct, so it is advanced by reference in the array; a copy would lose its time.
    /// </summary>
    private struct Playing(AnimationClip clip, SceneObject[] targets)
    {
        public AnimationClip Clip = clip;
        public SceneObject[] Targets = targets;
        public float Time;
    }
}
