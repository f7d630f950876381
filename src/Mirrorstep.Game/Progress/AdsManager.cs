/*
 * Connects the game to the advertising service in both directions: it sends requests out and
 * receives the service's events as its listener. OnStarted initializes the service and registers
 * this object, without which no result could reach OnAdvertFinished. PlayRewardedAd stores the
 * caller's callback, and OnAdvertFinished runs it when the service reports the rewarded advert as
 * finished.
 */
using System.Reflection;
using Mirrorstep.Engine.Advertising;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Progress;

/// <summary>Asks the platform's advertising service for the interstitial and the rewarded advert.</summary>
public sealed class AdsManager : Behaviour, IAdvertisingListener
{
    public const string InterstitialPlacement = "Interstitial_Android";
    public const string RewardedPlacement = "Rewarded_Android";

    private readonly string gameId = BuildSettingGameId();
    private Action? onRewardedAdSucces;

    protected override void OnStarted()
    {
        GameLoop.Adverts.Initialize(gameId, testMode: false);
        GameLoop.Adverts.SetListener(this);
    }

    public void PlayAd()
    {
        if (GameLoop.Adverts.IsReady(InterstitialPlacement))
            GameLoop.Adverts.Show(InterstitialPlacement);
    }

    public void PlayRewardedAd(Action callback)
    {
        // Stored before Show, so the callback is in place whenever the finish event arrives; a
        // later call replaces it.
        onRewardedAdSucces = callback;
        if (GameLoop.Adverts.IsReady(RewardedPlacement))
            GameLoop.Adverts.Show(RewardedPlacement);
    }

    public void OnAdvertReady(string placementId)
    {
    }

    public void OnAdvertError(string message)
    {
    }

    public void OnAdvertStarted(string placementId)
    {
    }

    public void OnAdvertFinished(string placementId, AdvertResult result)
    {
        // An interstitial, or an advert that ends with another result, runs no callback.
        if (result == AdvertResult.Finished && placementId == RewardedPlacement)
            onRewardedAdSucces?.Invoke();
    }

    /// <summary>The game's identifier with the advertising service is a build setting (AdvertisingGameId).</summary>
    private static string BuildSettingGameId() =>
        typeof(AdsManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == "AdvertisingGameId")?.Value ?? "";
}
