namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>A file as read, with what was wrong in it (and in what it uses); the value is null when it could not be read at all.</summary>
public sealed record Parsed<T>(T? Value, IReadOnlyList<ContentError> Problems) where T : class;
