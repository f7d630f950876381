using System.Numerics;

namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Pose of a scene object. Rotation is a full 3D quaternion so that a half turn about the own
/// y axis mirrors an object and its children exactly; play happens in the plane z = 0.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    // Stamps come from one counter, so the newest stamp along the parent chain changes on any move.
    private static long lastStamp;
    private long ownStamp;

    /// <summary>Changes whenever this pose or an ancestor's changes, so observers can tell a move.</summary>
    public long Version => Parent is null ? ownStamp : Math.Max(ownStamp, Parent.Version);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Invert(Parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale, ignoring any skew that rotated parents may add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves along the own axes: the rotation turns the step, the scale does not lengthen it.</summary>
    public void Translate(Vector3 ownAxesDelta) => Position += Vector3.Transform(ownAxesDelta, Rotation);

    /// <summary>Rotates by Euler angles in degrees (z, then x, then y) applied in the own space.</summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = WithoutDrift(Quaternion.Concatenate(FromEulerDegrees(eulerDegrees), localRotation));

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }

        Touch();
    }

    private void Touch() => ownStamp = ++lastStamp;

    /// <summary>
    /// Rounds float noise off the components, so that a character turned back and forth a thousand
    /// times is still exactly mirrored, not a hair off.
    /// </summary>
    private static Quaternion WithoutDrift(Quaternion rotation)
    {
        static float Clean(float component) => MathF.Abs(component) < 1e-6f ? 0f : component;
        return Quaternion.Normalize(new Quaternion(Clean(rotation.X), Clean(rotation.Y), Clean(rotation.Z), Clean(rotation.W)));
    }

    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(ToRadians(degrees.Y), ToRadians(degrees.X), ToRadians(degrees.Z));

    private static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    private static Matrix4x4 Invert(Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out var inverse)
            ? inverse
            : throw new InvalidOperationException("A parent with a zero scale has no inverse pose.");
}
