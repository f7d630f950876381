namespace Mirrorstep.Engine.Files;

/// <summary>What saving a file gave: nothing, or why the old file was left as it was.</summary>
public readonly record struct SaveFileWrite(string? Problem)
{
    public bool Succeeded => Problem is null;
}
