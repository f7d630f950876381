using System.Reflection;

namespace Mirrorstep.Engine;

/// <summary>
/// Marks a static field whose value is shared by every instance of a class and outlives scene loads
/// for the whole run (the keep-fading flags, the music manager's instance, the score).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClassWideAttribute : Attribute
{
    /// <summary>
    /// Puts every class-wide field of the loaded game back to its starting value, as at the start of a
    /// fresh run of the game. For tests and replays; the game itself never needs it.
    /// </summary>
    public static void ResetForFreshRun()
    {
        foreach (var field in FieldsOfLoadedGame())
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
    }

    private static IEnumerable<FieldInfo> FieldsOfLoadedGame()
    {
        var engine = typeof(ClassWideAttribute).Assembly;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(assembly => assembly == engine || assembly.GetReferencedAssemblies().Any(name => name.Name == engine.GetName().Name))
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters)
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => field.IsDefined(typeof(ClassWideAttribute)));
    }
}
