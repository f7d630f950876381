using System.Collections;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Time;

namespace Mirrorstep.Game.Sound;

/// <summary>
/// The fade routines of one emitter, made with it and run again and again, so that a fade in play makes
/// no garbage. Each fade runs as its own routine: one still running when the next starts runs on beside
/// it, and a fade is lent again only once the engine is done with its routine.
/// </summary>
public sealed class SoundFades
{
    private static readonly WaitSeconds FadeInStep = new(0.1f);
    private static readonly WaitSeconds FadeOutStep = new(0.2f);

    // Enough for a fade each way at once; more running together make more.
    private readonly List<Fade> fades = [new(), new()];

    /// <summary>From 0 up by <paramref name="fadeSpeed"/> every 0.1 s until the source reaches <paramref name="maxVolume"/>.</summary>
    public IEnumerator In(AudioSource source, float maxVolume, float fadeSpeed, KeepFadingFlags flags) =>
        Lend().Begin(source, maxVolume, fadeSpeed, flags, up: true, whenEnded: null);

    /// <summary>Down by <paramref name="fadeSpeed"/> every 0.2 s until the source is silent, then <paramref name="ended"/>, unless the routine lapsed first.</summary>
    public IEnumerator Out(AudioSource source, float fadeSpeed, KeepFadingFlags flags, Action? ended = null) =>
        Lend().Begin(source, 0f, fadeSpeed, flags, up: false, whenEnded: ended);

    private Fade Lend()
    {
        foreach (var fade in fades)
        {
            if (fade.IsFree)
                return fade;
        }

        var more = new Fade();
        fades.Add(more);
        return more;
    }

    /// <summary>
    /// A fade's steps, as a routine runs them: the first step sets the flags (and a fade-in silences the
    /// source), then each step moves the volume on while the source is short of the end and the class
    /// still keeps fading that way. The running volume is the fade's own, so a last step may overshoot.
    /// </summary>
    private sealed class Fade : IEnumerator, IDisposable
    {
        private AudioSource? source;
        private KeepFadingFlags? flags;
        private Action? then;
        private float target;
        private float speed;
        private bool up;
        private float volume;
        private bool begun;
        private bool ended;

        public bool IsFree { get; private set; } = true;

        public object? Current { get; private set; }

        public Fade Begin(AudioSource fadedSource, float end, float fadeSpeed, KeepFadingFlags classFlags, bool up, Action? whenEnded)
        {
            (source, flags, target, speed, this.up, then) = (fadedSource, classFlags, end, fadeSpeed, up, whenEnded);
            (begun, ended, Current, IsFree) = (false, false, null, false);
            return this;
        }

        public bool MoveNext()
        {
            if (ended || source is null || flags is null)
                return false;
            if (!begun)
                BeginSteps(source, flags);
            if (up ? source.Volume < target && flags.KeepFadingIn : source.Volume > 0f && flags.KeepFadingOut)
            {
                volume += up ? speed : -speed;
                source.Volume = volume;
                Current = up ? FadeInStep : FadeOutStep;
                return true;
            }

            (ended, Current) = (true, null);
            then?.Invoke();
            return false;
        }

        /// <summary>The engine ends the routine: the fade may be lent again.</summary>
        public void Dispose()
        {
            (source, flags, then, Current, ended, IsFree) = (null, null, null, null, true, true);
        }

        public void Reset() => throw new NotSupportedException("A fade is begun again by its emitter's fades.");

        private void BeginSteps(AudioSource faded, KeepFadingFlags classFlags)
        {
            begun = true;
            if (up)
            {
                classFlags.KeepFadingIn = true;
                if (classFlags.HasFadeOut)
                    classFlags.KeepFadingOut = false;
                faded.Volume = 0f;
            }
            else
            {
                classFlags.KeepFadingIn = false;
                classFlags.KeepFadingOut = true;
            }

            volume = faded.Volume;
        }
    }
}
