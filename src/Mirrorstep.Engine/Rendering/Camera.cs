using System.Numerics;

namespace Mirrorstep.Engine.Rendering;

/// <summary>
/// The scene's view of the world: always 16:9, so a level is one screen on every display.
/// By default it frames one 32 × 18 level with its lower left corner at the origin.
/// </summary>
public sealed class Camera
{
    public const float AspectRatio = 16f / 9f;

    /// <summary>The world point at the middle of the view.</summary>
    public Vector2 Centre { get; set; } = new(16f, 9f);

    /// <summary>How many world units the view shows from bottom to top.</summary>
    public float Height { get; set; } = 18f;

    public float Width => Height * AspectRatio;
}
