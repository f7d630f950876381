using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests.Content;

/// <summary>A behaviour with a public field of every kind content can set.</summary>
public sealed class Probe : Behaviour
{
    public float speed = 2.5f;
    public int count = 3;
    public bool flag;
    public string label = "code";
    public BodyType kind = BodyType.Kinematic;
    public Color tint = Color.White;
    public LayerMask mask;
    public SceneObject? target;
    public Transform? point;
    public Rigidbody2D? body;
    public Probe? other;
    public SceneObject? template;
    public SceneObject?[] slots = new SceneObject?[4];
    public float[] numbers = new float[3];
    public Action? notContent;
}

/// <summary>A second behaviour, to be put on objects next to <see cref="Probe"/>.</summary>
public sealed class Marker : Behaviour
{
    public string note = "";
}

/// <summary>A behaviour that says when its value is out of range.</summary>
public sealed class Ranged : Behaviour, IContentCheck
{
    public int level;

    public IEnumerable<string> ContentProblems()
    {
        if (level < 0)
            yield return $"level: {level} is below 0";
    }
}
