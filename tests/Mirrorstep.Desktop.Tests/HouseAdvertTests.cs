/*
 * Checks the life of a HouseAdvert card: when it is ready, when it may be closed, and what its
 * listener hears. The constructor sets up one advert with in-memory settings and a recording
 * listener for each test. Time passes only through Update, so the tests choose the exact second at
 * which a card is closed or runs out.
 */
using Mirrorstep.Desktop.Advertising;
using Mirrorstep.Engine.Advertising;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Desktop.Tests;

public sealed class HouseAdvertTests
{
    private readonly UnsavedPlatformSettings settings = new();
    private readonly Listener listener = new();
    private readonly HouseAdvert advert;

    /// <summary>
    /// The listener is attached after Initialize, yet the tests expect it to have heard that both
    /// placements are ready, so readiness must also reach a listener that comes late.
    /// </summary>
    public HouseAdvertTests()
    {
        advert = new HouseAdvert(settings);
        advert.Initialize("1234567", testMode: false);
        advert.SetListener(listener);
    }

    /// <summary>
    /// The limit is inclusive: at 2.9 seconds Close does nothing, at 3.0 it works. At 7.9 the card
    /// has not reached its end, so closing it is still a skip. A null result means that no finish
    /// is reported.
    /// </summary>
    [Theory]
    [InlineData(2.9, false, null)]
    [InlineData(3.0, true, AdvertResult.Skipped)]
    [InlineData(7.9, true, AdvertResult.Skipped)]
    public void TheCardClosesOnlyAfterThreeSecondsAndClosingBeforeItsEndIsASkip(double seconds, bool closes, AdvertResult? result)
    {
        advert.Show(AdsManager.InterstitialPlacement);
        advert.Update(seconds);
        advert.Close();

        Assert.Equal(closes, advert.Showing is null);
        Assert.Equal(result is null ? [] : [$"finished {AdsManager.InterstitialPlacement} {result}"], listener.Finishes);
    }

    [Fact]
    public void ACardWaitedOutFinishesByItself()
    {
        advert.Show(AdsManager.RewardedPlacement);
        // Takes one step more than the length needs, because many additions of 0.1 can end
        // slightly below the exact sum. The single expected finish also shows that the extra time
        // does not report it twice.
        for (var i = 0; i <= HouseAdvert.LengthSeconds * 10; i++)
            advert.Update(0.1);

        Assert.Null(advert.Showing);
        Assert.Equal([$"started {AdsManager.RewardedPlacement}"], listener.Starts);
        Assert.Equal([$"finished {AdsManager.RewardedPlacement} Finished"], listener.Finishes);
    }

    [Fact]
    public void BothPlacementsAreReadyUnlessACardIsUpOrAdvertsAreOff()
    {
        Assert.Equal([AdsManager.InterstitialPlacement, AdsManager.RewardedPlacement], listener.Ready);
        Assert.True(advert.IsReady(AdsManager.InterstitialPlacement));
        Assert.True(advert.IsReady(AdsManager.RewardedPlacement));
        Assert.False(advert.IsReady("Banner_Android"));

        // A card on screen blocks the other placement as well. The full-length update then takes
        // it down, so the later refusals come from the setting alone.
        advert.Show(AdsManager.InterstitialPlacement);
        Assert.False(advert.IsReady(AdsManager.RewardedPlacement));
        advert.Update(HouseAdvert.LengthSeconds);

        settings.AdvertsEnabled = false;
        Assert.False(advert.IsReady(AdsManager.InterstitialPlacement));
        Assert.False(advert.IsReady(AdsManager.RewardedPlacement));
    }

    [Fact]
    public void AskingForACardThatIsNotReadyFailsAndShowsNothing()
    {
        settings.AdvertsEnabled = false;

        // A refused request still ends in a finish, with the result Failed, so whoever waits for
        // the end of the advert is not left hanging. No start is reported, and the reason goes out
        // as an error.
        advert.Show(AdsManager.InterstitialPlacement);

        Assert.Null(advert.Showing);
        Assert.Empty(listener.Starts);
        Assert.Equal([$"finished {AdsManager.InterstitialPlacement} Failed"], listener.Finishes);
        Assert.Contains("turned off", Assert.Single(listener.Errors));
    }

    /// <summary>
    /// Keeps each kind of call in its own list, in order of arrival. Starts and finishes become
    /// text holding the placement and result, so a test can compare them in one go.
    /// </summary>
    private sealed class Listener : IAdvertisingListener
    {
        public List<string> Ready { get; } = [];

        public List<string> Errors { get; } = [];

        public List<string> Starts { get; } = [];

        public List<string> Finishes { get; } = [];

        public void OnAdvertReady(string placementId) => Ready.Add(placementId);

        public void OnAdvertError(string message) => Errors.Add(message);

        public void OnAdvertStarted(string placementId) => Starts.Add($"started {placementId}");

        public void OnAdvertFinished(string placementId, AdvertResult result) => Finishes.Add($"finished {placementId} {result}");
    }
}
