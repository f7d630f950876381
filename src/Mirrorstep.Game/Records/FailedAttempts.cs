using Mirrorstep.Engine;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Records;

/// <summary>
/// On the level-failed screen: counts, for this run of the game, the attempts the player failed at each
/// level, so that the designer's solution can be offered after a few.
/// </summary>
public sealed class FailedAttempts : Behaviour
{
    [ClassWide] private static Dictionary<int, int>? failures;

    public static int Of(int buildIndex) => failures?.GetValueOrDefault(buildIndex) ?? 0;

    protected override void OnCreated()
    {
        failures ??= [];
        failures[Scenes.ActiveBuildIndex] = Of(Scenes.ActiveBuildIndex) + 1;
    }
}
