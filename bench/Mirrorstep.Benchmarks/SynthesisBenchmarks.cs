using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// The game synthesises its music at load, so a theme's render time is load time. Each theme
/// should take a small fraction of a second; all of content/, well under a second.
/// </summary>
[MemoryDiagnoser]
public class SynthesisBenchmarks
{
    private readonly Dictionary<string, string> texts = [];

    [ParamsSource(nameof(Definitions))]
    public string Definition { get; set; } = "";

    public static IEnumerable<string> Definitions =>
        ["music/azure.synth", "music/cyan.synth", "music/amber.synth", "sound/chapter-transition.synth"];

    [GlobalSetup]
    public void ReadDefinitions()
    {
        string content = FindContent();
        foreach (string file in Definitions)
        {
            texts[file] = File.ReadAllText(Path.Combine(content, file));
        }
    }

    [Benchmark]
    public AudioClip ParseAndRender() => SoundRenderer.Render(SoundDefinitionParser.Parse(Definition, texts[Definition]));

    private static string FindContent()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirrorstep.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No Mirrorstep.slnx above the benchmark's folder.");
    }
}
