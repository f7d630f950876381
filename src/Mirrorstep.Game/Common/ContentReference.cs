using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Common;

/// <summary>A reference content must set, or a part the object must carry: missing, it is named in the error.</summary>
internal static class ContentReference
{
    public static T Needed<T>(this Behaviour owner, T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.SceneObject.Name}' needs {what}.");
}
