using Mirrorstep.Engine.Advertising;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Desktop.Advertising;

/// <summary>
/// The desktop's adverts: a full-screen card of the game's own instead of anyone else's. A card runs
/// <see cref="LengthSeconds"/> and can be closed once it has shown for <see cref="SkippableAfterSeconds"/>;
/// closed before its end it reports skipped, run to the end it reports finished. Both placements are
/// ready whenever adverts are on in the settings and no card is up; with adverts off nothing ever is.
/// </summary>
internal sealed class HouseAdvert(IPlatformSettings settings) : IAdvertisingService
{
    public const double SkippableAfterSeconds = 3;
    public const double LengthSeconds = 8;

    private IAdvertisingListener? listener;

    /// <summary>The placement whose card is up, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Real seconds the card has been up.</summary>
    public double ShownFor { get; private set; }

    /// <summary>Cards shown so far in this run, so each one can differ from the last.</summary>
    public int CardsShown { get; private set; }

    public bool CanClose => Showing is not null && ShownFor >= SkippableAfterSeconds;

    // The house card needs no account with anyone: there is nothing to set up.
    public void Initialize(string gameId, bool testMode)
    {
    }

    public void SetListener(IAdvertisingListener listener)
    {
        this.listener = listener;
        if (!settings.AdvertsEnabled)
            return;
        listener.OnAdvertReady(AdsManager.InterstitialPlacement);
        listener.OnAdvertReady(AdsManager.RewardedPlacement);
    }

    public bool IsReady(string placementId) =>
        settings.AdvertsEnabled && Showing is null && placementId is AdsManager.InterstitialPlacement or AdsManager.RewardedPlacement;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            var why = !settings.AdvertsEnabled ? "adverts are turned off"
                : Showing is not null ? "another advert is showing"
                : "there is no such placement";
            listener?.OnAdvertError($"The advert \"{placementId}\" cannot be shown: {why}.");
            listener?.OnAdvertFinished(placementId, AdvertResult.Failed);
            return;
        }

        Showing = placementId;
        ShownFor = 0;
        CardsShown++;
        listener?.OnAdvertStarted(placementId);
    }

    /// <summary>Once per window frame while a card is up, with the real time that passed.</summary>
    public void Update(double realSeconds)
    {
        if (Showing is null)
            return;
        ShownFor += realSeconds;
        if (ShownFor >= LengthSeconds)
            End(AdvertResult.Finished);
    }

    /// <summary>The player closes the card before its end; too early to be allowed, nothing happens.</summary>
    public void Close()
    {
        if (CanClose)
            End(AdvertResult.Skipped);
    }

    private void End(AdvertResult result)
    {
        var placement = Showing!;
        Showing = null;
        listener?.OnAdvertFinished(placement, result);
    }
}
