namespace Mirrorstep.Engine.Files;

/// <summary>
/// What saving a file gave: nothing, or why the old file was left as it was. <see cref="CaughtUp"/>
/// says that this save wrote at last what earlier failed saves of the file held in memory.
/// </summary>
public readonly record struct SaveFileWrite(string? Problem, bool CaughtUp = false)
{
    public bool Succeeded => Problem is null;
}
