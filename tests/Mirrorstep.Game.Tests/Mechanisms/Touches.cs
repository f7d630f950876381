using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Tests.Mechanisms;

/// <summary>Pieces of the small levels the mechanism tests build: bodies that touch, and templates that count their copies.</summary>
internal static class Touches
{
    /// <summary>Far from everything, where a toucher waits between touches.</summary>
    public static readonly Vector3 Away = new(-50f, 0f, 0f);

    /// <summary>A small tagged body that floats until moved: each move into a trigger is one entry.</summary>
    public static SceneObject Toucher(Scene scene, string tag)
    {
        var toucher = new SceneObject($"toucher {tag}") { Tag = tag };
        toucher.Transform.Position = Away;
        var body = toucher.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        toucher.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        scene.Add(toucher);
        return toucher;
    }

    public static SceneObject Trigger(Scene scene, string name, Vector2 at, Vector2 size)
    {
        var trigger = new SceneObject(name);
        trigger.Transform.Position = new Vector3(at, 0f);
        var collider = trigger.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = true;
        scene.Add(trigger);
        return trigger;
    }

    public static SceneObject Solid(Scene scene, string name, Vector2 at, Vector2 size, string tag = SceneObject.Untagged)
    {
        var block = new SceneObject(name) { Tag = tag };
        block.Transform.Position = new Vector3(at, 0f);
        block.AddComponent<BoxCollider2D>().Size = size;
        scene.Add(block);
        return block;
    }

    /// <summary>A template whose every copy adds one to <see cref="CopyTally.Count"/> as it starts: a copy made ready in a pool has not.</summary>
    public static SceneObject CountingTemplate(CopyTally tally)
    {
        var template = new SceneObject("sound");
        template.AddComponent<Counted>().tally = tally;
        return template;
    }

    internal sealed class CopyTally
    {
        public int Count { get; set; }
    }

    internal sealed class Counted : Behaviour
    {
        public CopyTally? tally;

        protected override void OnStarted() => tally!.Count++;
    }
}
