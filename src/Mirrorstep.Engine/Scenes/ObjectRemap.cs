namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// While a template is copied: references to objects inside the template lead to their copies,
/// references elsewhere stay as they are, and arrays are copied so copies never share them.
/// </summary>
public sealed class ObjectRemap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => copies[original] = copy;

    public object? Copy(object? value) => value switch
    {
        null => null,
        SceneObject or Component => copies.GetValueOrDefault(value, value),
        Transform transform => copies.TryGetValue(transform.SceneObject, out var copy) ? ((SceneObject)copy).Transform : transform,
        Array array => CopyArray(array),
        _ => value,
    };

    private Array CopyArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++)
            copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }
}
