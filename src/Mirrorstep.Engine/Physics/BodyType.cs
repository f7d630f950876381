namespace Mirrorstep.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity; pushes dynamic bodies and ignores everything else.</summary>
    Kinematic,

    /// <summary>Never moves.</summary>
    Static,
}
