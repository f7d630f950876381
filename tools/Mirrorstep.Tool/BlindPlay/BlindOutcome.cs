/*
 * Reduces a level run to four facts and carries them as one line of text, which ToString writes
 * and Parse reads back.
 */
using System.Globalization;
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>How a blind plan's run ended, in the few facts the search needs.</summary>
internal readonly record struct BlindOutcome(long Frame, bool Completed, int Coins, bool Hit)
{
    public bool WonWithAllCoins => Completed && Coins == 3 && !Hit;

    /// <summary>
    /// The dummy's death counts as a hit too, so it also rules out WonWithAllCoins.
    /// </summary>
    public static BlindOutcome Of(LevelOutcome outcome) =>
        new(outcome.Frame, outcome.Completed, outcome.Coins, outcome.PlayerDead || outcome.DummyDead);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Frame} {(Completed ? 1 : 0)} {Coins} {(Hit ? 1 : 0)}");

    public static BlindOutcome Parse(string text)
    {
        // Words are taken by position, in ToString's order: "412 1 3 0" is frame 412, completed, 3
        // coins, no hit.
        var words = text.Split(' ');
        return new BlindOutcome(long.Parse(words[0], CultureInfo.InvariantCulture), words[1] == "1",
            int.Parse(words[2], CultureInfo.InvariantCulture), words[3] == "1");
    }
}
