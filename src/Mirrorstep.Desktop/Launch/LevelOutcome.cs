/*
 * Walks the scene's objects once, skipping destroyed ones, to count the coins and notice the signs
 * of a win or a loss, then puts the result in one line, which HeadlessRun prints last.
 */
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Desktop.Launch;

/// <summary>How the level on the screen stands, in one line for whoever ran it: won, lost or still going, and its coins.</summary>
internal static class LevelOutcome
{
    public static string Describe(Scene? scene)
    {
        if (scene is null)
            return "No scene is loaded.";
        var coins = 0;
        var taken = 0;
        var won = false;
        var lost = false;
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.IsDestroyed)
                continue;
            if (sceneObject.GetComponent<Coin>() is { } coin)
            {
                coins++;
                taken += coin.isCollected ? 1 : 0;
            }

            won |= sceneObject.GetComponent<CompleteMenuProgress>() is not null && sceneObject.ActiveInHierarchy;
            lost |= sceneObject.GetComponent<PlayerDamage>() is { LevelFailed.ActiveInHierarchy: true };
        }

        if (coins == 0 && !won)
            return $"{scene.Name} is not a level.";
        // A win outranks a loss when both were seen. With two of three coins collected and neither
        // seen, the line ends in "not completed, 2 of 3 coins."
        var state = won ? "completed" : lost ? "failed" : "not completed";
        return $"{scene.Name}: {state}, {taken} of {coins} coins.";
    }
}
