/*
 * Tests which chapter's music AudioManager plays, and at what mixer level, as the game moves
 * between scenes. MusicGame starts in a given scene; Load changes scene and leaves the game one
 * frame into it, while Visit is used where the change of music should already be over. A switch
 * fades the mixer from the load on for 0.1 s, and 0.2 s after the load it changes the music and
 * restores the allowed level. Tests look at Decibels, the mixer setting, at Level, which is 0
 * while nothing is heard, and at Playing for the three sources.
 */
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Tests.Sound;

[Collection("Class-wide state")]
public class AudioManagerTests
{
    /// <summary>
    /// The mixer level that stands for silence. It is a gain of 10^(-80/20) = 0.0001 and not quite
    /// zero, which is where the 0.9999 in the fade test comes from.
    /// </summary>
    private const float Silent = -80f;

    [Theory]
    [InlineData(SceneLayout.AzureSelect, 4, 1)]
    [InlineData(SceneLayout.CyanSelect, 30, 2)]
    [InlineData(SceneLayout.AmberSelect, 65, 3)]
    public void Entering_a_level_from_its_select_screen_fades_out_then_plays_that_chapters_music_from_its_start(
        int select, int level, int chapter)
    {
        var game = new MusicGame(select);
        game.Load(level);
        // 0.15 s falls between the end of the fade at 0.1 s and the switch at 0.2 s, so the mixer
        // has to be fully down.
        game.Game.RunSeconds(0.15);
        Assert.Equal(Silent, game.Decibels);
        Assert.Equal(0f, game.Level);

        game.Game.RunSeconds(0.05); // the switch, 0.2 s after the load
        Assert.Equal(0f, game.Decibels);
        // The restored mixer setting can be read at once, but the new music needs a frame before
        // it is heard.
        game.Game.RunFrames(1);
        Assert.Equal(MusicGame.MusicOf(chapter), game.Level);
        // At most two frames into the track, so the music began at its start and did not resume
        // from an older position.
        Assert.InRange(game.SourceOf(chapter).PlaybackTime, 0, 2 * ListeningGame.Frame);
    }

    [Fact]
    public void The_music_fade_is_linear_in_gain_passing_about_minus_6_dB_halfway()
    {
        var game = new MusicGame(SceneLayout.AzureSelect);
        game.Load(4);
        // The gain falls in a straight line from 1 to 0.0001 over six frames. After the one frame
        // that Load runs it is 1 - 0.9999/6, about 0.833, which is about -1.6 dB.
        Assert.Equal(20 * Math.Log10(1 - (0.9999 / 6)), game.Decibels, tolerance: 1e-3);

        // Together with the frame of the load this makes three of six. The gain is then 0.50005
        // and not exactly 0.5, which the wider tolerance allows for.
        game.Game.RunFrames(2); // 0.05 s of the 0.1 s fade
        Assert.Equal(20 * Math.Log10(0.5), game.Decibels, tolerance: 0.01);
    }

    [Fact]
    public void Between_levels_of_a_chapter_the_music_plays_on_without_a_break()
    {
        var game = new MusicGame(SceneLayout.AzureSelect);
        game.Visit(4);
        var before = game.Manager.azureAudioSource!.PlaybackTime;

        foreach (var level in new[] { 5, 6 })
        {
            game.Load(level);
            Assert.Equal(0f, game.Decibels);
            Assert.Equal(MusicGame.Azure, game.Level);
        }

        // Each of the two loads runs one frame, so the track must have advanced by exactly two
        // frames: it neither restarted nor paused.
        Assert.Equal(before + (2 * ListeningGame.Frame), game.Manager.azureAudioSource.PlaybackTime, precision: 6);
    }

