namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>A parsed sound definition, ready to render; see content/sound/FORMAT.md.</summary>
public sealed class SoundDefinition
{
    internal SoundDefinition(
        string name,
        string sourceFile,
        SoundKind kind,
        int lengthFrames,
        float peakDb,
        float loudness,
        RoomSettings? room,
        IReadOnlyList<Instrument> instruments,
        IReadOnlyList<Note> notes)
    {
        Name = name;
        SourceFile = sourceFile;
        Kind = kind;
        LengthFrames = lengthFrames;
        PeakDb = peakDb;
        Loudness = loudness;
        Room = room;
        Instruments = instruments;
        Notes = notes;
    }

    /// <summary>The clip's name: the file name without its extension.</summary>
    public string Name { get; }

    public string SourceFile { get; }

    public SoundKind Kind { get; }

    public bool IsLoop => Kind != SoundKind.Effect;

    /// <summary>The loop's length, or an effect's fixed length; 0 lets an effect end with its sound.</summary>
    internal int LengthFrames { get; }

    /// <summary>The ceiling the clip is normalised under, in dBFS.</summary>
    internal float PeakDb { get; }

    /// <summary>Target loudness in LUFS: integrated for loops, loudest moment for effects.</summary>
    internal float Loudness { get; }

    internal RoomSettings? Room { get; }

    internal IReadOnlyList<Instrument> Instruments { get; }

    /// <summary>Sorted by start.</summary>
    internal IReadOnlyList<Note> Notes { get; }
}
