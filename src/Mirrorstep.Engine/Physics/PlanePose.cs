using System.Numerics;

namespace Mirrorstep.Engine.Physics;

/// <summary>The pose of a transform as the 2D physics sees it: a point in the plane and a turn about z.</summary>
internal static class PlanePose
{
    /// <summary>Counter-clockwise turn about z; a mirroring half turn about y leaves it at 0.</summary>
    public static float Angle(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return MathF.Atan2(-up.X, up.Y);
    }

    public static Vector2 Point(Vector3 position) => new(position.X, position.Y);

    public static Quaternion TurnedBy(Quaternion rotation, float angle) =>
        Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
}
