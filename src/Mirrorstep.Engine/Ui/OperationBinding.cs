using System.Reflection;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>
/// A public operation of a behaviour that content ties to a button, a toggle or an animation event:
/// the object that carries the behaviour and the operation's name.
/// </summary>
public sealed class OperationBinding(SceneObject? target, string operation)
{
    private Action? call;
    private Action<bool>? callWithFlag;

    /// <summary>Null only while content has set the operation of an entry but not yet its object.</summary>
    public SceneObject? Target { get; } = target;

    public string Operation { get; } = operation;

    /// <summary>Why this binding cannot work, or null when it can; for content checks at load.</summary>
    public string? Problem(bool takesFlag) =>
        Target is null ? $"no object is set to call {Operation} on"
        : FindBehaviour(takesFlag) is not null ? null
        : $"no behaviour on \"{Target.Name}\" has a public operation {Operation}({(takesFlag ? "bool" : "")})";

    /// <summary>
    /// Content sets a binding's object and its operation as two values of one entry: this sets one of
    /// them on entry <paramref name="index"/>, adding empty entries before it as needed.
    /// </summary>
    internal static void SetEntry(List<OperationBinding> bindings, int index, SceneObject? target = null, string? operation = null)
    {
        while (bindings.Count <= index)
            bindings.Add(new OperationBinding(null, ""));
        var entry = bindings[index];
        bindings[index] = new OperationBinding(target ?? entry.Target, operation ?? entry.Operation);
    }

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
            ?? throw new InvalidOperationException($"Binding to \"{Target?.Name}\".{Operation}: {Problem(takesFlag)}.");
        return (T)method.CreateDelegate(typeof(T), behaviour);
    }

    private (Behaviour, MethodInfo)? FindBehaviour(bool takesFlag)
    {
        if (Target is null)
            return null;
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
