/*
 * Checks which components a DrawList collects from a running game loop's scenes and in what order.
 * Each test builds a scene in code, starts a loop on it, collects, and compares object names in
 * list order. The order function passed to the list decides what belongs in it:
 * SceneDrawer.OrderOf serves sprites and particle bursts, UiDrawer.OrderOf the user interface.
 */
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Tests;

public sealed class DrawListTests
{
    [Fact]
    public void SpritesAreDrawnByOrderThenInSceneOrder()
    {
        // Back A and back B share order -1 and are separated by another object in the scene, so
        // their result shows that the sort keeps scene order among equals.
        var list = Collect(scene =>
        {
            Add(scene, "front", order: 5);
            Add(scene, "back A", order: -1);
            Add(scene, "middle", order: 0);
            Add(scene, "back B", order: -1);
        });

        Assert.Equal(["back A", "back B", "middle", "front"], Names(list));
    }

    [Fact]
    public void ParticleBurstsTakeTheirPlaceAmongTheSpritesByOrder()
    {
        // The objects go in from highest order to lowest, so a list that sorted only sprites, or
        // appended the bursts afterwards, would not match.
        var list = Collect(scene =>
        {
            Add(scene, "front", order: 60);
            var sparks = new SceneObject("sparks");
            sparks.AddComponent<ParticleBurst>().Order = 50;
            scene.Add(sparks);
            Add(scene, "back", order: 0);
        });

        Assert.Equal(["back", "sparks", "front"], Names(list));
    }

    [Fact]
    public void HiddenSpritesAndInactiveObjectsAreLeftOut()
    {
        // Three separate reasons to be left out are covered: a disabled component, an inactive
        // object, and an active object below an inactive parent. The last needs the whole chain of
        // parents to be considered, not just the object's own flag.
        var list = Collect(scene =>
        {
            Add(scene, "shown");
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
        // The object joins the active scene first and is then marked to outlive it. It was added
        // after the level's sprite, yet it is expected ahead of it in the list.
        loop.Scenes.Active!.Add(kept);
        loop.Scenes.KeepAcrossLoads(kept);
        var list = new DrawList(SceneDrawer.OrderOf);

        list.Collect(loop.Scenes);

        Assert.Equal(["kept", "level"], Names(list));
    }

    private static DrawList Collect(Action<Scene> build)
    {
        var list = new DrawList(SceneDrawer.OrderOf);
        list.Collect(Loop(build).Scenes);
        return list;
    }

    /// <summary>
    /// Registers the scene under build index 0 and starts there. The active scene is in place when
    /// this returns, which the callers rely on.
    /// </summary>
    private static GameLoop Loop(Action<Scene> build)
    {
        var loop = new GameLoop(new CodeSceneLibrary().Add(0, "sprites", build), new HeldInput());
        loop.Start(0);
        return loop;
    }

    /// <summary>
    /// Returns the component rather than the object, so a caller can disable it directly or reach
    /// the object through it.
    /// </summary>
    private static SpriteRenderer Add(Scene scene, string name, int order = 0)
    {
        var sceneObject = new SceneObject(name);
        var sprite = sceneObject.AddComponent<SpriteRenderer>();
        sprite.Order = order;
        scene.Add(sceneObject);
        return sprite;
    }

    [Fact]
    public void TheUserInterfaceDrawsImagesTextsAndTogglesByOrderWithTogglesAtZero()
    {
        // A toggle is given no order and counts as 0, which puts it between the panel at -1 and
        // the label at 2. The button is enabled but is not listed, and the hidden image is dropped
        // for being disabled.
        var list = new DrawList(UiDrawer.OrderOf);
        list.Collect(Loop(scene =>
        {
            AddUi<UiText>(scene, "label").Order = 2;
            AddUi<UiToggle>(scene, "switch");
            AddUi<UiImage>(scene, "panel").Order = -1;
            AddUi<UiImage>(scene, "hidden").Enabled = false;
            AddUi<UiButton>(scene, "button");
        }).Scenes);

        Assert.Equal(["panel", "switch", "label"], Names(list));
    }

    /// <summary>
    /// Here the object enters the scene before it gets its component, the reverse of Add, so the
    /// component is attached to an object already in a scene.
    /// </summary>
    private static T AddUi<T>(Scene scene, string name)
        where T : Component, new()
    {
        var sceneObject = new SceneObject(name);
        scene.Add(sceneObject);
        return sceneObject.AddComponent<T>();
    }

    private static string[] Names(DrawList list)
    {
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
            names[i] = list[i].SceneObject.Name;
        return names;
    }
}
