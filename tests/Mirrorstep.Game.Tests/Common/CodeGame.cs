/*
 * Runs a GameLoop over scenes that tests register as build delegates. The constructor fills the
 * library before it starts the loop at the chosen index; tests then change Controls, advance by
 * whole frames and inspect Scene or Notices.
 */
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Tests.Common;

/// <summary>The game over scenes made in code at chosen build indices, run on a fixed 60 Hz frame.</summary>
internal sealed class CodeGame
{
    public const double Frame = 1.0 / 60.0;

    public CodeGame(int startIndex, params (int Index, Action<Scene> Build)[] scenes)
    {
        foreach (var (index, build) in scenes)
            Library.Add(index, $"scene {index}", build);
        Loop = new GameLoop(Library, Controls);
        Loop.Start(startIndex);
    }

    public CodeSceneLibrary Library { get; } = new();

    public HeldInput Controls { get; } = new();

    public GameLoop Loop { get; }

    public Scene Scene => Loop.Scenes.Active!;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Loop.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 seconds gives 30, and less than half a frame gives none.
    /// </summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Frame));

    public List<string> Notices()
    {
        // Taking notices empties the loop's collection, so a second call returns only those added
        // since.
        var notices = new List<string>();
        while (Loop.Notices.TryTake(out var notice))
            notices.Add(notice);
        return notices;
    }

    public static SceneObject Add<T>(Scene scene, string name, out T component) where T : Component, new()
    {
        var sceneObject = new SceneObject(name);
        component = sceneObject.AddComponent<T>();
        scene.Add(sceneObject);
        return sceneObject;
    }
}
