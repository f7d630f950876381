/*
 * Parses a sound definition in two passes and returns it with its notes sorted and seeded. Parse
 * sends each line to Read, which checks it, stores settings, and passes indented lines to the
 * builder of the open instrument, pattern or section. Build then resolves whatever depends on the
 * whole text: instrument names, the clip's length and the song's notes. The 'kind' line must come
 * first, because later statements are checked against it. An instance carries the state of one
 * text, so Parse creates a new one per call.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Reads the line-based sound definition format described in content/sound/FORMAT.md.</summary>
public sealed class SoundDefinitionParser
{
    private const float LongestEffect = 30f;
    /// <summary>
    /// In seconds, like the limit for effects; it also caps how long a song order may last.
    /// </summary>
    private const float LongestLoop = 600f;

    private readonly string file;
    private readonly HashSet<string> settingsSeen = new(StringComparer.Ordinal);
    private readonly List<InstrumentBuilder> instrumentBuilders = [];
    /// <summary>
    /// Kept as raw lines until Build, since an instrument may be defined below the line that plays
    /// it and the length may not be known yet.
    /// </summary>
    private readonly List<(SourceLine Line, bool Drone)> noteLines = [];
    private readonly SongBuilder song = new();
    /// <summary>
    /// Null until 'kind' is read; afterwards also the line blamed for errors that concern the
    /// definition as a whole.
    /// </summary>
    private SourceLine? kindLine;
    private SoundKind kind;
    /// <summary>
    /// 0 means no 'length' was given, as both accepted ranges start above zero.
    /// </summary>
    private float lengthSeconds;
    /// <summary>
    /// Null lets Build choose a default that depends on the kind; the same goes for loudness.
    /// </summary>
    private float? peakDb;
    private float? loudness;
    private uint seed = 1;
    private RoomSettings? room;
    /// <summary>
    /// The builder that receives indented lines, or null when no block is open.
    /// </summary>
    private object? block;

    private SoundDefinitionParser(string file) => this.file = file;

    /// <param name="fileName">Names the file in error messages; its stem names the clip.</param>
    /// <exception cref="SoundDefinitionException">The text is not a valid definition.</exception>
    public static SoundDefinition Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);
        var parser = new SoundDefinitionParser(fileName);
        foreach (SourceLine line in SourceLine.Split(fileName, text))
        {
            parser.Read(line);
        }

        return parser.Build();
    }

    private void Read(SourceLine line)
    {
        // Without this, 'length', 'drone' and the music statements would be checked against the
        // default value of kind.
        if (kindLine is null && line.Keyword != "kind")
        {
            throw line.Error("a definition starts with 'kind effect', 'kind loop' or 'kind music'");
        }

        if (line.Indented)
        {
            // The type of the open builder decides how the line is read, so the same word can mean
            // different things in different blocks.
            switch (block)
            {
                case InstrumentBuilder instrument:
                    instrument.Add(line);
                    break;
                case PatternBuilder pattern:
                    pattern.Add(line);
                    break;
                case SectionBuilder section:
                    section.Add(line);
                    break;
                default:
                    throw line.Error("indented line outside any instrument, pattern or section");
            }

            return;
        }

        // Any unindented line closes the open block, so an indented line after 'seed', for
        // example, is an error and does not reach the instrument above.
        block = null;
        switch (line.Keyword)
        {
            case "kind":
                Once(line);
                ReadKind(line);
                break;
            case "length":
                Once(line);
                ReadLength(line);
                break;
            case "peak":
                Once(line);
                line.ExpectArguments(1, 1, "peak DBFS");
                peakDb = line.Number(1, "peak", -40f, -0.1f);
                break;
            case "loudness":
                Once(line);
                line.ExpectArguments(1, 1, "loudness LUFS");
                loudness = line.Number(1, "loudness", -60f, -6f);
                break;
            case "seed":
                Once(line);
                line.ExpectArguments(1, 1, "seed NUMBER");
                // The lower bound of 0 keeps the cast to uint from wrapping.
                seed = (uint)line.Integer(1, "seed", 0, int.MaxValue);
                break;
            case "room":
                Once(line);
                line.ExpectArguments(1, 3, "room SECONDS [tone HZ]");
                room = new RoomSettings(
                    line.Number(1, "room time", 0.1f, 20f),
                    line.Options(2, ["tone"]).Number("tone", 6000f, 200f, 20_000f));
                break;
            case "instrument":
                line.ExpectArguments(1, 1, "instrument NAME");
                var instrument = new InstrumentBuilder(line, line.Words[1]);
                if (instrumentBuilders.Any(i => i.Name == instrument.Name))
                {
                    throw line.Error($"instrument '{instrument.Name}' is defined twice");
                }

                // The place in this list is the index that notes store for their instrument, so
                // the list must only be appended to.
                instrumentBuilders.Add(instrument);
                block = instrument;
                break;
            case "at":
                line.ExpectArguments(4, 6, "at SECONDS INSTRUMENT PITCH SECONDS [velocity V]");
                noteLines.Add((line, false));
                break;
            case "drone":
                line.ExpectArguments(2, 4, "drone INSTRUMENT PITCH [velocity V]");
                // Can be decided at once because the kind is already known; Build relies on it, as
                // a drone takes the clip's length, which may be 0 for an effect.
                if (kind == SoundKind.Effect)
                {
                    throw line.Error("a drone needs a loop to repeat in: use it in kind loop or kind music");
                }

                noteLines.Add((line, true));
                break;
            case "tempo":
                Once(line);
                MusicOnly(line);
                line.ExpectArguments(1, 1, "tempo BEATS_PER_MINUTE");
                song.Tempo = line.Number(1, "tempo", 20f, 300f);
                break;
            case "steps":
                Once(line);
                MusicOnly(line);
                line.ExpectArguments(1, 1, "steps PER_BEAT");
                song.StepsPerBeat = line.Integer(1, "steps per beat", 1, 16);
                break;
            case "beats":
                Once(line);
                MusicOnly(line);
                line.ExpectArguments(1, 1, "beats PER_BAR");
                song.BeatsPerBar = line.Integer(1, "beats per bar", 1, 16);
                break;
            case "pattern":
                MusicOnly(line);
                block = song.AddPattern(line);
                break;
            case "section":
                MusicOnly(line);
                block = song.AddSection(line);
                break;
            case "order":
                MusicOnly(line);
                song.AddOrder(line);
                break;
            default:
                throw line.Error($"unknown statement '{line.Keyword}' (expected kind, length, peak, loudness, seed, "
                    + "room, instrument, at, drone, tempo, steps, beats, pattern, section or order)");
        }
    }

    private void ReadKind(SourceLine line)
    {
        line.ExpectArguments(1, 1, "kind effect|loop|music");
        kind = line.Words[1] switch
        {
            "effect" => SoundKind.Effect,
            "loop" => SoundKind.Loop,
            "music" => SoundKind.Music,
            string other => throw line.Error($"unknown kind '{other}' (expected effect, loop or music)"),
        };
        kindLine = line;
    }

    private void ReadLength(SourceLine line)
    {
        line.ExpectArguments(1, 1, "length SECONDS");
        lengthSeconds = kind switch
        {
            SoundKind.Effect => line.Number(1, "length", 0.01f, LongestEffect),
            SoundKind.Loop => line.Number(1, "length", 0.05f, LongestLoop),
            _ => throw line.Error("a music definition lasts as long as its song order: leave out 'length'"),
        };
    }

    /// <summary>
    /// The order matters: instruments first, because hits take their pitch from them, then the
    /// song, which sets the length of music, then the 'at' and 'drone' lines, which need that
    /// length.
    /// </summary>
    private SoundDefinition Build()
    {
        // Only a text that yields no lines gets here without a kind, since Read rejects any other
        // first line.
        SourceLine header = kindLine ?? throw new SoundDefinitionException(file, 1, "the file is empty: it should start with 'kind effect', 'kind loop' or 'kind music'");
        var instruments = instrumentBuilders.Select(b => b.Build()).ToList();
        var notes = new List<Note>();
        // Stays 0 for an effect without 'length', and for music until the song is built.
        int length = Frames(lengthSeconds);
        if (kind == SoundKind.Loop && length == 0)
        {
            throw header.Error("a loop needs 'length SECONDS'");
        }

        // The song replaces both the empty note list and the length. Notes from 'at' and 'drone'
        // lines are then added on top of it.
        if (kind == SoundKind.Music)
        {
            if (song.Tempo == 0f)
            {
                throw header.Error("a music definition needs 'tempo BEATS_PER_MINUTE'");
            }

            if (song.FirstOrderLine is null)
            {
                throw header.Error("a music definition needs 'order SECTION ...'");
            }

            (notes, length) = song.Build(InstrumentIndex, instruments, Frames(LongestLoop));
        }

        foreach ((SourceLine line, bool drone) in noteLines)
        {
            notes.Add(drone ? Drone(line, length) : At(line, length));
        }

        if (notes.Count == 0)
        {
            throw header.Error("nothing plays: add 'at' or 'drone' lines, or patterns to the song's sections");
        }

        // A note's noise follows from what it is, not where it falls: every hit of one drum is
        // the same hit, so a rendered note can be reused for its repeats.
        Note[] sorted = [.. notes.OrderBy(n => n.Start)];
        // Seeds are set after sorting and leave Start alone, so the order holds. Start and
        // velocity stay out of the seed: a loud and a soft hit with the same instrument, pitch and
        // gate get the same noise.
        for (int i = 0; i < sorted.Length; i++)
        {
            Note n = sorted[i];
            // The raw bits of the frequency are used, so even pitches less than 1 Hz apart enter
            // the hash as different values.
            uint identity = NoiseHash.Mix(seed + (uint)n.Instrument) ^ BitConverter.SingleToUInt32Bits(n.Frequency);
            sorted[i] = n with { Seed = NoiseHash.Mix(NoiseHash.Mix(identity) ^ (uint)n.Gate) };
        }

        return new SoundDefinition(
            Path.GetFileNameWithoutExtension(file), file, kind, length,
            peakDb ?? (kind == SoundKind.Music ? -3f : -1f),
            loudness ?? kind switch { SoundKind.Effect => -15f, SoundKind.Loop => -20f, _ => -19f },
            room, instruments, sorted);
    }

    private Note At(SourceLine line, int length)
    {
        // In seconds, for the range check and the message; without a fixed length, a start may be
        // as late as the longest effect.
        float limit = length > 0 ? (float)length / AudioClip.SampleRate : LongestEffect;
        float start = line.Number(1, "start", 0f, limit);
        // The range check lets a start equal to the limit through, so this compares whole frames:
        // in a clip of 2 s, a note at 2 s is refused, as is one that rounds up to the end.
        if (length > 0 && Frames(start) >= length)
        {
            throw line.Error($"starts at {line.Words[1]} s, not before the end of the {limit} s {KindWord}");
        }

        int instrument = InstrumentIndex(line, line.Words[2]);
        float frequency = NotePitch.Parse(line, line.Words[3]);
        // Limited by the kind and not by the clip's own length, so a note may be written longer
        // than the time left after its start.
        float gate = line.Number(4, "note length", 0.001f, kind == SoundKind.Effect ? LongestEffect : LongestLoop);
        LineOptions o = line.Options(5, ["velocity"]);
        return new Note(instrument, Frames(start), Math.Max(1, Frames(gate)), frequency, o.Number("velocity", 1f, 0f, 1f), false, 0);
    }

    /// <summary>
    /// One note from frame 0 whose gate is the whole clip, marked as a drone. It needs the final
    /// length, which for music exists only after the song is built.
    /// </summary>
    private Note Drone(SourceLine line, int length)
    {
        int instrument = InstrumentIndex(line, line.Words[1]);
        if (instrumentBuilders[instrument].HasSweep)
        {
            throw line.Error($"instrument '{line.Words[1]}' sweeps its pitch, so it cannot drone: a drone must repeat exactly");
        }

        float frequency = NotePitch.Parse(line, line.Words[2]);
        LineOptions o = line.Options(3, ["velocity"]);
        return new Note(instrument, 0, length, frequency, o.Number("velocity", 1f, 0f, 1f), true, 0);
    }

    /// <summary>
    /// Build also hands this to the song as a delegate, so patterns and note lines share one
    /// lookup. The caller passes the line to blame: for a pattern, its header. Names must match in
    /// case.
    /// </summary>
    private int InstrumentIndex(SourceLine line, string name)
    {
        int index = instrumentBuilders.FindIndex(i => i.Name == name);
        return index >= 0 ? index : throw line.Error($"unknown instrument '{name}'");
    }

    /// <summary>
    /// For settings that hold a single value, where a second line would silently replace the first.
    /// Statements that add up, such as 'instrument', 'at' and 'order', do not call it.
    /// </summary>
    private void Once(SourceLine line)
    {
        if (!settingsSeen.Add(line.Keyword))
        {
            throw line.Error($"'{line.Keyword}' is given twice");
        }
    }

    private void MusicOnly(SourceLine line)
    {
        if (kind != SoundKind.Music)
        {
            throw line.Error($"'{line.Keyword}' belongs in music definitions, and this is a {KindWord}");
        }
    }

    private string KindWord => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// Rounds to the nearest frame, where a plain cast would drop the fraction and could land a
    /// frame early.
    /// </summary>
    private static int Frames(float seconds) => (int)Math.Round(seconds * AudioClip.SampleRate);
}
