/*
 * Pins down how mechanism sounds fade, pause and resume, by ear and by step. Most tests build a
 * one-level ListeningGame around FakeMechanism objects, run frames and compare the source's volume
 * with the rendered level, which for constant clips is clip value times volume. Others step a
 * SoundFades routine by hand with MoveNext to see its waits and the reuse of its iterators. The
 * fades share static flags for each mechanism class, which ListeningGame resets when it is made.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Time;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Tests.Sound;

/// <summary>
/// The fade flags are static, so classes that touch them must not run at the same time; a shared
/// collection makes them take turns.
/// </summary>
[Collection("Class-wide state")]
public class SoundEmitterTests
{
    private const float Clip = 0.5f;

    private static (ListeningGame Game, T Mechanism) Start<T>(float fadeSpeed, float volume = 1f) where T : FakeMechanism, new()
    {
        T mechanism = null!;
        // The callback runs while the constructor starts scene 4, so mechanism is set by the time
        // Start returns it.
        var game = new ListeningGame(new CodeSceneLibrary().Add(4, "level", scene =>
        {
            mechanism = Mechanism<T>(scene, Clip, fadeSpeed, volume);
        }), firstScene: 4);
        return (game, mechanism);
    }

    private static T Mechanism<T>(Scene scene, float clip, float fadeSpeed, float volume = 1f) where T : FakeMechanism, new()
    {
        var sceneObject = new SceneObject(typeof(T).Name);
        var mechanism = sceneObject.AddComponent<T>();
        // The fields are filled in before the object joins the scene, because OnCreated copies the
        // clip and the volume.
        mechanism.clip = ListeningGame.Constant(clip);
        mechanism.FadeSpeed = fadeSpeed;
        mechanism.volume = volume;
        scene.Add(sceneObject);
        return mechanism;
    }

    /// <summary>
    /// A fade in climbs in whole steps and does not clamp to the target: with steps of 0.1 and a
    /// volume of 0.35 it goes 0.1, 0.2, 0.3, 0.4 and stays at 0.4, heard as 0.5 × 0.4 = 0.2. A
    /// target of 0 stays silent.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.1f, 0.35f, 0.4f)]
    [InlineData(0.1f, 1f, 1f)]
    public void A_fade_in_ends_at_the_first_step_that_reaches_the_content_volume(float fadeSpeed, float volume, float heard)
    {
        var (game, mechanism) = Start<UpMechanism>(fadeSpeed, volume);
        game.RunFrames(1);
        mechanism.StartMoving();
        game.RunSeconds(1.5);

        Assert.Equal(heard, mechanism.source!.Volume, tolerance: 1e-6f);
        Assert.Equal(Clip * heard, game.Level, tolerance: 1e-6f);
    }

    [Fact]
    public void With_fade_speed_1_the_sound_is_at_full_volume_from_the_call_that_starts_it()
    {
        var (game, mechanism) = Start<UpMechanism>(fadeSpeed: 1f);
        mechanism.StartMoving();
        // No frame has run yet: the routine takes its first step inside StartMoving.
        Assert.Equal(1f, mechanism.source!.Volume);

        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
    }

    [Fact]
    public void With_fade_speed_a_tenth_a_fade_in_reaches_full_volume_after_nine_tenths_of_a_second()
    {
        var (game, mechanism) = Start<UpMechanism>(fadeSpeed: 0.1f);
        mechanism.StartMoving();
        // The first step comes at 0 s and the next ones 0.1 s apart, so the ninth, at 0.8 s, gives
        // 0.9 and the tenth, at 0.9 s, gives 1.
        game.RunSeconds(0.85);
        Assert.Equal(0.9f, mechanism.source!.Volume, tolerance: 1e-6f);

        game.RunSeconds(0.05);
        Assert.Equal(1f, mechanism.source.Volume);
        Assert.Equal(Clip, game.Level);
    }

    [Theory]
    [InlineData(true, 0.1f, 1f)]
    [InlineData(false, 0.2f, 0f)]
    public void With_fade_speed_a_tenth_a_fade_takes_ten_steps(bool fadeIn, float wait, float end)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // The fade out needs this full volume to come down from; the fade in ignores it and climbs
        // from 0.
        source.Volume = 1f;
        var fade = fadeIn
            ? new SoundFades().In(source, maxVolume: 1f, fadeSpeed: 0.1f, UpMechanism.Flags)
            : new SoundFades().Out(source, fadeSpeed: 0.1f, UpMechanism.Flags);

        var volumes = new List<float>();
        while (fade.MoveNext())
        {
            Assert.Equal(wait, Assert.IsType<WaitSeconds>(fade.Current).Seconds);
            volumes.Add(source.Volume);
        }

        Assert.Equal(10, volumes.Count);
        Assert.Equal(end, volumes[^1]);
        // The last step but one is 0.1 short of the end: 0.9 on the way up, 0.1 on the way down.
        Assert.Equal(Math.Abs(end - 0.1f), volumes[^2], tolerance: 1e-6f);
    }

    [Fact]
    public void A_fade_started_while_one_runs_runs_beside_it_and_one_ended_begins_afresh_when_lent_again()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        var fades = new SoundFades();
        var first = fades.In(source, maxVolume: 1f, fadeSpeed: 0.1f, UpMechanism.Flags);
        first.MoveNext();
        first.MoveNext();
        Assert.Equal(0.2f, source.Volume, tolerance: 1e-6f);

        var second = fades.In(source, maxVolume: 1f, fadeSpeed: 0.1f, UpMechanism.Flags);
        Assert.NotSame(first, second);
        second.MoveNext();
        Assert.Equal(0.1f, source.Volume, tolerance: 1e-6f);
        // Each fade keeps a level of its own instead of reading the source: the second set it to
        // 0.1, yet the first goes on from its 0.2 to 0.3.
        first.MoveNext();
        Assert.Equal(0.3f, source.Volume, tolerance: 1e-6f);

        while (first.MoveNext())
        {
        }

        ((IDisposable)first).Dispose();
        // Once run to its end and disposed, the first iterator is lent out again, here even for a
        // fade in the other direction. It must start from the source's volume of 1, not from its
        // old state.
        var again = fades.Out(source, fadeSpeed: 0.5f, UpMechanism.Flags);
        Assert.Same(first, again);
        Assert.True(again.MoveNext());
        Assert.Equal(0.5f, source.Volume, tolerance: 1e-6f);
        Assert.Equal(0.2f, Assert.IsType<WaitSeconds>(again.Current).Seconds);
    }

    [Fact]
    public void A_fade_out_of_a_silent_source_ends_at_once()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Volume = 0f;
        // False from the first MoveNext means no step and no wait.
        Assert.False(new SoundFades().Out(source, fadeSpeed: 1f, UpMechanism.Flags).MoveNext());
    }

    [Fact]
    public void A_new_fade_in_freezes_the_running_fade_outs_of_its_own_class_only()
    {
        UpMechanism fading = null!, starting = null!;
        DownMechanism other = null!;
        var game = new ListeningGame(new CodeSceneLibrary().Add(4, "level", scene =>
        {
            fading = Mechanism<UpMechanism>(scene, clip: 0.125f, fadeSpeed: 0.1f);
            starting = Mechanism<UpMechanism>(scene, clip: 0.25f, fadeSpeed: 0.1f);
            other = Mechanism<DownMechanism>(scene, clip: 0.5f, fadeSpeed: 0.1f);
        }), firstScene: 4);
        fading.StartMoving();
        other.StartMoving();
        game.RunSeconds(1.5);

        fading.StopMoving();
        other.StopMoving();
        // The three steps take both fading sounds from 1 to 0.7.
        game.RunSeconds(0.5); // steps at 0, 0.2 and 0.4 s
        starting.StartMoving();
        // Long enough for the Down mechanism, which needs seven more steps of 0.2 s to reach 0.
        game.RunSeconds(3);

        // Stuck at 0.7, because the fade in of another UpMechanism stopped its fade out. It is
        // still playing, so the level is 0.125 × 0.7 + 0.25 = 0.3375.
        Assert.Equal(0.7f, fading.source!.Volume, tolerance: 1e-6f);
        Assert.Equal(0f, other.source!.Volume);
        Assert.Equal(1f, starting.source!.Volume);
        Assert.Equal((0.125f * 0.7f) + 0.25f, game.Level, tolerance: 1e-6f);
    }

    /// <summary>
    /// The fade out takes its first step in the frozen frame, but the wait after it counts game
    /// time, which stands still. At speed 1 that step reaches 0; at 0.1 the sound hangs at 0.9 for
    /// as long as the pause lasts.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, 0.9f)]
    public void A_pause_fades_a_moving_mechanism_out_in_its_first_frozen_frame(float fadeSpeed, float pausedVolume)
    {
        var (game, mechanism) = Start<UpMechanism>(fadeSpeed);
        mechanism.StartMoving();
        game.RunSeconds(1.5);

        game.Loop.Time.TimeScale = 0f;
        game.RunFrames(1);
        Assert.Equal(pausedVolume, mechanism.source!.Volume, tolerance: 1e-6f);
        game.RunSeconds(3);
        Assert.Equal(pausedVolume, mechanism.source.Volume, tolerance: 1e-6f);
        Assert.Equal(Clip * pausedVolume, game.Level, tolerance: 1e-6f);
    }

    [Fact]
    public void On_resume_a_moving_mechanism_starts_its_sound_again_from_the_beginning()
    {
        var (game, mechanism) = Start<UpMechanism>(fadeSpeed: 1f);
        mechanism.StartMoving();
        game.RunSeconds(1.5);
        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(1);

        game.Loop.Time.TimeScale = 1f;
        game.RunFrames(1);
        Assert.Equal(1f, mechanism.source!.Volume);
        // About 1.5 s had played before the pause, so a position within one frame shows a restart
        // and not a continuation.
        Assert.InRange(mechanism.source.PlaybackTime, 0, ListeningGame.Frame + 1e-6);
        Assert.Equal(Clip, game.Level);
    }

    [Fact]
    public void A_mechanism_at_rest_when_time_resumes_stays_silent_until_it_moves()
    {
        var (game, mechanism) = Start<UpMechanism>(fadeSpeed: 1f);
        mechanism.StartMoving();
        game.RunSeconds(1);
        game.Loop.Time.TimeScale = 0f;
        game.RunFrames(1);
        // Set directly instead of through StopMoving, which would also start a fade out. The
        // silence on resume then comes from isPlaying alone.
        mechanism.isPlaying = false;

        game.Loop.Time.TimeScale = 1f;
        game.RunSeconds(1);
        Assert.Equal(0f, game.Level);

        mechanism.StartMoving();
        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
    }
}
