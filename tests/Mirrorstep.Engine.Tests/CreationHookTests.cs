/*
 * Checks two things a component may do to its own object from OnCreated while a TestGame wakes its
 * scene: add another component, and move the object out to the kept scene. The small components at
 * the end act as probes. ActivationCounter counts calls to Activate, and the two behaviours
 * perform the change under test from inside their hook. Each test builds its scene in the TestGame
 * callback and checks the counts or the log once the constructor has returned.
 */
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

/// <summary>What a creation hook may do to its own object while the scene wakes.</summary>
public class CreationHookTests
{
    [Fact]
    public void Components_a_creation_hook_adds_to_its_own_object_are_activated_once()
    {
        // Stays null unless the hook runs, in which case the assertion below would throw instead
        // of comparing counts.
        ActivationCounter added = null!;
        _ = new TestGame(scene =>
        {
            var sceneObject = new SceneObject("grower");
            // The callback is set after AddComponent but before scene.Add, so it is in place when
            // the scene wakes and runs the hook.
            sceneObject.AddComponent<AddsAComponent>().added = component => added = component;
            scene.Add(sceneObject);
        });

        Assert.Equal(1, added.Activations);
    }

    [Fact]
    public void A_creation_hook_that_keeps_its_object_across_loads_leaves_the_rest_of_the_scene_to_wake()
    {
        var log = new List<string>();
        var game = new TestGame(scene =>
        {
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<KeepsItself>();
            var counter = keeper.AddComponent<ActivationCounter>();
            scene.Add(keeper);
            // These two follow the keeper, so they would be the ones skipped if its leaving upset
            // the walk over the scene's objects.
            foreach (var name in new[] { "a", "b" })
            {
                var other = new SceneObject(name);
                Recorder.Attach(other, log);
                scene.Add(other);
            }
        });

        Assert.Equal(["a:created", "b:created", "a:loaded 0", "b:loaded 0"], log);
        var kept = Assert.Single(game.Loop.Scenes.Kept.Objects);
        // The count must be exactly one: moving the object in the middle of waking may neither
        // skip the counter nor activate it again.
        Assert.Equal(1, kept.GetComponent<ActivationCounter>()!.Activations);
    }

    private sealed class ActivationCounter : Component
    {
        public int Activations { get; private set; }

        internal override void Activate(Scene scene) => Activations++;

        /// <summary>
        /// Copies nothing, so the source's count is not handed on.
        /// </summary>
        internal override void CopySettingsFrom(Component source, ObjectRemap remap)
        {
        }
    }

    private sealed class AddsAComponent : Behaviour
    {
        public Action<ActivationCounter>? added;

        /// <summary>
        /// With no callback set, the null-conditional call skips its argument too, so no component
        /// is added.
        /// </summary>
        protected internal override void OnCreated() => added?.Invoke(SceneObject.AddComponent<ActivationCounter>());
    }

    private sealed class KeepsItself : Behaviour
    {
        protected internal override void OnCreated() => Scenes.KeepAcrossLoads(SceneObject);
    }
}
