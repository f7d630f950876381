using System.Collections.Concurrent;
using System.Reflection;

namespace Mirrorstep.Engine.Scenes;

/// <summary>Finds a behaviour's parameterless operation by its name, public or private.</summary>
public static class OperationLookup
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // The operations each class has had bound in this run: a new instance binds them as it is created,
    // so that its delayed calls and animation events make no garbage in play.
    private static readonly ConcurrentDictionary<Type, string[]> BoundByType = new();

    /// <summary>The operations of this class bound so far in this run.</summary>
    internal static string[] BoundSoFar(Type behaviourType) => BoundByType.GetValueOrDefault(behaviourType, []);

    public static MethodInfo? Find(Type behaviourType, string name)
    {
        // Each type is asked separately because reflection on a derived type does not return its
        // bases' private methods. The nearest match wins, and methods declared on Behaviour itself
        // are never reached.
        for (var type = behaviourType; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            var method = type.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
                return method;
        }

        return null;
    }

    internal static Action Bind(Behaviour behaviour, string name)
    {
        var method = Find(behaviour.GetType(), name)
            ?? throw new InvalidOperationException(
                $"{behaviour.GetType().Name} has no operation '{name}' without arguments.");
        BoundByType.AddOrUpdate(behaviour.GetType(), [name], (_, names) => names.Contains(name) ? names : [.. names, name]);
        return (Action)method.CreateDelegate(typeof(Action), behaviour);
    }
}
