namespace Mirrorstep.Engine.Advertising;

public enum AdvertResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>What the advertising service tells the game about its placements.</summary>
public interface IAdvertisingListener
{
    void OnAdvertReady(string placementId);

    void OnAdvertError(string message);

    void OnAdvertStarted(string placementId);

    void OnAdvertFinished(string placementId, AdvertResult result);
}

/// <summary>The platform's adverts: full-screen placements by name, shown when ready.</summary>
public interface IAdvertisingService
{
    void Initialize(string gameId, bool testMode);

    void SetListener(IAdvertisingListener listener);

    bool IsReady(string placementId);

    void Show(string placementId);
}
