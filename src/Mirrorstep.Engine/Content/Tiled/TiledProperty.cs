namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>
/// A custom property as Tiled wrote it: its name, its Tiled type ("string", "int", "float", "bool",
/// "color", "file", "object" or "class") and its text. <see cref="Origin"/> is where it was written, which
/// is also what a file path in it is relative to.
/// </summary>
public sealed record TiledProperty(string Name, string Type, string Value, ContentLocation Origin)
{
    public const string StringType = "string";
    public const string IntType = "int";
    public const string FloatType = "float";
    public const string BoolType = "bool";
    public const string ColorType = "color";
    public const string FileType = "file";
    public const string ObjectType = "object";
}
