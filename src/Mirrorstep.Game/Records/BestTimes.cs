namespace Mirrorstep.Game.Records;

/// <summary>The player's best time on each level, in hundredths of a second, by the level's build index.</summary>
public sealed class BestTimes
{
    private readonly SortedDictionary<int, int> hundredths;

    public BestTimes(IDictionary<int, int>? times = null) => hundredths = new SortedDictionary<int, int>(times ?? new Dictionary<int, int>());

    public IReadOnlyDictionary<int, int> All => hundredths;

    public int? Of(int buildIndex) => hundredths.TryGetValue(buildIndex, out var time) ? time : null;

    /// <summary>Keeps the time when it is the level's first or beats its best; says whether it did.</summary>
    public bool Offer(int buildIndex, int time)
    {
        if (Of(buildIndex) is { } best && best <= time)
            return false;
        hundredths[buildIndex] = time;
        return true;
    }
}
