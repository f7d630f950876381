/*
 * Resolves an operation name to a void instance method without parameters, and can bind it to one
 * behaviour as a delegate.
 */
using System.Reflection;

namespace Mirrorstep.Engine.Scenes;

/// <summary>Finds a behaviour's parameterless operation by its name, public or private.</summary>
public static class OperationLookup
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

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
        return (Action)method.CreateDelegate(typeof(Action), behaviour);
    }
}
