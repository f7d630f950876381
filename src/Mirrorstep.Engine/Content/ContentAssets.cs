using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Sound clips (synthesised from .synth definitions) and animator controllers (.json) that content
/// names, each read once and shared by every object that uses it.
/// </summary>
internal sealed class ContentAssets(ContentRoot root)
{
    private readonly Dictionary<string, (AudioClip? Clip, string? Problem)> clips = [];
    private readonly Dictionary<string, (AnimatorController? Controller, string? Problem)> controllers = [];

    public AudioClip? Clip(string path, out string? problem)
    {
        if (!clips.TryGetValue(path, out var entry))
        {
            entry = Read(path, text => SoundRenderer.Render(SoundDefinitionParser.Parse(path, text)),
                static failure => failure is SoundDefinitionException definition ? definition.Message : null);
            clips[path] = entry;
        }

        problem = entry.Problem;
        return entry.Clip;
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
}
