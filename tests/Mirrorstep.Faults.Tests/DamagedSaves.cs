namespace Mirrorstep.Faults.Tests;

/// <summary>
/// Damaged copies of a save: every truncation, single and scattered bit flips, length fields inflated,
/// and record kinds swapped for others, each named for the report.
/// </summary>
internal static class DamagedSaves
{
    private const byte MessageEnd = 11;

    // The MS-NRBF record kinds; a kind in the wrong place is what a damaged or foreign file holds.
    private static readonly byte[] RecordKinds = [.. Enumerable.Range(0, 18).Select(kind => (byte)kind)];
    private static readonly byte[] RecordStarts = [0, 5, 9, 11, 12, 15];
    private static readonly int[] LengthsWritten = [1, 2, 6, 9, 20];
    private static readonly int[] InflatedLengths = [0, -1, 21, 1 << 16, 1 << 24, int.MaxValue];

    public static IEnumerable<(string Kind, byte[] Bytes)> Of(byte[] save, Random random)
    {
        for (var length = 0; length < save.Length; length++)
            yield return ("truncation", save[..length]);

        for (var i = 0; i < 2 * save.Length; i++)
            yield return ("bit flip", Flipped(save, random, flips: 1));
        for (var i = 0; i < save.Length / 2; i++)
            yield return ("bit flips", Flipped(save, random, flips: random.Next(2, 9)));

        for (var at = 0; at + 4 <= save.Length; at++)
        {
            if (!LengthsWritten.Contains(BitConverter.ToInt32(save, at)))
                continue;
            foreach (var inflated in InflatedLengths)
            {
                var copy = (byte[])save.Clone();
                BitConverter.GetBytes(inflated).CopyTo(copy, at);
                yield return ("inflated length", copy);
            }
        }

        for (var at = 0; at < save.Length; at++)
        {
            if (!IsRecordStart(save, at))
                continue;
            foreach (var kind in RecordKinds.Where(kind => kind != save[at]))
            {
                var copy = (byte[])save.Clone();
                copy[at] = kind;
                yield return ("wrong record kind", copy);
            }
        }
    }

    private static byte[] Flipped(byte[] save, Random random, int flips)
    {
        var copy = (byte[])save.Clone();
        for (var i = 0; i < flips; i++)
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    // A record kind followed by a small object id, or the last byte: where our layout starts its records.
    private static bool IsRecordStart(byte[] save, int at) =>
        RecordStarts.Contains(save[at])
        && (at == save.Length - 1 ? save[at] == MessageEnd : at + 5 <= save.Length && BitConverter.ToInt32(save, at + 1) is >= 1 and <= 16);
}
