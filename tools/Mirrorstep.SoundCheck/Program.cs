// Renders every sound definition under content/ to WAV files, for listening and for a quick
// look at their lengths, levels and render times.
//
//   dotnet run --project tools/Mirrorstep.SoundCheck [CONTENT_DIR] [OUTPUT_DIR]
//
// CONTENT_DIR defaults to the content/ folder of the repository around the working directory,
// OUTPUT_DIR to /tmp.
using System.Diagnostics;
using System.Globalization;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

// Walks the .synth files in ordinal path order, so the table comes out in the same order on each
// run, and parses, renders, saves and measures them one at a time. A SoundDefinitionException is
// printed and counted, and the loop goes on with the next file; other exceptions end the run. The
// exit code is 2 without a content folder, 1 when a definition failed and 0 otherwise.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string? content = args.Length > 0 ? args[0] : FindContent(Environment.CurrentDirectory);
string output = args.Length > 1 ? args[1] : "/tmp";
if (content is null || !Directory.Exists(content))
{
    Console.Error.WriteLine("No content folder found: run inside the repository or pass its path.");
    return 2;
}

Directory.CreateDirectory(output);
int failures = 0;
double totalMs = 0;
Console.WriteLine($"{"clip",-24} {"kind",-6} {"seconds",8} {"peak dB",8} {"LUFS",7} {"ms",7}");
foreach (string path in Directory.EnumerateFiles(content, "*.synth", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    string shown = Path.GetRelativePath(content, path);
    try
    {
        // The time covers reading, parsing and rendering, but not writing the WAV.
        var watch = Stopwatch.StartNew();
        SoundDefinition definition = SoundDefinitionParser.Parse(shown, File.ReadAllText(path));
        AudioClip clip = SoundRenderer.Render(definition);
        double ms = watch.Elapsed.TotalMilliseconds;
        totalMs += ms;

        using (FileStream file = File.Create(Path.Combine(output, clip.Name + ".wav")))
        {
            WavWriter.Write(clip, file);
        }

        // The LUFS column mixes two measures, so compare loops only with loops.
        float loudness = definition.IsLoop ? Loudness.Integrated(clip) : Loudness.LoudestMoment(clip);
        Console.WriteLine(
            $"{clip.Name,-24} {definition.Kind.ToString().ToLowerInvariant(),-6} {clip.DurationSeconds,8:0.000} "
            + $"{PeakDb(clip),8:0.00} {loudness,7:0.0} {ms,7:0}");
    }
    catch (SoundDefinitionException e)
    {
        failures++;
        Console.Error.WriteLine(e.Message);
    }
}

Console.WriteLine($"rendered in {totalMs:0} ms; WAV files in {output}");
return failures == 0 ? 0 : 1;

// Decibels relative to a sample value of 1: a peak of 0.5 gives 20 × log10(0.5), about -6.02, and
// a silent clip gives negative infinity.
static double PeakDb(AudioClip clip)
{
    float peak = 0f;
    foreach (float s in clip.Samples)
    {
        peak = MathF.Max(peak, MathF.Abs(s));
    }

    return 20 * Math.Log10(peak);
}

static string? FindContent(string start)
{
    // Climbs towards the root and stops at the nearest folder holding the solution file; null
    // means none was found.
    for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Mirrorstep.slnx")))
        {
            return Path.Combine(dir.FullName, "content");
        }
    }

    return null;
}
