/*
 * Checks how an AudioSource starts, stops, pauses and keeps its place. Start puts one source on an
 * object in a small game, and the tests pull sound out of the game's mixer with Rendered.From.
 * Rendering is what moves playback on: PlaybackTime follows the seconds rendered, not the frames
 * the game has run. Stopping fades out briefly, so tests render a short block and discard it
 * before they expect silence.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const double Settled = 0.01; // past the de-click ramp

    private static (TestGame Game, AudioSource Source) Start(AudioClip clip, bool loop = false)
    {
        AudioSource source = null!;
        var game = new TestGame(scene =>
        {
            var speaker = new SceneObject("speaker");
            source = speaker.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            scene.Add(speaker);
        });
        return (game, source);
    }

    /// <summary>
    /// Values inside the range pass unchanged, while 1.7 is held at 1 and -0.3 at 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    public void The_volume_is_held_between_0_and_1(float set, float held)
    {
        var (_, source) = Start(TestClips.Constant(0.5f, 1));
        source.Volume = set;
        Assert.Equal(held, source.Volume);
    }

    [Fact]
    public void A_source_that_is_not_playing_is_silent_whatever_its_volume()
    {
        var (game, source) = Start(TestClips.Constant(0.5f, 1));
        source.Volume = 1f;
        // Full volume alone makes no sound; Play has not been called yet.
        Assert.True(Rendered.From(game.Loop.Audio, 0.1).IsSilent);

        source.Play();
        Assert.Equal(0.5f, Rendered.From(game.Loop.Audio, 0.1).Last);
        source.Stop();
        // The fade after Stop is still audible in this block, so it is thrown away before silence
        // is checked.
        Rendered.From(game.Loop.Audio, Settled);
        Assert.False(source.IsPlaying);
        Assert.True(Rendered.From(game.Loop.Audio, 0.1).IsSilent);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_from_its_start()
    {
        var (game, source) = Start(TestClips.Constant(0.5f, 1));
        source.Play();
        Rendered.From(game.Loop.Audio, 0.5);
        Assert.Equal(0.5, source.PlaybackTime, precision: 3);

        source.Play();
        Assert.Equal(0, source.PlaybackTime);
        // Without the restart, 0.5 + 0.6 = 1.1 s would have run past the end of the one-second
        // clip and stopped it.
        Rendered.From(game.Loop.Audio, 0.6);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_clip_that_does_not_loop_ends_by_itself(bool loop, bool playingAfterwards)
    {
        var (game, source) = Start(TestClips.Constant(0.5f, 0.2), loop);
        source.Play();
        // The clip lasts 0.2 s, so after 0.5 s the looping source is in its third pass and the
        // other has ended without a Stop.
        Rendered.From(game.Loop.Audio, 0.5);
        Assert.Equal(playingAfterwards, source.IsPlaying);
        Assert.Equal(!playingAfterwards, Rendered.From(game.Loop.Audio, 0.1).IsSilent);
    }

    [Fact]
    public void Playback_runs_in_real_time_while_the_game_is_frozen()
    {
        var (game, source) = Start(TestClips.Constant(0.5f, 1));
        game.Loop.Time.TimeScale = 0f;
        source.Play();
        // These frozen frames add nothing to the playback time; the 0.25 s checked below comes
        // from rendering alone.
        game.RunFrames(3);
        Assert.Equal(0.5f, Rendered.From(game.Loop.Audio, 0.25).Last);
        Assert.Equal(0.25, source.PlaybackTime, precision: 3);
    }

    [Fact]
    public void Destroying_its_object_stops_it()
    {
        // The source loops, so it can't fall silent just because its clip has ended.
        var (game, source) = Start(TestClips.Constant(0.5f, 1), loop: true);
        source.Play();
        Rendered.From(game.Loop.Audio, 0.1);

        game.Loop.Scenes.Destroy(source.SceneObject);
        // The source reports that it has stopped as soon as its object is destroyed, before any
        // more sound is rendered.
        Assert.False(source.IsPlaying);
        Rendered.From(game.Loop.Audio, Settled);
        Assert.True(Rendered.From(game.Loop.Audio, 0.1).IsSilent);
    }

    [Fact]
    public void An_inactive_object_is_silent_and_holds_its_place_until_it_is_active_again()
    {
        var (game, source) = Start(TestClips.Constant(0.5f, 1));
        source.Play();
        Rendered.From(game.Loop.Audio, 0.3);

        source.SceneObject.SetActive(false);
        // Over half a second is rendered while the object is inactive, and the position stays at
        // 0.3, the fade not counted.
        Rendered.From(game.Loop.Audio, Settled);
        Assert.True(Rendered.From(game.Loop.Audio, 0.5).IsSilent);
        Assert.Equal(0.3, source.PlaybackTime, precision: 3);

        // Playback goes on from 0.3 without another Play, so 0.1 s more gives 0.4.
        source.SceneObject.SetActive(true);
        Assert.Equal(0.5f, Rendered.From(game.Loop.Audio, 0.1).Last);
        Assert.Equal(0.4, source.PlaybackTime, precision: 3);
    }

    [Fact]
    public void Kept_across_loads_it_plays_on()
    {
        var (game, source) = Start(TestClips.Constant(0.5f, 1));
        source.Play();
        Rendered.From(game.Loop.Audio, 0.3);

        game.Loop.Scenes.KeepAcrossLoads(source.SceneObject);
        // Keeping the object and running a frame must neither stop the source nor silence it.
        game.RunFrames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Rendered.From(game.Loop.Audio, 0.1).Last);
    }

    [Fact]
    public void Playing_with_no_clip_is_a_content_error_that_names_the_object()
    {
        var (_, source) = Start(TestClips.Constant(0.5f, 1));
        // Setting a null clip is accepted; the error comes from Play, and it names the scene
        // object.
        source.Clip = null;
        var error = Assert.Throws<InvalidOperationException>(source.Play);
        Assert.Contains("speaker", error.Message);
    }
}
