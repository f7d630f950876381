/*
 * Checks how the music and effects switches drive the mixers and survive in the settings file.
 * Start builds a main menu on fresh mixers and runs the frame in which the menu reads the file;
 * ShowOptions brings up the page with the toggles. A second Start in the same test acts as a
 * restart, with the data folder as the one thing carried over. Saving is a separate call, so tests
 * can tell a switch changed in memory from one written to disk.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

[Collection("Persistent data")]
public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// Mixer levels in decibels: 0 leaves the sound at full level and -80 is what a switched-off
    /// mixer is set to.
    /// </summary>
    private const float On = 0f;
    private const float Off = -80f;
    private const string FileName = "soundSettings.data";

    private readonly TemporaryDataFolder data = new();

    public void Dispose() => data.Dispose();

    private static MainMenuScene Start(bool optionsShownAtStart = false)
    {
        var menu = new MainMenuScene(optionsShownAtStart);
        // -20 is neither On nor Off, so a later 0 or -80 shows that the menu set the level. It
        // must be set before the first frame, in which the menu starts.
        menu.Music.SetFloat(AudioMixer.VolumeParameter, -20f);
        menu.Effects.SetFloat(AudioMixer.VolumeParameter, -20f);
        menu.Game.RunFrames(1);
        return menu;
    }

    private static void ShowOptions(MainMenuScene menu)
    {
        menu.Menu.GoToOptions();
        // Longer than the transition of about 0.4 seconds, so the options page is up afterwards.
        menu.Game.RunSeconds(0.5);
    }

    [Fact]
    public void On_the_first_launch_both_switches_are_on_both_mixers_at_full_level_and_no_file_is_written()
    {
        var menu = Start();
        ShowOptions(menu);

        Assert.True(menu.MusicToggle.IsOn && menu.EffectsToggle.IsOn);
        Assert.Equal((On, On), (menu.MusicDecibels, menu.EffectsDecibels));
        Assert.Empty(data.Files());

        menu.Menu.SaveSoundSettings();
        Assert.Equal([FileName], data.Files());
    }

    [Fact]
    public void Music_switched_off_and_saved_is_still_off_when_the_game_starts_again()
    {
        var menu = Start();
        ShowOptions(menu);
        menu.MusicToggle.Press();
        // The level drops on the press itself, with no frame run and nothing saved yet.
        Assert.Equal(Off, menu.MusicDecibels);
        menu.Menu.SaveSoundSettings();

        var restarted = Start();
        Assert.Equal((Off, On), (restarted.MusicDecibels, restarted.EffectsDecibels));
        ShowOptions(restarted);
        Assert.False(restarted.MusicToggle.IsOn);
        Assert.True(restarted.EffectsToggle.IsOn);
    }

    [Fact]
    public void A_switch_changed_but_not_saved_goes_back_to_the_saved_state_when_the_main_menu_starts_again()
    {
        var menu = Start();
        // Writes both switches as on, so the change below exists in memory alone.
        menu.Menu.SaveSoundSettings();
        menu.Menu.toggleMusic(false);
        Assert.Equal(Off, menu.MusicDecibels);

        menu.Game.Loop.Scenes.Load(SceneLayout.ChapterSelect);
        menu.Game.RunFrames(1);
        menu.Reload();

        // The mixer outlived the scene at -80, so the full level must come from the menu applying
        // the saved state again.
        Assert.Equal(On, menu.MusicDecibels);
        Assert.True(menu.Menu.MusicOn);
    }

    [Fact]
    public void The_saved_file_holds_music_on_and_effects_off_as_the_classic_serialiser_writes_them()
    {
        var menu = Start();
        menu.Menu.toggleSFX(false);

        menu.Menu.SaveSoundSettings();

        Assert.Equal(SaveFixtures.MusicOnEffectsOff, File.ReadAllBytes(Path.Combine(data.Path, FileName)));
    }

    [Fact]
    public void Switching_the_effects_off_twice_leaves_them_off_and_touches_nothing_else()
    {
        var menu = Start();

        menu.Menu.toggleSFX(false);
        // The argument is the state wanted, not a flip, so repeating the call changes nothing.
        menu.Menu.toggleSFX(false);

        Assert.Equal((On, Off), (menu.MusicDecibels, menu.EffectsDecibels));
        Assert.Equal((true, false), (menu.Menu.MusicOn, menu.Menu.SfxOn));
        Assert.Empty(data.Files());
    }

    [Fact]
    public void Toggles_on_a_page_shown_from_the_start_show_the_saved_switches_as_the_main_menu_starts_first()
    {
        // The file has to be there before Start, because the menu reads it in its first frame.
        data.Put(FileName, SaveFixtures.MusicOnEffectsOff);

        var menu = Start(optionsShownAtStart: true);

        Assert.True(menu.MusicToggle.IsOn);
        Assert.False(menu.EffectsToggle.IsOn);
        Assert.Equal((On, Off), (menu.MusicDecibels, menu.EffectsDecibels));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_with_a_notice_and_the_switches_start_on()
    {
        data.Put(FileName, [0x00, 0x01, 0x02]);

        var menu = Start();

        Assert.Equal((On, On), (menu.MusicDecibels, menu.EffectsDecibels));
        Assert.Contains(menu.Game.Notices(), notice => notice.Contains("sound settings could not be read"));
        // The rest of the name is left open, so the match is on the prefix.
        Assert.Contains(data.Files(), file => file.StartsWith(FileName + ".unreadable-", StringComparison.Ordinal));
        Assert.DoesNotContain(FileName, data.Files());
    }
}
