namespace Mirrorstep.Engine;

/// <summary>
/// Short messages for the player that something went wrong but play goes on: a scene that is not
/// made yet, a save that could not be written. The host shows them for a few seconds.
/// </summary>
public sealed class Notices
{
    private readonly Queue<string> pending = new();
    private readonly HashSet<string> postedOnce = [];

    public void Post(string message) => pending.Enqueue(message);

    /// <summary>Posts a message the first time only, for a fault that every scene would find again.</summary>
    public void PostOnce(string message)
    {
        if (postedOnce.Add(message))
            Post(message);
    }

    public bool TryTake(out string message) => pending.TryDequeue(out message!);
}
