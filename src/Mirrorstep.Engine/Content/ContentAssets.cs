using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Sound clips (synthesised from .synth definitions) and animator controllers (.json) that content
/// names, each read once and shared by every object that uses it. A definition is read and checked
/// at once, and rendered on another thread, which for a chapter's music takes a good part of a second:
/// a load never waits for it, and the clip sounds once it is made. Rendered sounds are kept in the cache,
/// so the next run reads them instead. Where nobody hears the sound (headless), a clip is rendered only
/// if something mixes it after all.
/// </summary>
internal sealed class ContentAssets(ContentRoot root, RenderedSoundCache soundCache)
{
    private readonly Dictionary<string, (AudioClip? Clip, string? Problem)> clips = [];
    private readonly Dictionary<string, (AnimatorController? Controller, string? Problem)> controllers = [];
    private readonly List<SoundRender> renders = [];

    /// <summary>Whether a sound is rendered as soon as it is read, so that it is ready when first played.</summary>
    public bool RendersSoundsAhead { get; set; } = true;

    /// <summary>Starts rendering every sound read so far, and from now on each as it is read.</summary>
    public void RenderAhead()
    {
        RendersSoundsAhead = true;
        foreach (var render in renders)
            _ = render.Samples.Value;
    }

    public AudioClip? Clip(string path, out string? problem)
    {
        if (!clips.TryGetValue(path, out var entry))
        {
            entry = Read(path, text => Synthesise(path, text, SoundDefinitionParser.Parse(path, text)),
                static failure => failure is SoundDefinitionException definition ? definition.Message : null);
            clips[path] = entry;
        }

        problem = entry.Problem;
        return entry.Clip;
    }

    /// <summary>Waits for every sound still being rendered; the problems found only by rendering.</summary>
    public IReadOnlyList<ContentError> FinishSounds()
    {
        var problems = new List<ContentError>();
        foreach (var render in renders)
        {
            render.Samples.Value.Wait();
            if (render.Problem is { } problem)
                problems.Add(problem);
        }

        return problems;
    }

    public AnimatorController? Controller(string path, out string? problem)
    {
        if (!controllers.TryGetValue(path, out var entry))
        {
            entry = Read(path, text => AnimatorController.Parse(text, path),
                static failure => failure is FormatException format ? format.Message : null);
            controllers[path] = entry;
        }

        problem = entry.Problem;
        return entry.Controller;
    }

    public void Forget()
    {
        clips.Clear();
        controllers.Clear();
        renders.Clear();
    }

    private AudioClip Synthesise(string path, string text, SoundDefinition definition)
    {
        var render = new SoundRender(path, text, definition, soundCache);
        renders.Add(render);
        if (RendersSoundsAhead)
            _ = render.Samples.Value;
        return AudioClip.WhenAsked(definition.Name, render.Samples);
    }

    private (T? Value, string? Problem) Read<T>(string path, Func<string, T> make, Func<Exception, string?> explain)
        where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(root.PathOf(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot read {path}: {failure.Message}");
        }

        try
        {
            return (make(text), null);
        }
        catch (Exception failure) when (explain(failure) is { } reason)
        {
            return (null, reason);
        }
    }

    /// <summary>One definition rendered on the thread pool, from when its samples are first asked for.</summary>
    private sealed class SoundRender
    {
        public SoundRender(string path, string text, SoundDefinition definition, RenderedSoundCache cache) =>
            Samples = new(() => Task.Run(() =>
            {
                try
                {
                    return cache.Samples(text, () => SoundRenderer.RenderSamples(definition));
                }
                catch (SoundDefinitionException silent)
                {
                    // Known only once rendered, after the load: the clip stays silent, and the content check says why.
                    Problem = new ContentLocation(path).Error(silent.Problem);
                    return [];
                }
            }));

        public Lazy<Task<float[]>> Samples { get; }

        public ContentError? Problem { get; private set; }
    }
}
