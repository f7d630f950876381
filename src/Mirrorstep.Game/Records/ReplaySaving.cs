using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Records;

/// <summary>
/// The "Save replay" button of the pause menu and of the level-complete and level-failed screens: the
/// attempt so far becomes a replay file in the data folder's replays/, and a notice says where.
/// </summary>
public sealed class ReplaySaving : Behaviour
{
    /// <summary>A replay playing presses the button where the player did; it has nothing of its own to save.</summary>
    public void SaveReplay()
    {
        if (Input.Replay is null)
            Invoke(nameof(WriteReplay), 0f);
    }

    // Run after the frame's hooks, so the characters stand where a replay of the attempt leaves them.
    private void WriteReplay()
    {
        var notices = GameLoop.Notices;
        if (AttemptReplay.WhyNot(GameLoop) is { } why)
        {
            notices.Post($"No replay saved: {why}.");
            return;
        }

        var path = ReplayFolder.NewPath(Scenes.Active!.Name, DateTime.Now);
        notices.Post(AttemptReplay.Save(GameLoop, path) is { Succeeded: false, Problem: var problem }
            ? $"The replay could not be saved ({problem})."
            : $"Replay saved as {path}");
    }
}
