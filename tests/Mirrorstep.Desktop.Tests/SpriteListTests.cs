/*
 * Checks which sprites SpriteList gathers from a game's scenes and in what order. Collect builds a
 * one-scene game through Loop, starts it and fills a list from it. Names then turns the list into
 * object names in drawing order, which the tests compare. No frame is run, so the list depends
 * only on the scenes as they stand after Start.
 */
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Desktop.Tests;

public sealed class SpriteListTests
{
    [Fact]
    public void SpritesAreDrawnByOrderThenInSceneOrder()
    {
        var list = Collect(scene =>
        {
            // Orders sort as -1, -1, 0, 5. The two at -1 tie, so they must keep the order in which
            // they were added, A before B.
            Add(scene, "front", order: 5);
            Add(scene, "back A", order: -1);
            Add(scene, "middle", order: 0);
            Add(scene, "back B", order: -1);
        });

        Assert.Equal(["back A", "back B", "middle", "front"], Names(list));
    }

    [Fact]
    public void HiddenSpritesAndInactiveObjectsAreLeftOut()
    {
        var list = Collect(scene =>
        {
            Add(scene, "shown");
            // There are three ways to be hidden: the renderer is off, its own object is inactive,
            // or only a parent is inactive while the child itself is not.
            Add(scene, "disabled").Enabled = false;
            Add(scene, "inactive").SceneObject.SetActive(false);
            var parent = new SceneObject("inactive parent");
            parent.SetActive(false);
            var child = new SceneObject("child of inactive");
            child.AddComponent<SpriteRenderer>();
            parent.AddChild(child, default);
            scene.Add(parent);
        });

        Assert.Equal(["shown"], Names(list));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsAreDrawnToo()
    {
        var loop = Loop(scene => Add(scene, "level"));
        var kept = new SceneObject("kept");
        kept.AddComponent<SpriteRenderer>();
        // Both sprites have order 0, yet the kept one is expected first although it was added
        // after "level".
        loop.Scenes.Active!.Add(kept);
        loop.Scenes.KeepAcrossLoads(kept);
        var list = new SpriteList();

        list.Collect(loop.Scenes);

        Assert.Equal(["kept", "level"], Names(list));
    }

    private static SpriteList Collect(Action<Scene> build)
    {
        var list = new SpriteList();
        list.Collect(Loop(build).Scenes);
        return list;
    }

    private static GameLoop Loop(Action<Scene> build)
    {
        var loop = new GameLoop(new CodeSceneLibrary().Add(0, "sprites", build), new HeldInput());
        loop.Start(0);
        return loop;
    }

    /// <summary>
    /// Returns the renderer so that a test can switch it off or reach its object through
    /// SceneObject.
    /// </summary>
    private static SpriteRenderer Add(Scene scene, string name, int order = 0)
    {
        var sceneObject = new SceneObject(name);
        var sprite = sceneObject.AddComponent<SpriteRenderer>();
        sprite.Order = order;
        scene.Add(sceneObject);
        return sprite;
    }

    private static string[] Names(SpriteList list)
    {
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
            names[i] = list[i].SceneObject.Name;
        return names;
    }
}