    [Theory]
    [InlineData(SceneLayout.AzureSelect, 10, SceneLayout.AzureSelect)]
    [InlineData(SceneLayout.CyanSelect, 25, SceneLayout.ChapterSelect)]
    [InlineData(SceneLayout.AmberSelect, 60, SceneLayout.AmberSelect)]
    public void Leaving_a_level_for_a_menu_fades_to_silence_and_restores_the_allowed_level(int select, int level, int menu)
    {
        var game = new MusicGame(select);
        game.Visit(level);
        // Makes sure that music was heard before, or the silence checked below would prove
        // nothing.
        Assert.NotEqual(0f, game.Level);

        game.Load(menu);
        // Runs past the switch at 0.2 s. The mixer is back at 0 dB by then, and the silence comes
        // from the stopped sources.
        game.Game.RunSeconds(0.25);
        Assert.Equal((false, false, false), game.Playing);
        Assert.Equal(0f, game.Decibels);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void From_the_last_azure_level_the_azure_music_goes_on_until_a_cyan_level_is_entered()
    {
        var game = new MusicGame(SceneLayout.AzureSelect);
        // Scene 23 is the last Azure level, and going on from it to the Cyan select screen is the
        // case in which a menu does not end the music.
        game.Visit(4, 23, SceneLayout.CyanSelect);
        Assert.Equal((true, false, false), game.Playing);
        Assert.Equal(MusicGame.Azure, game.Level);

        game.Visit(25);
        Assert.Equal((false, true, false), game.Playing);
        Assert.Equal(MusicGame.Cyan, game.Level);
    }

    [Fact]
    public void The_end_scene_stops_all_music_at_once_and_leaves_the_level_at_minus_80_dB()
    {
        var game = new MusicGame(SceneLayout.AmberSelect);
        game.Visit(46, 65);
        game.Load(SceneLayout.EndScene);
        // One frame after the load the sources have already stopped, so there is no fade here.
        Assert.Equal((false, false, false), game.Playing);

        game.Game.RunSeconds(1);
        // Long after the time of a normal switch the level is still down, so nothing restores it
        // in this scene.
        Assert.Equal(Silent, game.Decibels);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void Restarting_a_level_undoes_the_mute_of_a_death_and_the_music_runs_on()
    {
        var game = new MusicGame(SceneLayout.AzureSelect);
        game.Visit(4, 12);
        var before = game.Manager.azureAudioSource!.PlaybackTime;
        // Puts the mixer in the state a death leaves behind, without having to play one.
        game.Mixer.SetFloat("volume", Silent);

        game.Load(12);
        Assert.Equal(0f, game.Decibels);
        // A later position than before means that the track kept running and was not started
        // again.
        Assert.True(game.Manager.azureAudioSource.PlaybackTime > before);
        Assert.Equal(MusicGame.Azure, game.Level);
    }

    [Fact]
    public void Entering_chapter_select_refreshes_the_allowed_level_that_later_switches_restore()
    {
        var game = new MusicGame(SceneLayout.CyanSelect);
        game.Mixer.SetFloat("volume", Silent); // the music switched off in the settings
        game.Visit(SceneLayout.ChapterSelect);
        Assert.Equal(Silent, game.Decibels);

        game.Visit(SceneLayout.AzureSelect, 4);
        // The music does play, but the level restored after the switch is the silent one taken in
        // chapter select, so nothing is heard.
        Assert.Equal((true, false, false), game.Playing);
        Assert.Equal(Silent, game.Decibels);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void One_second_after_its_start_the_manager_takes_the_level_then_in_force_as_allowed()
    {
        // The helper normally runs past the manager's first second; here it must not, because that
        // second is what is being tested.
        var game = new MusicGame(SceneLayout.MainMenu, runPastSettingsCheck: false);
        game.Game.RunSeconds(0.5);
        game.Mixer.SetFloat("volume", Silent); // the settings switch the music off
        // 0.5 + 0.6 = 1.1 s, just past the moment at which the manager takes the level.
        game.Game.RunSeconds(0.6);
        // Raised again by hand, so that the silent level after the next load can only have come
        // from the value the manager stored.
        game.Mixer.SetFloat("volume", 0f);

        game.Load(SceneLayout.MainMenu); // the same scene again: the allowed level comes back
        Assert.Equal(Silent, game.Decibels);
    }

    /// <summary>
    /// With a content pitch of 0.9 the music still comes back at 1, so the pitch from before the
    /// pause is not remembered.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.9f)]
    public void A_pause_halves_the_music_pitch_and_time_running_again_sets_it_to_1(float contentPitch)
    {
        var game = new MusicGame(SceneLayout.AzureSelect, contentPitch);
        game.Visit(4);
        var azure = game.Manager.azureAudioSource!;

        game.Game.Loop.Time.TimeScale = 0f;
        game.Game.RunFrames(1);
        Assert.All([azure, game.Manager.cyanAudioSource!, game.Manager.amberAudioSource!], source => Assert.Equal(0.5f, source.Pitch));
        // Read after the pitch has changed, so the second that follows runs at half speed
        // throughout and moves the track on by 0.5 s. A time scale of 0 slows the music but does
        // not stop it.
        var pausedAt = azure.PlaybackTime;
        game.Game.RunSeconds(1);
        Assert.Equal(pausedAt + 0.5, azure.PlaybackTime, precision: 3);

        game.Game.Loop.Time.TimeScale = 1f;
        game.Game.RunFrames(1);
        Assert.All([azure, game.Manager.cyanAudioSource!, game.Manager.amberAudioSource!], source => Assert.Equal(1f, source.Pitch));
    }

    [Fact]
    public void The_manager_of_a_reloaded_scene_destroys_itself_and_leaves_the_first_one_alone()
    {
        var game = new MusicGame(SceneLayout.AzureSelect);
        var first = game.Manager;
        // Visiting the same scene twice loads a second copy of its manager while the first one is
        // alive.
        game.Visit(4, 4);

        Assert.Same(first, game.Manager);
        // The loaded scene holds no music object: its own copy has destroyed itself, and the
        // surviving manager is not part of the scene.
        Assert.Null(game.Game.Scene.Find("music"));
        Assert.Equal((true, false, false), game.Playing);
    }
}
