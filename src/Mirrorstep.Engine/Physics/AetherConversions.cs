/*
 * Translates vectors and body types between the engine's own types and Aether's, copying
 * components unchanged so no scaling takes place.
 */
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mirrorstep.Engine.Physics;

internal static class AetherConversions
{
    public static AetherVector2 ToAether(this System.Numerics.Vector2 value) => new(value.X, value.Y);

    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 value) => new(value.X, value.Y);

    /// <summary>
    /// Static shares the default arm with undefined values, so an unexpected type yields an
    /// immovable body.
    /// </summary>
    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(this BodyType type) => type switch
    {
        BodyType.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };
}
