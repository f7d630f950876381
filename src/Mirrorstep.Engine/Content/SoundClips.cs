using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Content;

/// <summary>The clips content names, each synthesised from its definition file the first time it is named.</summary>
internal sealed class SoundClips(ContentRoot root)
{
    public const string Extension = ".synth";

    private readonly Dictionary<string, (AudioClip? Clip, string? Problem)> clips = [];

    /// <summary>The clip of a definition under content/; null with the reason when it cannot be made.</summary>
    public AudioClip? Clip(string contentPath, out string? problem)
    {
        if (!clips.TryGetValue(contentPath, out var made))
            clips[contentPath] = made = Make(contentPath);
        problem = made.Problem;
        return made.Clip;
    }

    public void Forget() => clips.Clear();

    private (AudioClip?, string?) Make(string contentPath)
    {
        if (!contentPath.EndsWith(Extension, StringComparison.Ordinal))
            return (null, $"{contentPath} is not a sound definition ({Extension})");
        try
        {
            return (SoundRenderer.Render(SoundDefinitionParser.Parse(contentPath, File.ReadAllText(root.PathOf(contentPath)))), null);
        }
        catch (SoundDefinitionException problem)
        {
            return (null, problem.Message);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return (null, $"{contentPath} cannot be read: {problem.Message}");
        }
    }
}
