using System.Globalization;

namespace Mirrorstep.Game.Records;

/// <summary>
/// Times of a level's run, kept and compared in whole hundredths of a second of game time, so what the
/// screens show is what beats what.
/// </summary>
public static class LevelTime
{
    public static int Hundredths(double seconds) => (int)Math.Round(Math.Max(seconds, 0) * 100, MidpointRounding.AwayFromZero);

    /// <summary>"12.34 s" under a minute, "1:05.20" from a minute on.</summary>
    public static string Format(int hundredths)
    {
        var minutes = hundredths / 6000;
        var seconds = hundredths % 6000 / 100.0;
        return minutes == 0
            ? seconds.ToString("0.00' s'", CultureInfo.InvariantCulture)
            : $"{minutes.ToString(CultureInfo.InvariantCulture)}:{seconds.ToString("00.00", CultureInfo.InvariantCulture)}";
    }
}
