using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Rendering;

/// <summary>
/// A one-off spray of particles from its object, such as a collected coin's sparkle or a character
/// shattering. It lives in scaled time, so a burst freezes with the game, unless it is
/// <see cref="Unscaled"/> (a death, which freezes the game at once), and removes its object when the
/// last particle has faded. The spray is the same every time: a seed, not the clock, decides it.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] particles = [];
    private Particle[] made = [];
    private Vector2[] spray = [];
    private (int Seed, int Count, float MinSpeed, float MaxSpeed) sprayMadeFor;
    private float age;

    public int Count { get; set; } = 24;

    public float Lifetime { get; set; } = 0.8f;

    public float MinSpeed { get; set; } = 1.5f;

    public float MaxSpeed { get; set; } = 4f;

    public float Gravity { get; set; } = -6f;

    public float StartSize { get; set; } = 0.18f;

    public float EndSize { get; set; } = 0.04f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public string? Sprite { get; set; }

    public int Seed { get; set; } = 1;

    public int Order { get; set; } = 50;

    /// <summary>Plays in real time, on through a frozen game.</summary>
    public bool Unscaled { get; set; }

    public ReadOnlySpan<Particle> Particles => particles;

    /// <summary>How far through its life the burst is, from 0 to 1.</summary>
    public float Progress => Lifetime <= 0f ? 1f : Math.Clamp(age / Lifetime, 0f, 1f);

    public float Size => StartSize + ((EndSize - StartSize) * Progress);

    public Color CurrentColor => new(
        StartColor.R + ((EndColor.R - StartColor.R) * Progress),
        StartColor.G + ((EndColor.G - StartColor.G) * Progress),
        StartColor.B + ((EndColor.B - StartColor.B) * Progress),
        StartColor.A + ((EndColor.A - StartColor.A) * Progress));

    protected internal override void OnStarted()
    {
        if (sprayMadeFor != (Seed, Count, MinSpeed, MaxSpeed))
            WorkOutSpray();
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (var i = 0; i < made.Length; i++)
            made[i] = new Particle(origin, spray[i]);
        particles = made;
    }

    /// <summary>Each particle's starting velocity, from the settings alone; a copy works it out as it is made, so that a copy made at load bursts without garbage.</summary>
    private void WorkOutSpray()
    {
        var random = new Random(Seed);
        spray = new Vector2[Math.Max(0, Count)];
        made = new Particle[spray.Length];
        for (var i = 0; i < spray.Length; i++)
        {
            var angle = ((i + (float)random.NextDouble()) / spray.Length) * MathF.Tau;
            var speed = MinSpeed + ((MaxSpeed - MinSpeed) * (float)random.NextDouble());
            spray[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        }

        sprayMadeFor = (Seed, Count, MinSpeed, MaxSpeed);
    }

    protected internal override void OnFrame()
    {
        var dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f)
            return;
        age += dt;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var particle = ref particles[i];
            particle.Velocity += new Vector2(0f, Gravity * dt);
            particle.Position += particle.Velocity * dt;
        }

        if (age >= Lifetime)
            Destroy(SceneObject);
    }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        base.CopySettingsFrom(source, remap);
        var original = (ParticleBurst)source;
        (Count, Lifetime, MinSpeed, MaxSpeed, Gravity, StartSize, EndSize) =
            (original.Count, original.Lifetime, original.MinSpeed, original.MaxSpeed, original.Gravity, original.StartSize, original.EndSize);
        (StartColor, EndColor, Sprite, Seed, Order, Unscaled) =
            (original.StartColor, original.EndColor, original.Sprite, original.Seed, original.Order, original.Unscaled);
        WorkOutSpray();
    }

    public struct Particle(Vector2 position, Vector2 velocity)
    {
        public Vector2 Position = position;
        public Vector2 Velocity = velocity;
    }
}
