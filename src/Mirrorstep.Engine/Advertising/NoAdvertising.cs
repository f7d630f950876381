namespace Mirrorstep.Engine.Advertising;

/// <summary>No adverts at all: no placement is ever ready. The default, and the choice of players who turn them off.</summary>
public sealed class NoAdvertising : IAdvertisingService
{
    public void Initialize(string gameId, bool testMode)
    {
    }

    public void SetListener(IAdvertisingListener listener)
    {
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId)
    {
    }
}
