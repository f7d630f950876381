/*
 * Runs a portal's width as a two-flag cycle. OnFrame counts down the rest and starts Grow or
 * Shrink, clearing the flag of the end it leaves; the routine sets the opposite flag once its time
 * is up. While a routine runs both flags are false, so OnFrame starts no second one and the shared
 * timer has a single writer. Sound is separate: OnCreated sets up the source that trigger entries
 * play.
 */
using System.Collections;
using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Hazards;

/// <summary>
/// A portal whose width breathes between <see cref="minDim"/> and <see cref="maxDim"/> at a fixed
/// height, and which sounds when anything but a character enters it. The rests are counted only on
/// every <c>interval</c>-th frame, each by that frame's duration alone, so the narrow rest lasts about
/// <c>interval</c> times <see cref="timeStayingIdle"/>, and the wide one until the next counted frame.
/// </summary>
public sealed class PortalBreathe : Behaviour
{
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    public float maxDim = 0.1f;
    public float minDim = 0.1f;
    public float yConstantSize = 0.1f;
    public float expansionTime = 3f;
    public float timer;
    public float timeStayingIdle = 2f;
    public float justStay;
    public bool isMax;
    public bool isMin = true;
    private readonly int interval = 3;

    protected override void OnCreated()
    {
        // isMin starts true, so the first cycle begins with a full narrow rest before any growth.
        justStay = timeStayingIdle;
        source = SoundEmitter.SetUp(this, clip, output, startVolume: volume, pitch, loop);
    }

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        var tag = other.Tag;
        if (tag != Tags.Dummy && tag != Tags.Player)
            this.Needed(source, "its audio source, which it sets up when it is created").Play();
    }

    protected override void OnFrame()
    {
        if (Time.FrameCount % interval != 0)
            return;
        // At a steady 0.02 s per frame, a 2 s rest takes about 100 counted frames, or 300 frames,
        // roughly 6 s.
        var dt = Time.DeltaTime;
        if (isMin && !isMax)
        {
            if (justStay <= 0f)
            {
                StartRoutine(Grow());
                isMin = false;
            }
            else
            {
                justStay -= dt;
            }
        }

        if (isMax && !isMin)
        {
            if (justStay <= 0f)
            {
                StartRoutine(Shrink());
                isMax = false;
            }
            else
            {
                justStay -= dt;
            }
        }
    }

    private IEnumerator Grow()
    {
        timer = 0f;
        var narrow = new Vector2(minDim, yConstantSize);
        var wide = new Vector2(maxDim, yConstantSize);
        while (true)
        {
            Transform.LocalScale = FlatScale.Between(narrow, wide, timer, expansionTime);
            timer += Time.DeltaTime;
            yield return null;
            // Tested after the yield and before the next write, so the last width written belongs
            // to a timer no greater than expansionTime.
            if (timer > expansionTime)
            {
                // Zero makes the next counted frame start Shrink at once.
                justStay = 0f;
                isMax = true;
                yield break;
            }
        }
    }

    private IEnumerator Shrink()
    {
        var narrow = new Vector2(minDim, yConstantSize);
        var wide = new Vector2(maxDim, yConstantSize);
        timer = 0f;
        while (true)
        {
            Transform.LocalScale = FlatScale.Between(wide, narrow, timer, expansionTime);
            timer += Time.DeltaTime;
            yield return null;
            if (timer > expansionTime)
            {
                isMin = true;
                // Refills the countdown that Grow left at zero; without it the narrow rest would
                // be skipped.
                justStay = timeStayingIdle;
                yield break;
            }
        }
    }
}
