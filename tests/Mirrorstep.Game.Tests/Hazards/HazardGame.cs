using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;

namespace Mirrorstep.Game.Tests.Hazards;

/// <summary>One level made in code, from a fresh run, at 60 frames a second; and the pieces hazard tests build it from.</summary>
internal sealed class HazardGame
{
    public const double Frame = 1.0 / 60.0;
    public const float Step = 0.02f;

    public HazardGame(Action<Scene> build)
    {
        ClassWideAttribute.ResetForFreshRun();
        Loop = new GameLoop(new CodeSceneLibrary().Add(4, "hazards", build), new HeldInput());
        Loop.Start(4);
    }

    private readonly float[] heard = new float[AudioClip.SampleRate / 60 * AudioClip.ChannelCount];

    public GameLoop Loop { get; }

    public Scene Scene => Loop.Scenes.Active!;

    public double Now => Loop.Time.ScaledTime;

    /// <summary>Runs frames, each followed by its share of sound, as the sound device would pull it.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            RunFrame();
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Frame));

    /// <summary>Runs frame by frame until the condition holds, for at most the given seconds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        for (var frames = (int)Math.Round(seconds / Frame); frames > 0; frames--)
        {
            RunFrame();
            if (condition())
                return true;
        }

        return false;
    }

    private void RunFrame()
    {
        Loop.RunFrame(Frame);
        Loop.Audio.Render(heard);
    }

    /// <summary>One second of a steady level, so every source's level reads straight off its volume.</summary>
    public static AudioClip Clip(string name)
    {
        var samples = new float[AudioClip.SampleRate * AudioClip.ChannelCount];
        Array.Fill(samples, 0.5f);
        return new AudioClip(name, samples);
    }

    /// <summary>A collider without a rigid body: ground, a wall, a trigger area, a pad.</summary>
    public static SceneObject Block(Scene scene, string name, Vector2 centre, Vector2 size, string tag = SceneObject.Untagged, bool trigger = false)
    {
        var block = new SceneObject(name) { Tag = tag };
        block.Transform.Position = new Vector3(centre, 0);
        var collider = block.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        scene.Add(block);
        return block;
    }

    /// <summary>A solid dynamic body that does not turn: a character, a box.</summary>
    public static SceneObject Body(Scene scene, string name, Vector2 centre, string tag = SceneObject.Untagged, float gravityScale = 1f)
    {
        var body = new SceneObject(name) { Tag = tag };
        body.Transform.Position = new Vector3(centre, 0);
        var rigidbody = body.AddComponent<Rigidbody2D>();
        rigidbody.FreezeRotation = true;
        rigidbody.GravityScale = gravityScale;
        var collider = body.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.8f, 0.8f);
        collider.Friction = 0f;
        scene.Add(body);
        return body;
    }

    /// <summary>A projectile as content makes one: a weightless body, a small trigger, a sprite and a sound.</summary>
    public static T Shot<T>(string name, Vector2 centre, float degrees = 0f) where T : ProjectileFlight, new()
    {
        var shot = new SceneObject(name) { Tag = "BothDamage" };
        shot.Transform.Position = new Vector3(centre, 0);
        shot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var body = shot.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var collider = shot.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.5f, 0.2f);
        collider.IsTrigger = true;
        shot.AddComponent<SpriteRenderer>();
        var projectile = shot.AddComponent<T>();
        projectile.rb = body;
        projectile.clip = Clip("bolt");
        projectile.volume = 1f;
        projectile.pitch = 1f;
        return projectile;
    }

    public static Vector2 Velocity(SceneObject body) => body.GetComponent<Rigidbody2D>()!.Velocity;

    public static Vector2 Position(SceneObject sceneObject) => new(sceneObject.Transform.Position.X, sceneObject.Transform.Position.Y);
}

/// <summary>Notes the tag of everything whose trigger contact reaches its object.</summary>
internal sealed class TouchLog : Behaviour
{
    public List<string>? tags;

    protected override void OnTriggerEntered(BoxCollider2D other) => tags?.Add(other.Tag);
}
