namespace Mirrorstep.Engine.Files;

/// <summary>
/// One member of a record for <see cref="NrbfWriter"/>: a bool, float or int, or a
/// one-dimensional array of one of them. An array member may be null, as the classic serialiser writes
/// an array field that holds no array.
/// </summary>
public sealed class NrbfMember
{
    private NrbfMember(string name, NrbfPrimitiveType type, bool isArray, Array? values)
    {
        Name = name;
        Type = type;
        IsArray = isArray;
        Values = values;
    }

    public string Name { get; }

    internal NrbfPrimitiveType Type { get; }

    internal bool IsArray { get; }

    // A single value is held as an array of one, so that writing entries is one path.
    internal Array? Values { get; }

    public static NrbfMember Boolean(string name, bool value) => new(name, NrbfPrimitiveType.Boolean, false, new[] { value });

    public static NrbfMember Single(string name, float value) => new(name, NrbfPrimitiveType.Single, false, new[] { value });

    public static NrbfMember Int32(string name, int value) => new(name, NrbfPrimitiveType.Int32, false, new[] { value });

    public static NrbfMember BooleanArray(string name, bool[]? values) => new(name, NrbfPrimitiveType.Boolean, true, values);

    public static NrbfMember SingleArray(string name, float[]? values) => new(name, NrbfPrimitiveType.Single, true, values);

    public static NrbfMember Int32Array(string name, int[]? values) => new(name, NrbfPrimitiveType.Int32, true, values);
}
