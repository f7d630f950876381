using System.Numerics;

namespace Mirrorstep.Engine.Animation;

public enum AnimatedProperty
{
    /// <summary>Local position (x, y).</summary>
    Position,

    /// <summary>Local scale (x, y).</summary>
    Scale,

    /// <summary>Turn about z, in degrees.</summary>
    Rotation,

    /// <summary>The alpha of the object's sprite, image or text.</summary>
    Alpha,

    /// <summary>The object's active flag: on at values of 0.5 and above, switched at the keys, not blended.</summary>
    Active,
}

public enum Easing
{
    Linear,
    In,
    Out,
    InOut,
}

public readonly record struct Keyframe(float Time, Vector2 Value);

/// <summary>One property of one object (a path of child names from the animator's object; empty for itself) over time.</summary>
public sealed record AnimationTrack(string Target, AnimatedProperty Property, Keyframe[] Keys, Easing Easing)
{
    public Vector2 Evaluate(float time)
    {
        if (time <= Keys[0].Time)
            return Keys[0].Value;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time > Keys[i].Time)
                continue;
            var (from, to) = (Keys[i - 1], Keys[i]);
            if (Property == AnimatedProperty.Active)
                return from.Value;
            var span = to.Time - from.Time;
            var t = span <= 0f ? 1f : (time - from.Time) / span;
            return Vector2.Lerp(from.Value, to.Value, Ease(t));
        }

        return Keys[^1].Value;
    }

    private float Ease(float t) => Easing switch
    {
        Easing.In => t * t,
        Easing.Out => 1f - ((1f - t) * (1f - t)),
        Easing.InOut => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
        _ => t,
    };
}

/// <summary>At a time in a clip, a public operation of a behaviour on the animator's event receiver runs.</summary>
public sealed record AnimationEvent(float Time, string Operation);

/// <summary>A named animation: tracks and events over a duration, in scaled or in real (unscaled) time.</summary>
public sealed record AnimationClip(string Name, float Duration, bool Unscaled, AnimationTrack[] Tracks, AnimationEvent[] Events);
