namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// A sound definition that cannot be turned into a clip. The only exception the synthesiser
/// throws for bad content, so a loader can catch it, report it and go on.
/// </summary>
public sealed class SoundDefinitionException : Exception
{
    public SoundDefinitionException(string fileName, int lineNumber, string problem)
        : base(lineNumber > 0 ? $"{fileName}:{lineNumber}: {problem}" : $"{fileName}: {problem}")
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based; 0 when the problem belongs to the file as a whole.</summary>
    public int LineNumber { get; }

    public string Problem { get; }
}
