/*
 * Plays real sessions of one level on an empty temporary data folder. Each round, WinBySolution
 * feeds the stored replay to the input and runs frames until the game freezes; then the restart
 * shortcut is pressed and one more frame runs. The card count is read on both sides of that
 * restart, so a card may appear only with the restart after the fifth win.
 */
using Mirrorstep.Desktop.Advertising;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Desktop.Tests;

/// <summary>The house advert as a player meets it: the first Azure level won by its solution, again and again.</summary>
[Collection("Persistent data")]
public sealed class AdvertPacingRoadTests : IDisposable
{
    private static readonly string Solution = Path.Combine(ContentFolder.Root, "levels", "azure", "level-01.replay");

    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-adverts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void FiveWinsFromAFreshSaveShowOneCardAndNoneWithAdvertsOff(bool advertsOn, int cards)
    {
        var adverts = new HouseAdvert(new UnsavedPlatformSettings { AdvertsEnabled = advertsOn });
        var level = SceneLayout.LevelScene(1, 1);
        using var session = GameSession.Start(new LaunchOptions { StartScene = level, DataDirectory = folder }, loop => loop.Adverts = adverts);

        for (var win = 1; win <= 5; win++)
        {
            WinBySolution(session);
            Assert.Equal(0, adverts.CardsShown);
            session.Loop.Ui.PressShortcut(Shortcut.Restart);
            session.RunFrame(GameSession.DefaultFixedFrameDuration);
            Assert.Equal(win == 5 ? cards : 0, adverts.CardsShown);
        }

        // Expected with adverts off too: after five wins the saved value is 0 whether or not a
        // card was shown.
        Assert.Equal(0, SaveProgressSystem.LoadProgress().Record!.ShouldPlayInterstitialAd);
    }

    private static void WinBySolution(GameSession session)
    {
        var loop = session.Loop;
        loop.Input.Demonstrate(ReplayInput.Load(Solution));
        // Stops at the freeze or after 3600 frames, whichever comes first. Neither proves a win,
        // so the check after the loop looks for the active "Level complete" object.
        for (var frame = 0; frame < 60 * 60 && loop.Time.TimeScale > 0f; frame++)
            session.RunFrame(session.NextFrameDuration);
        Assert.True(loop.Scenes.Active!.Find("Level complete")?.ActiveInHierarchy, "the solution did not win the level");
    }
}
