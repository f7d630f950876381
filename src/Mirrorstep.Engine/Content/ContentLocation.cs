namespace Mirrorstep.Engine.Content;

/// <summary>Where in content something was written: a file under content/, and the object or layer in it.</summary>
public readonly record struct ContentLocation(string File, string? Subject = null)
{
    public static ContentLocation OfObject(string file, string name, int? id) =>
        new(file, id is { } number ? $"object \"{name}\" (id {number})" : $"object \"{name}\"");

    public static ContentLocation OfLayer(string file, string name) => new(file, $"layer \"{name}\"");

    public ContentError Error(string? property, string message) => new(this, property, message);

    public ContentError Error(string message) => new(this, null, message);
}
