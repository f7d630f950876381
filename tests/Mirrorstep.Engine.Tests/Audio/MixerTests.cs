/*
 * Checks how the mixer turns sources into samples: levels, pitch, summing, limiting, ramps and
 * clips that are still being made. Start builds a game with one looping source, optionally routed
 * to a mixer group, and tests with two sources build their own scene. Blocks are rendered one
 * after another from the game's audio, so each continues where the last one ended and their order
 * matters.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests.Audio;

public class MixerTests
{
    private static (TestGame Game, AudioSource Source) Start(AudioClip clip, AudioMixerGroup? output = null)
    {
        AudioSource source = null!;
        var game = new TestGame(scene =>
        {
            var speaker = new SceneObject("speaker");
            source = speaker.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Output = output;
            // Looping keeps the source from ending by itself in the middle of a test.
            source.Loop = true;
            scene.Add(speaker);
        });
        return (game, source);
    }

    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. From -80 down the sound is cut
    /// to exactly 0, where the formula would still give 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void A_source_sounds_at_its_volume_times_its_mixers_level(float decibels, float gain)
    {
        var mixer = new AudioMixer("effects");
        var (game, source) = Start(TestClips.Constant(0.8f, 1), mixer.Master);
        mixer.SetFloat("volume", decibels);
        source.Volume = 0.5f;
        source.Play();

        Assert.Equal(0.8f * 0.5f * gain, Rendered.From(game.Loop.Audio, 0.1).Last, tolerance: 1e-5);
        // The level reads back as it was set: -120 stays -120 although it sounds no different from
        // -80.
        Assert.Equal(decibels, mixer.GetFloat("volume"));
    }

    [Fact]
    public void A_clip_still_being_made_is_waited_for_so_that_every_run_mixes_alike()
    {
        // The samples arrive only after a delay of 20 ms, and by default the mixer waits for them,
        // so the block doesn't depend on timing.
        var (game, source) = Start(AudioClip.Later("later", Task.Run(async () =>
        {
            await Task.Delay(20);
            return TestClips.Constant(0.5f, 1).Samples.ToArray();
        })));
        source.Play();

        Assert.Equal(0.5f, Rendered.From(game.Loop.Audio, 0.1).Last);
    }

    [Fact]
    public void A_mixer_that_does_not_wait_plays_a_clip_from_its_start_once_it_is_made()
    {
        var making = new TaskCompletionSource<float[]>();
        var (game, source) = Start(AudioClip.Later("later", making.Task));
        game.Loop.Audio.WaitsForClips = false;
        source.Play();

        // While the clip is unfinished the source is silent but counts as playing, and its
        // position stays at 0, so none of the clip is skipped.
        Assert.True(Rendered.From(game.Loop.Audio, 0.1).IsSilent);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.PlaybackTime);

        // Only now can the clip sound. The next 0.1 s rendered moves the position to 0.1, which
        // shows that it began at its start.
        making.SetResult(TestClips.Constant(0.5f, 1).Samples.ToArray());
        Assert.Equal(0.5f, Rendered.From(game.Loop.Audio, 0.1).Last);
        Assert.Equal(0.1, source.PlaybackTime, tolerance: 1e-9);
    }

    [Fact]
    public void Loud_sounds_together_round_off_below_full_scale_instead_of_clipping()
    {
        AudioSource first = null!;
        AudioSource second = null!;
        var game = new TestGame(scene =>
        {
            var speaker = new SceneObject("speaker");
            first = speaker.AddComponent<AudioSource>();
            second = speaker.AddComponent<AudioSource>();
            scene.Add(speaker);
        });
        // The two sources add up to 1.6, well over full scale, and must come out between 0.95 and
        // 1.
        first.Clip = second.Clip = TestClips.Constant(0.8f, 1);
        first.Play();
        second.Play();

        var block = Rendered.From(game.Loop.Audio, 0.1);
        Assert.InRange(block.Last, 0.95f, 1f);
        Assert.All(block.Samples, sample => Assert.InRange(sample, -1f, 1f));
        // The limiter leaves 0.5 unchanged, treats both signs alike and still rises at high
        // levels, so louder input stays louder.
        Assert.Equal(0.5f, Mixer.Limit(0.5f));
        Assert.Equal(-Mixer.Limit(1.3f), Mixer.Limit(-1.3f));
        Assert.True(Mixer.Limit(0.95f) < Mixer.Limit(1.2f));
    }

    [Fact]
    public void An_unknown_mixer_parameter_is_a_content_error_that_names_the_mixer()
    {
        var mixer = new AudioMixer("music");
        // Parameter names are case-sensitive: "volume" exists but "Volume" does not.
        var error = Assert.Throws<KeyNotFoundException>(() => mixer.SetFloat("Volume", 0f));
        Assert.Contains("music", error.Message);
        Assert.Throws<KeyNotFoundException>(() => mixer.GetFloat("master"));
    }

    [Theory]
    [InlineData(1f, 440)]
    [InlineData(0.5f, 220)]
    [InlineData(2f, 880)]
    public void Pitch_scales_the_frequency(float pitch, double hertz)
    {
        var (game, source) = Start(TestClips.Sine(440, 2));
        source.Pitch = pitch;
        source.Play();

        // A sine crosses zero twice in each period, so 440 Hz gives 880 crossings a second; 1% of
        // leeway covers the edges of the block.
        var crossings = Rendered.From(game.Loop.Audio, 0.5).LeftZeroCrossingsPerSecond();
        Assert.Equal(2 * hertz, crossings, tolerance: 2 * hertz * 0.01);
    }

    [Fact]
    public void At_pitch_0_a_source_holds_still_in_silence()
    {
        var (game, source) = Start(TestClips.Sine(440, 2));
        source.Play();
        Rendered.From(game.Loop.Audio, 0.1);
        source.Pitch = 0f;
        // This short block takes up the fade to silence after the pitch changes. From then on the
        // position stays at 0.1 and the source still counts as playing.
        Rendered.From(game.Loop.Audio, 0.01);

        Assert.True(Rendered.From(game.Loop.Audio, 0.1).IsSilent);
        Assert.Equal(0.1, source.PlaybackTime, precision: 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Starts_stops_and_jumps_of_volume_ramp_instead_of_clicking()
    {
        var (game, source) = Start(TestClips.Constant(0.8f, 1));
        var audio = game.Loop.Audio;
        source.Play();
        var start = Rendered.From(audio, 0.02);
        source.Volume = 0.2f;
        var jump = Rendered.From(audio, 0.02);
        source.Stop();
        var stop = Rendered.From(audio, 0.02);

        // A step may be at most 0.005 a frame, so a rise to 0.8 needs at least 160 of the 960
        // frames in a block. A bare start would step by 0.8 at once.
        const float smallStep = 1f / 200;
        Assert.All([start, jump, stop], block => Assert.InRange(block.LargestLeftStep(), 0f, smallStep));
        Assert.Equal(0.8f, start.Last);
        Assert.Equal(0.16f, jump.Last, tolerance: 1e-6);
        // The first sample after Stop still sounds, so the fade begins from the old level and
        // reaches 0 within the block.
        Assert.True(stop.Samples[0] > 0f);
        Assert.Equal(0f, stop.Last);
    }

    [Fact]
    public void A_restart_lets_the_old_sound_die_away_while_the_new_one_rises()
    {
        var (game, source) = Start(TestClips.Sine(100, 1, amplitude: 0.9f));
        source.Play();
        var before = Rendered.From(game.Loop.Audio, 0.0125); // one and a quarter periods: at the crest
        // The sine starts again from 0 while the old sound is near its peak of 0.9, so a plain
        // restart would make a loud click here.
        source.Play();

        var restart = Rendered.From(game.Loop.Audio, 0.01);
        // The step from one block to the next is checked by itself, as LargestLeftStep sees only
        // the samples within the restart block. The sine's own steepest step is about 0.012, so
        // 0.02 leaves little room for a jump.
        Assert.InRange(Math.Abs(restart.Samples[0] - before.Last), 0f, 0.02f);
        Assert.InRange(restart.LargestLeftStep(), 0f, 0.02f);
    }

    [Fact]
    public void Sources_add_up()
    {
        AudioSource first = null!, second = null!;
        var game = new TestGame(scene =>
        {
            var speaker = new SceneObject("speakers");
            first = speaker.AddComponent<AudioSource>();
            second = speaker.AddComponent<AudioSource>();
            scene.Add(speaker);
        });
        first.Clip = TestClips.Constant(0.25f, 1);
        second.Clip = TestClips.Constant(-0.5f, 1);
        first.Play();
        second.Play();

        // 0.25 - 0.5 = -0.25, a level low enough for the limiter to leave the sum unchanged.
        Assert.Equal(-0.25f, Rendered.From(game.Loop.Audio, 0.1).Last);
    }
}
