/*
 * Checks how DesktopSettings are saved to and loaded from a JSON file, and how they track unsaved
 * changes and a key rebind in progress. SettingsFile.Load always hands back usable settings
 * together with a problem text, which is null when all went well; a file it cannot use is renamed
 * and the defaults take its place. A rebind takes two steps: RebindOnNextKey names the slot that
 * waits, then TryBindAwaited offers it a key. Each test has a temporary folder of its own.
 */
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Settings;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-settings-").FullName;

    private string FilePath => SettingsFile.PathIn(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AMissingFileGivesTheDefaultsQuietly()
    {
        var (settings, problem) = SettingsFile.Load(FilePath);

        // No file is a normal state, so there is no problem to report.
        Assert.Null(problem);
        Assert.False(settings.Fullscreen);
        Assert.True(settings.VerticalSync);
        Assert.True(settings.PauseOnFocusLoss);
        Assert.True(settings.AdvertsEnabled);
        Assert.Equal(("Space", "↑"), Names(settings, BoundAction.Jump));
        Assert.Equal(("Esc", ""), Names(settings, BoundAction.Pause));
    }

    [Fact]
    public void SavedSettingsComeBackAsTheyWere()
    {
        var saved = new DesktopSettings { Fullscreen = true, VerticalSync = false, PauseOnFocusLoss = false, AdvertsEnabled = false };
        // The slot has to be waiting before a key is offered, since TryBindAwaited takes no slot
        // itself.
        saved.RebindOnNextKey(new KeySlot(BoundAction.Pause, 1));
        saved.TryBindAwaited(Keys.P);

        // Save returns null on success and otherwise the problem.
        Assert.Null(SettingsFile.Save(saved, FilePath));
        var (loaded, problem) = SettingsFile.Load(FilePath);

        Assert.Null(problem);
        Assert.Equal((true, false, false, false), (loaded.Fullscreen, loaded.VerticalSync, loaded.PauseOnFocusLoss, loaded.AdvertsEnabled));
        Assert.Equal(("Esc", "P"), Names(loaded, BoundAction.Pause));
        // The file holds the key's enum name, "Escape", not the "Esc" shown to the player, and an
        // empty slot is written as null. Line endings are evened out so the check holds on each
        // platform.
        Assert.Contains("\"pause\": [\n      \"Escape\",\n      \"P\"\n    ]", File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
        Assert.Contains("\"restart\": [\n      \"R\",\n      null\n    ]", File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
        // Values read from the file must not count as changes still to be saved.
        Assert.False(loaded.IsUnsaved);
    }

    [Fact]
    public void SettingsTheFileLeavesOutKeepTheirDefaults()
    {
        // Defaults are filled in per action, not per slot: listing only "j" for jump leaves its
        // second slot empty, while Left, which is not mentioned, keeps both keys. Key names ignore
        // case, and the unknown "someday" is skipped without a problem.
        File.WriteAllText(FilePath, """{ "adverts": false, "keys": { "jump": ["j"] }, "someday": 1 }""");

        var (settings, problem) = SettingsFile.Load(FilePath);

        Assert.Null(problem);
        Assert.False(settings.AdvertsEnabled);
        Assert.True(settings.PauseOnFocusLoss);
        Assert.Equal(("J", ""), Names(settings, BoundAction.Jump));
        Assert.Equal(("←", "A"), Names(settings, BoundAction.Left));
    }

    [Fact]
    public void AFileFromBeforeTheTwoSlotsKeepsTheFirstTwoJumpKeys()
    {
        // The third jump key is dropped before the bindings are checked, as three keys would
        // otherwise be refused. The null holds its place, so P stays in Pause's second slot.
        File.WriteAllText(FilePath, """{ "keys": { "jump": ["W", "Space", "Up"], "pause": [null, "P"] } }""");

        var (settings, problem) = SettingsFile.Load(FilePath);

        Assert.Null(problem);
        Assert.Equal(("W", "Space"), Names(settings, BoundAction.Jump));
        Assert.Equal(("", "P"), Names(settings, BoundAction.Pause));
    }

    /// <summary>
    /// The rows go from broken JSON through wrong types to bindings that break a rule. 32 is the
    /// number of Space in the Keys enum, yet it is refused both as a number and as a string,
    /// because only names are accepted. The unknown "vsync" is passed over, so the complaint is
    /// about "verticalSync".
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{ \"fullscreen\": tru", "not JSON")]
    [InlineData("[true]", "no object")]
    [InlineData("{ \"vsync\": 1, \"verticalSync\": \"yes\" }", "\"verticalSync\" should be true or false")]
    [InlineData("{ \"keys\": [\"Space\"] }", "should be an object")]
    [InlineData("{ \"keys\": { \"jump\": \"Space\" } }", "should be a list")]
    [InlineData("{ \"keys\": { \"jump\": [\"Spacebar\"] } }", "does not exist: Spacebar")]
    [InlineData("{ \"keys\": { \"jump\": [32] } }", "does not exist: 32")]
    [InlineData("{ \"keys\": { \"jump\": [\"32\"] } }", "does not exist: 32")]
    [InlineData("{ \"keys\": { \"pause\": [] } }", "Pause has no key")]
    [InlineData("{ \"keys\": { \"pause\": [null, null] } }", "Pause has no key")]
    [InlineData("{ \"keys\": { \"pause\": [\"Space\"] } }", "Space is bound to two actions")]
    [InlineData("{ \"keys\": { \"pause\": [\"F11\"] } }", "the window's own keys")]
    public void AnUnreadableFileIsKeptAsideAndTheDefaultsAreUsed(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        var (settings, problem) = SettingsFile.Load(FilePath);

        Assert.Contains(reason, problem);
        Assert.StartsWith("could not be read (", problem);
        Assert.EndsWith("the default settings are used.", problem);
        Assert.True(settings.AdvertsEnabled);
        // The file is moved, not copied, so a later save cannot overwrite what the player had. The
        // message names the new file, and its content must be untouched.
        Assert.False(File.Exists(FilePath));
        var keptAside = Assert.Single(Directory.GetFiles(folder, SettingsFile.FileName + ".unreadable-*"));
        Assert.Contains(Path.GetFileName(keptAside), problem);
        Assert.Equal(content, File.ReadAllText(keptAside));
    }

    [Fact]
    public void AChangeMarksTheSettingsUnsavedButSettingTheSameValueDoesNot()
    {
        // PauseOnFocusLoss is true by default, so setting it to true again changes nothing and
        // leaves nothing to save.
        var settings = new DesktopSettings { PauseOnFocusLoss = true };
        Assert.False(settings.IsUnsaved);

        settings.Fullscreen = true;
        Assert.True(settings.IsUnsaved);
    }

    [Fact]
    public void RebindingWaitsForABindableKeyAndEscapeCancelsIt()
    {
        var settings = new DesktopSettings();
        var slot = new KeySlot(BoundAction.Left, 1);
        settings.RebindOnNextKey(slot);

        // F11 belongs to the window, so it is turned down and the slot goes on waiting.
        Assert.False(settings.TryBindAwaited(Keys.F11));
        Assert.Equal(slot, settings.AwaitingKey);
        // Escape returns true because the key has been dealt with, but it only ends the wait: Left
        // keeps its keys, Pause keeps Escape, and nothing becomes unsaved.
        Assert.True(settings.TryBindAwaited(Keys.Escape));
        Assert.Null(settings.AwaitingKey);
        Assert.Equal(("←", "A"), Names(settings, BoundAction.Left));
        Assert.Equal(("Esc", ""), Names(settings, BoundAction.Pause));
        Assert.False(settings.IsUnsaved);

        settings.RebindOnNextKey(slot);
        // Space was Jump's first key, so it changes places with the A it displaces from Left's
        // second slot.
        Assert.True(settings.TryBindAwaited(Keys.Space));
        Assert.Equal(("←", "Space"), Names(settings, BoundAction.Left));
        Assert.Equal("Space taken from Jump, which has A now.", settings.KeysNotice);
        Assert.True(settings.IsUnsaved);

        settings.ResetKeys();
        Assert.Equal(("Space", "↑"), Names(settings, BoundAction.Jump));
        Assert.Equal(("←", "A"), Names(settings, BoundAction.Left));
    }

    /// <summary>
    /// Gives both slots as the player sees them, such as "↑" or "Esc", with an empty string for an
    /// empty slot.
    /// </summary>
    private static (string, string) Names(DesktopSettings settings, BoundAction action) =>
        (settings.KeyName(new KeySlot(action, 0)), settings.KeyName(new KeySlot(action, 1)));
}
