using System.Reflection;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>
/// A public operation of a behaviour that content ties to a button, a toggle or an animation event:
/// the object that carries the behaviour and the operation's name.
/// </summary>
public sealed class OperationBinding(SceneObject target, string operation)
{
    private Action? call;
    private Action<bool>? callWithFlag;

    public SceneObject Target { get; } = target;

    public string Operation { get; } = operation;

    /// <summary>Why this binding cannot work, or null when it can; for content checks at load.</summary>
    public string? Problem(bool takesFlag) =>
        FindBehaviour(takesFlag) is not null
            ? null
            : $"no behaviour on \"{Target.Name}\" has a public operation {Operation}({(takesFlag ? "bool" : "")})";

    public void Invoke()
    {
        call ??= Bind<Action>(takesFlag: false);
        call();
    }

    public void Invoke(bool flag)
    {
        callWithFlag ??= Bind<Action<bool>>(takesFlag: true);
        callWithFlag(flag);
    }

    private T Bind<T>(bool takesFlag) where T : Delegate
    {
        var (behaviour, method) = FindBehaviour(takesFlag)
            ?? throw new InvalidOperationException($"Binding to \"{Target.Name}\".{Operation}: {Problem(takesFlag)}.");
        return (T)method.CreateDelegate(typeof(T), behaviour);
    }

    private (Behaviour, MethodInfo)? FindBehaviour(bool takesFlag)
    {
        Type[] parameters = takesFlag ? [typeof(bool)] : Type.EmptyTypes;
        foreach (var component in Target.Components)
        {
            if (component is Behaviour behaviour
                && behaviour.GetType().GetMethod(Operation, BindingFlags.Instance | BindingFlags.Public, parameters) is { ReturnType: var type } method
                && type == typeof(void))
            {
                return (behaviour, method);
            }
        }

        return null;
    }
}
