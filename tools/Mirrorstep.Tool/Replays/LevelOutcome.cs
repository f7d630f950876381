using System.Numerics;

namespace Mirrorstep.Tool.Replays;

/// <summary>How one run of a level ended: won (and with how many coins), lost, or still going when the input ran out.</summary>
internal sealed record LevelOutcome(long Frame, bool Completed, int Coins, bool PlayerDead, bool DummyDead, Vector3? Player, Vector3? Dummy, IReadOnlyList<string> CoinsLeft)
{
    public bool CompletedWithAllCoins => Completed && Coins == 3 && !PlayerDead && !DummyDead;

    public override string ToString()
    {
        var state = Completed ? $"completed with {Coins} coin{(Coins == 1 ? "" : "s")}"
            : PlayerDead || DummyDead ? $"failed ({(PlayerDead ? "the Player" : "the Dummy")} was hit)"
            : "not finished";
        var left = CoinsLeft.Count > 0 ? $", left: {string.Join(", ", CoinsLeft)}" : "";
        return $"{state} at frame {Frame}, Player {Where(Player)}, Dummy {Where(Dummy)}{left}";
    }

    private static string Where(Vector3? position) =>
        position is { } at ? FormattableString.Invariant($"({at.X:0.00}, {at.Y:0.00})") : "gone";
}
