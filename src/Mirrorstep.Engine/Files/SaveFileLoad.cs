namespace Mirrorstep.Engine.Files;

public enum SaveFileOutcome
{
    Loaded,
    Missing,
    Unreadable,
}

/// <summary>
/// What loading a save file gave. <see cref="Record"/> is set only when the file was read;
/// an unreadable file carries the reason and where the file was moved so nothing overwrites it.
/// </summary>
public sealed record SaveFileLoad<T>(SaveFileOutcome Outcome, T? Record, string? Problem, string? SetAsidePath)
    where T : class
{
    public static SaveFileLoad<T> Loaded(T record) => new(SaveFileOutcome.Loaded, record, null, null);

    public static SaveFileLoad<T> Missing() => new(SaveFileOutcome.Missing, null, null, null);

    public static SaveFileLoad<T> Unreadable(string problem, string? setAsidePath) =>
        new(SaveFileOutcome.Unreadable, null, problem, setAsidePath);
}
