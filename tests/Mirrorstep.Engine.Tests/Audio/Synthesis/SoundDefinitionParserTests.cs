/*
 * Pins down how the text format for sounds is read and how its mistakes are reported. The large
 * theory feeds broken definitions to SoundDefinitionParser and checks file, line and problem in
 * the exception. The remaining tests cover comments, clip naming and NotePitch, which is called
 * directly for the accepted and rejected pitch words.
 */
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Tests.Audio.Synthesis;

public class SoundDefinitionParserTests
{
    /// <summary>
    /// The smallest definition used here that parses: a kind, an instrument with a wave, and one
    /// note.
    /// </summary>
    private const string Tone = "kind effect\ninstrument tone\n  wave sine\nat 0 tone A4 0.1\n";

    [Theory]
    [InlineData("", 1, "file is empty")]
    [InlineData("# only a comment\n", 1, "file is empty")]
    [InlineData("instrument tone\n", 1, "starts with 'kind effect'")]
    [InlineData("kind sound\n", 1, "unknown kind 'sound'")]
    [InlineData("kind effect\nkind loop\n", 2, "'kind' is given twice")]
    [InlineData("kind effect\nvolume 3\n", 2, "unknown statement 'volume'")]
    [InlineData("kind effect\n  wave sine\n", 2, "indented line outside")]
    [InlineData("kind effect\ninstrument tone\n  wave sin\n", 3, "unknown wave 'sin'")]
    [InlineData("kind effect\ninstrument tone\n  wave sine gain\n", 3, "'gain' needs a value")]
    [InlineData("kind effect\ninstrument tone\n  wave sine gian -3\n", 3, "unknown option 'gian'")]
    [InlineData("kind effect\ninstrument tone\n  wave sine gain loud\n", 3, "gain must be a number, not 'loud'")]
    [InlineData("kind effect\ninstrument tone\n  wave sine gain 90\n", 3, "gain must be from -60 to 24, not 90")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\n  envelope 0.1 0.2\n", 4, "expected 'envelope ATTACK")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\n  pan 0\n  pan 1\n", 5, "'pan' is given twice")]
    [InlineData("kind effect\ninstrument tone\n  filter lowpass 500 to 900\n", 3, "needs both 'to HZ' and 'over SECONDS'")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\n  reverb NaN\n", 4, "must be a number, not 'NaN'")]
    [InlineData("kind effect\ninstrument tone\nat 0 tone A4 1\n", 2, "has no wave")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\ninstrument tone\n", 4, "defined twice")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\nat 0 bell A4 0.1\n", 4, "unknown instrument 'bell'")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\nat 0 tone H4 0.1\n", 4, "'H4' is not a pitch")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\nat 0 tone A4\n", 4, "expected 'at SECONDS")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\n", 1, "nothing plays")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\nat 0 tone A4 90\n", 4, "note length must be from 0.001 to 30")]
    [InlineData("kind effect\ninstrument tone\n  wave sine\ndrone tone A4\n", 4, "a drone needs a loop")]
    [InlineData("kind loop\ninstrument tone\n  wave sine\nat 0 tone A4 1\n", 1, "a loop needs 'length")]
    [InlineData("kind loop\nlength 1\ninstrument tone\n  wave sine\nat 1.5 tone A4 1\n", 5, "start must be from 0 to 1")]
    [InlineData("kind loop\nlength 2\ninstrument tone\n  wave sine\n  sweep 0 12 1\ndrone tone A4\n", 6, "cannot drone")]
    [InlineData("kind effect\ntempo 100\n", 2, "'tempo' belongs in music definitions")]
    [InlineData("kind music\nlength 60\n", 2, "leave out 'length'")]
    [InlineData("kind music\norder a\n", 1, "needs 'tempo")]
    [InlineData("kind music\ntempo 90\n", 1, "needs 'order")]
    [InlineData("kind music\ntempo 90\norder verse\n", 3, "unknown section 'verse'")]
    [InlineData("kind music\ntempo 90\nsection a 1\n  riff\norder a\n", 4, "unknown pattern 'riff'")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes C4:3\nsection a 1\n  p\norder a\n", 8, "lasts 3 steps")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes C4:0\n", 6, "whole number of steps")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes C4*2\n", 6, "velocity in 'C4*2'")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes :4\n", 6, "has no pitch")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  hits x.X.\n", 6, "'X' is not a hit")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  beats 4\n", 6, "unknown pattern line 'beats'")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes C4\nsection a 1\n  p transpose 1.5\n", 8, "whole number")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes C4:16\nsection a 256\n  p\norder a a a a\n", 9, "longer than the 600 seconds")]
    [InlineData("kind music\ntempo 90\ninstrument t\n  wave sine\npattern p t\n  notes C4:16\nsection a 1\n  p\nsection b 1\n  q\norder a\n  p\n", 12, "indented line outside")]
    public void A_malformed_definition_is_reported_with_its_file_and_line(string text, int line, string problem)
    {
        // Throws demands this exact type, so a FormatException or index error escaping from the
        // parser fails the row.
        var error = Assert.Throws<SoundDefinitionException>(() => SoundDefinitionParser.Parse("sound/broken.synth", text));

        Assert.Equal("sound/broken.synth", error.FileName);
        Assert.Equal(line, error.LineNumber);
        // Matches a fragment, so the wording around it may change without touching the table.
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        // The message must open with file:line, the same values as the properties.
        Assert.StartsWith($"sound/broken.synth:{line}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sharp_is_a_note_and_a_spaced_hash_a_comment()
    {
        // The # in F#4 touches the letter before it and belongs to the note; the one in #F#5
        // follows a space and starts a comment, even with no space after it. Reading either the
        // other way would lose the pitch or leave an extra word on the line.
        SoundDefinition definition = SoundDefinitionParser.Parse(
            "sharp.synth", "kind effect # an effect\ninstrument tone\n  wave sine # plain\nat 0 tone F#4 0.1 #F#5\n");

        // F#4 is three semitones below A4: 440 × 2^(-3/12) = 369.99 Hz. Single also proves that
        // the commented F#5 added no note.
        Assert.Equal(369.99f, definition.Notes.Single().Frequency, 0.01f);
    }

    [Fact]
    public void The_clip_is_named_after_its_file()
    {
        // Both the folders and the extension must go from the name.
        SoundDefinition definition = SoundDefinitionParser.Parse("content/sound/coin-pickup.synth", Tone);

        Assert.Equal("coin-pickup", definition.Name);
        Assert.Equal(SoundKind.Effect, definition.Kind);
    }

    /// <summary>
    /// Octaves change at C, so C4 is nine semitones below A4 and c-1 is the lowest C here, with a
    /// negative octave. Bb2 and A#2 must give the same frequency, and letter case doesn't matter
    /// for notes or for the hz suffix.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A0", 27.5f)]
    [InlineData("C4", 261.626f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("A#2", 116.541f)]
    [InlineData("c-1", 8.176f)]
    [InlineData("110hz", 110f)]
    [InlineData("55.5Hz", 55.5f)]
    public void Reads_note_names_and_frequencies(string word, float hertz)
    {
        Assert.True(NotePitch.TryParse(word, out float frequency));
        // The tolerance is relative, one part in ten thousand, far finer than the 6 % between
        // semitones.
        Assert.Equal(hertz, frequency, hertz * 1e-4f);
    }

    /// <summary>
    /// Covers a wrong letter, a missing octave, an unknown accidental, a suffix without a number,
    /// and frequencies out of range. A10 would be 28160 Hz, which like 30000hz lies above 24 kHz,
    /// half the sample rate.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("Ax4")]
    [InlineData("0hz")]
    [InlineData("30000hz")]
    [InlineData("hz")]
    public void Rejects_what_is_not_a_pitch(string word)
    {
        Assert.False(NotePitch.TryParse(word, out _));
    }
}
