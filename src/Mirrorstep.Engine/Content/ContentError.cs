namespace Mirrorstep.Engine.Content;

/// <summary>
/// One thing wrong in content, said so a designer can find and fix it:
/// <c>file: object "name" (id N): property: what is wrong</c>.
/// </summary>
public sealed record ContentError(ContentLocation Where, string? Property, string Message)
{
    public override string ToString()
    {
        var parts = new List<string>(4) { Where.File };
        if (Where.Subject is { } subject)
            parts.Add(subject);
        if (Property is { } property)
            parts.Add(property);
        parts.Add(Message);
        return string.Join(": ", parts);
    }
}
