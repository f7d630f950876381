using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Mirrorstep.Engine.Files;

/// <summary>
/// The root object of an MS-NRBF save file, decoded from memory, with typed reads that check the
/// kind and length of each member before it is used. Any library name is accepted: only the class
/// name and the members identify a record.
/// </summary>
public sealed class SavedObject
{
    private readonly ClassRecord record;

    private SavedObject(ClassRecord record) => this.record = record;

    /// <summary>As the file spells it, with control characters escaped (as every name in a message is), so none reaches a terminal raw.</summary>
    public string ClassName => Printable(record.TypeName.FullName);

    public IEnumerable<string> MemberNames => record.MemberNames.Select(Printable);

    /// <exception cref="UnreadableSaveException">The bytes are not an MS-NRBF stream whose root is a class.</exception>
    public static SavedObject Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new UnreadableSaveException("the file is empty");
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            throw new UnreadableSaveException("the file does not start with an MS-NRBF header");
        }

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        }
        catch (Exception exception) when (exception is SerializationException or NotSupportedException
                                              or ArgumentException or IOException)
        {
            throw new UnreadableSaveException($"the MS-NRBF stream is broken: {Printable(exception.Message)}", exception);
        }

        return root is ClassRecord classRecord
            ? new SavedObject(classRecord)
            : throw new UnreadableSaveException($"the root object is not a class but a {root.RecordType} record");
    }

    /// <summary>Checks that this is the given class with exactly these members, in this order.</summary>
    public void Expect(string className, IReadOnlyList<string> memberNames)
    {
        if (ClassName != className)
        {
            throw new UnreadableSaveException($"the root object is a {ClassName}, not a {className}");
        }

        if (!record.MemberNames.SequenceEqual(memberNames))
        {
            throw new UnreadableSaveException(
                $"{className} has the members ({string.Join(", ", MemberNames)}), not ({string.Join(", ", memberNames)})");
        }
    }

    public bool Boolean(string member) => Primitive<bool>(member);

    public int Int32(string member) => Primitive<int>(member);

    public float Single(string member) => Primitive<float>(member);

    public bool[] BooleanArray(string member, int minimumLength = 0) => Array<bool>(member, minimumLength);

    public float[] SingleArray(string member, int minimumLength = 0) => Array<float>(member, minimumLength);

    /// <summary>A bool array that may also be null, as an array field that held none is written.</summary>
    public bool[]? BooleanArrayOrNull(string member) =>
        RawValue(member) is null ? null : Array<bool>(member, minimumLength: 0);

    private T Primitive<T>(string member)
        where T : unmanaged =>
        RawValue(member) is T value
            ? value
            : throw new UnreadableSaveException($"{ClassName}.{member} is not a {typeof(T).Name}");

    private T[] Array<T>(string member, int minimumLength)
        where T : unmanaged
    {
        if (RawValue(member) is not SZArrayRecord<T> array)
        {
            throw new UnreadableSaveException($"{ClassName}.{member} is not an array of {typeof(T).Name}");
        }

        if (array.Length < minimumLength)
        {
            throw new UnreadableSaveException(
                $"{ClassName}.{member} has {array.Length} entries, fewer than {minimumLength}");
        }

        return array.GetArray();
    }

    private object? RawValue(string member)
    {
        if (!record.HasMember(member))
        {
            throw new UnreadableSaveException($"{ClassName} has no member {member}");
        }

        // References between records are resolved here, so a broken one shows up only now.
        try
        {
            return record.GetRawValue(member);
        }
        catch (SerializationException exception)
        {
            throw new UnreadableSaveException($"{ClassName}.{member} is broken: {Printable(exception.Message)}", exception);
        }
    }

    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
            return text;
        var escaped = new System.Text.StringBuilder(text.Length + 8);
        foreach (var character in text)
        {
            if (char.IsControl(character))
                escaped.Append($"\\u{(int)character:x4}");
            else
                escaped.Append(character);
        }

        return escaped.ToString();
    }
}
