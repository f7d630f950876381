/*
 * Finds the .synth files under the content folder, and parses and renders each one on first
 * request for the tests that share this fixture. The static file lists feed theory data and touch
 * no audio; the indexer takes one of those relative paths and does the costly work. Results stay
 * in one dictionary for the life of the instance.
 */
using System.Collections.Concurrent;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Tests.Audio.Synthesis;

/// <summary>Every definition under content/, each parsed and rendered once for the whole test class.</summary>
public sealed class RenderedContent
{
    private readonly ConcurrentDictionary<string, Lazy<(SoundDefinition Definition, AudioClip Clip)>> rendered = new();

    public static string ContentFolder { get; } = FindContent();

    /// <summary>Paths relative to content/, such as "music/azure.synth".</summary>
    public static TheoryData<string> All => Files("");

    public static TheoryData<string> Themes => Files("music");

    /// <summary>
    /// GetOrAdd may run its factory twice when two threads race, but just one Lazy is stored, and
    /// that Lazy does the rendering once. A failed parse is cached too, so each later request for
    /// that file throws the same exception.
    /// </summary>
    public (SoundDefinition Definition, AudioClip Clip) this[string file] =>
        rendered.GetOrAdd(file, f => new Lazy<(SoundDefinition, AudioClip)>(() =>
        {
            SoundDefinition definition = SoundDefinitionParser.Parse(f, File.ReadAllText(Path.Combine(ContentFolder, f)));
            return (definition, SoundRenderer.Render(definition));
        })).Value;

    private static TheoryData<string> Files(string folder)
    {
        var data = new TheoryData<string>();
        // Ordinal order keeps the test list the same on machines whose file systems enumerate
        // differently.
        foreach (string path in Directory.EnumerateFiles(Path.Combine(ContentFolder, folder), "*.synth", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(ContentFolder, path));
        }

        return data;
    }

    private static string FindContent()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirrorstep.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No Mirrorstep.slnx above the test output folder.");
    }
}
