/*
 * Follows a spawned sound object from its first sample to its end by what the running game lets be
 * heard. Each test spawns copies of a template into an empty scene, runs game time on in frames,
 * then reads the heard level and whether the copy still exists. The course checked is about two
 * seconds of sound, a fade-out, then the end of the object. The checks stand slightly before and
 * after each moment, so they do not depend on the exact frame.
 */
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Tests.Sound;

[Collection("Class-wide state")]
public class SoundGameObjectTests
{
    /// <summary>
    /// The clip holds this one value throughout, so at volume 1 the level is exactly 0.5 while
    /// sounding and 0 when silent; a fade under way would show as something between.
    /// </summary>
    private const float Clip = 0.5f;

    private readonly ListeningGame game = new(new CodeSceneLibrary().Add(4, "level", _ => { }), firstScene: 4);

    private static SceneObject Template(float volume = 1f, float fadeSpeed = 1f)
    {
        var template = new SceneObject("press sound");
        var sound = template.AddComponent<SoundGameObject>();
        sound.clip = ListeningGame.Constant(Clip);
        sound.volume = volume;
        sound.pitch = 1f;
        sound.FadeSpeed = fadeSpeed;
        return template;
    }

    // A copy spawned just before: with the defaults it sounds at once and for two seconds.
    private void SoundsForTwoSecondsThenFallsSilent()
    {
        // The checks fall at one frame, about 1.95 s and about 2.05 s. With a FadeSpeed of 1 the
        // whole fade-out fits into the last 0.1 s.
        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
        game.RunSeconds(1.95);
        Assert.Equal(Clip, game.Level);
        game.RunSeconds(0.1);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void With_the_defaults_a_copy_sounds_at_once_falls_silent_after_2_seconds_and_is_gone_0_2_seconds_later()
    {
        var copy = game.Loop.Scenes.Spawn(Template());
        SoundsForTwoSecondsThenFallsSilent();
        Assert.False(copy.IsDestroyed);
        game.RunSeconds(0.2);
        Assert.True(copy.IsDestroyed);
    }

    /// <summary>
    /// A pooled copy ends its course switched off, not destroyed, so the next Spawn can take it
    /// again. One AudioSource and one object in the scene after three uses show that nothing is
    /// added on reuse.
    /// </summary>
    [Fact]
    public void A_copy_from_a_pool_sounds_its_whole_course_each_time_it_is_spawned_again_through_one_source()
    {
        var pool = new SpawnPool(game.Loop.Scenes, Template(), ready: 1);
        for (var use = 0; use < 3; use++)
        {
            var copy = pool.Spawn();
            SoundsForTwoSecondsThenFallsSilent();
            Assert.True(copy.ActiveSelf);
            game.RunSeconds(0.2);
            Assert.False(copy.ActiveSelf);
            Assert.Single(copy.Components, component => component is Engine.Audio.AudioSource);
        }

        Assert.Single(game.Scene.Objects, sceneObject => sceneObject.Name == "press sound");
    }

    [Fact]
    public void Spawned_during_a_pause_it_sounds_at_once_but_counts_down_only_while_time_runs()
    {
        // Frames still run at time scale 0, but the five seconds below use up none of the copy's
        // two; its full course is still ahead when the scale returns to 1.
        game.Loop.Time.TimeScale = 0f;
        var copy = game.Loop.Scenes.Spawn(Template());
        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
        game.RunSeconds(5);
        Assert.Equal(Clip, game.Level);

        game.Loop.Time.TimeScale = 1f;
        game.RunSeconds(1.95);
        Assert.Equal(Clip, game.Level);
        game.RunSeconds(0.3);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_silent_copy_is_destroyed_as_soon_as_its_fade_out_starts()
    {
        var copy = game.Loop.Scenes.Spawn(Template(volume: 0f));
        game.RunSeconds(1.95);
        Assert.Equal(0f, game.Level);
        Assert.False(copy.IsDestroyed);
        // At about 2.05 s this copy is already gone, while one at full volume still exists then.
        game.RunSeconds(0.1);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_newer_copy_fading_in_ends_an_older_ones_fade_out_and_with_it_the_older_object()
    {
        var older = game.Loop.Scenes.Spawn(Template(fadeSpeed: 0.1f));
        game.RunSeconds(2.5); // about three steps into its fade-out
        // Taken while the older object still exists, so that its volume can be compared after the
        // object is destroyed.
        var olderSource = older.GetComponent<SoundGameObject>()!.source!;
        var volumeThen = olderSource.Volume;
        // Three steps of 0.1 down from 1 give 0.7; the range allows a step either way.
        Assert.InRange(volumeThen, 0.6f, 0.8f);

        game.Loop.Scenes.Spawn(Template(volume: 0f));
        game.RunSeconds(0.25);
        Assert.True(older.IsDestroyed);
        // The unchanged volume shows that the fade-out stopped where it was instead of running
        // down to zero first.
        Assert.Equal(volumeThen, olderSource.Volume);
    }
}
