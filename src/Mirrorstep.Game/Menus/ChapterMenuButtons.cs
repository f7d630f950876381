/*
 * Going back sets an animator flag and, after GoingBackDelay, loads the scene one place before the
 * active one in the build order. The button sound runs apart from that: the creation hook sets up
 * its source at volume 0 and keeps the volume to aim for, and BasicButtonSound plays the source
 * and starts a routine that fades it in. The creation hook therefore has to run before a button
 * can sound.
 */
using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Menus;

/// <summary>The chapter-select screen's back button and the sound its buttons make.</summary>
public sealed class ChapterMenuButtons : Behaviour
{
    private const float GoingBackDelay = 1f;

    public AudioClip? Bclip;
    public AudioMixerGroup? Boutput;
    public float Bvolume;
    public float Bpitch;
    public bool Bloop;
    public AudioSource? Bsource;
    [ClassWide] private static bool BkeepFadingIn;
    [ClassWide] private static bool BkeepFadingOut;
    public float BFadeSpeed = 1f;
    private float BmaxVolume;
    [Needed] public Animator? animator;

    private static readonly KeepFadingFlags BFading = new(static () => ref BkeepFadingIn, static () => ref BkeepFadingOut);

    public void BasicButtonSound()
    {
        ButtonSource.Play();
        StartRoutine(BFadeIn());
    }

    public void BackButton()
    {
        this.Needed(animator, "its animator").SetBool("GoingBack", true);
        Invoke(nameof(GoingBack), GoingBackDelay);
    }

    protected override void OnCreated()
    {
        Bsource = SoundEmitter.SetUp(this, Bclip, Boutput, startVolume: 0f, Bpitch, Bloop);
        BmaxVolume = Bvolume;
    }

    /// <summary>
    /// Relative to the active scene, so the build order matters: from index 1 this loads index 0.
    /// </summary>
    private void GoingBack() => Scenes.Load(Scenes.ActiveBuildIndex - 1);

    private readonly SoundFades bFades = new();

    private IEnumerator BFadeIn() => bFades.In(ButtonSource, BmaxVolume, BFadeSpeed, BFading);

    private AudioSource ButtonSource => this.Needed(Bsource, "its button-sound source, which its creation hook sets up");
}
