/*
 * Each public level method passes the name of its private GoToLevel counterpart to BeginLevel,
 * which sets the animator flag and schedules that method by name; when it runs, LoadLevel adds the
 * level's number to the active build index. Going back takes the same two steps but ends at a
 * fixed scene. The button sound runs apart from this: the creation hook sets up its source at
 * volume 0, and BasicButtonSound plays it and fades it in.
 */
using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// A chapter's level-select screen: each level operation plays the leaving animation and loads level k
/// of the screen it stands on (its build index + k) a set time later; back leads to chapter select.
/// It never asks whether a level is open: the unlock display decides which entries can be pressed.
/// </summary>
public sealed class SelectedLevel : Behaviour
{
    private const float GoingBackDelay = 1f;

    [Needed] public Animator? animator;
    /// <summary>
    /// The time the leaving animation gets before the level loads; a value shorter than the
    /// animation cuts it off.
    /// </summary>
    public float BeginLevelTimeRequired = 1f;
    public AudioClip? Bclip;
    public AudioMixerGroup? Boutput;
    public float Bvolume;
    public float Bpitch;
    public bool Bloop;
    public AudioSource? Bsource;
    /// <summary>
    /// Static, so the instances of this class share both fade flags, while bFades belongs to one
    /// instance.
    /// </summary>
    [ClassWide] private static bool BkeepFadingIn;
    [ClassWide] private static bool BkeepFadingOut;
    public float BFadeSpeed = 1f;
    private float BmaxVolume;

    /// <summary>
    /// The lambdas return references, not values, so a write through them lands in the two static
    /// fields.
    /// </summary>
    private static readonly KeepFadingFlags BFading = new(static () => ref BkeepFadingIn, static () => ref BkeepFadingOut);

    public void BasicButtonSound()
    {
        ButtonSource.Play();
        StartRoutine(BFadeIn());
    }

    public void Level1() => BeginLevel(nameof(GoToLevel_1));

    public void Level2() => BeginLevel(nameof(GoToLevel_2));

    public void Level3() => BeginLevel(nameof(GoToLevel_3));

    public void Level4() => BeginLevel(nameof(GoToLevel_4));

    public void Level5() => BeginLevel(nameof(GoToLevel_5));

    public void Level6() => BeginLevel(nameof(GoToLevel_6));

    public void Level7() => BeginLevel(nameof(GoToLevel_7));

    public void Level8() => BeginLevel(nameof(GoToLevel_8));

    public void Level9() => BeginLevel(nameof(GoToLevel_9));

    public void Level10() => BeginLevel(nameof(GoToLevel_10));

    public void Level11() => BeginLevel(nameof(GoToLevel_11));

    public void Level12() => BeginLevel(nameof(GoToLevel_12));

    public void Level13() => BeginLevel(nameof(GoToLevel_13));

    public void Level14() => BeginLevel(nameof(GoToLevel_14));

    public void Level15() => BeginLevel(nameof(GoToLevel_15));

    public void Level16() => BeginLevel(nameof(GoToLevel_16));

    public void Level17() => BeginLevel(nameof(GoToLevel_17));

    public void Level18() => BeginLevel(nameof(GoToLevel_18));

    public void Level19() => BeginLevel(nameof(GoToLevel_19));

    public void Level20() => BeginLevel(nameof(GoToLevel_20));

    public void back()
    {
        Animator.SetBool("GoingBack", true);
        // Uses the constant, so tuning BeginLevelTimeRequired leaves the way back unchanged.
        Invoke(nameof(GoingBack), GoingBackDelay);
    }

    protected override void OnCreated()
    {
        Bsource = SoundEmitter.SetUp(this, Bclip, Boutput, startVolume: 0f, Bpitch, Bloop);
        // Copied once, at creation: a later change to Bvolume does not reach the fades.
        BmaxVolume = Bvolume;
    }

    /// <summary>
    /// Takes a method name because Invoke is given only a name and a delay, with no place for a
    /// level number; that is why each level has its own parameterless method.
    /// </summary>
    private void BeginLevel(string goToLevel)
    {
        Animator.SetBool("BeginLevel", true);
        Invoke(goToLevel, BeginLevelTimeRequired);
    }

    /// <summary>
    /// On a screen at build index 5 this loads scene 6, and GoToLevel_20 loads scene 25, so the
    /// levels must directly follow their screen in the build order, without gaps.
    /// </summary>
    private void GoToLevel_1() => LoadLevel(1);

    private void GoToLevel_2() => LoadLevel(2);

    private void GoToLevel_3() => LoadLevel(3);

    private void GoToLevel_4() => LoadLevel(4);

    private void GoToLevel_5() => LoadLevel(5);

    private void GoToLevel_6() => LoadLevel(6);

    private void GoToLevel_7() => LoadLevel(7);

    private void GoToLevel_8() => LoadLevel(8);

    private void GoToLevel_9() => LoadLevel(9);

    private void GoToLevel_10() => LoadLevel(10);

    private void GoToLevel_11() => LoadLevel(11);

    private void GoToLevel_12() => LoadLevel(12);

    private void GoToLevel_13() => LoadLevel(13);

    private void GoToLevel_14() => LoadLevel(14);

    private void GoToLevel_15() => LoadLevel(15);

    private void GoToLevel_16() => LoadLevel(16);

    private void GoToLevel_17() => LoadLevel(17);

    private void GoToLevel_18() => LoadLevel(18);

    private void GoToLevel_19() => LoadLevel(19);

    private void GoToLevel_20() => LoadLevel(20);

    // Relative to the screen it stands on, so one behaviour serves all three chapters.
    private void LoadLevel(int level) => Scenes.Load(Scenes.ActiveBuildIndex + level);

    /// <summary>
    /// Not relative to the active scene, unlike the levels, so it leads to the same place from
    /// whichever screen it is called.
    /// </summary>
    private void GoingBack() => Scenes.Load(SceneLayout.ChapterSelect);

    private readonly SoundFades bFades = new();

    private IEnumerator BFadeIn() => bFades.In(ButtonSource, BmaxVolume, BFadeSpeed, BFading);

    private Animator Animator => this.Needed(animator, "its animator");

    private AudioSource ButtonSource => this.Needed(Bsource, "its button-sound source, which its creation hook sets up");
}
