using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// The audio mixers that content routes sounds through (content/mixers.txt: a mixer's name, then the
/// names of its groups besides Master). A mixer is named "music"; a group "effects/Doors", or
/// "effects" for its Master. The mixers live as long as the library, so a level's sounds and the
/// music manager, which outlives every level, turn the same faders.
/// </summary>
public sealed class MixerList
{
    public const string FileName = "mixers.txt";

    private const string MasterGroup = "Master";

    private readonly Dictionary<string, AudioMixer> mixers;

    private MixerList(Dictionary<string, AudioMixer> mixers) => this.mixers = mixers;

    public IEnumerable<AudioMixer> Mixers => mixers.Values;

    /// <summary>A missing file means no mixers, which only matters to content that names one.</summary>
    public static MixerList Read(ContentRoot root, ContentProblems problems)
    {
        var mixers = new Dictionary<string, AudioMixer>(StringComparer.Ordinal);
        if (!root.Exists(FileName))
            return new MixerList(mixers);
        foreach (var (line, words) in ContentTextFile.Read(root, FileName, problems) ?? [])
        {
            var where = ContentTextFile.Line(FileName, line);
            if (mixers.ContainsKey(words[0]) || words.Skip(1).Distinct(StringComparer.Ordinal).Count() != words.Length - 1
                || words.Contains(MasterGroup, StringComparer.Ordinal))
            {
                problems.Add(where.Error($"mixer \"{words[0]}\" repeats a mixer or a group name (every mixer has {MasterGroup} already)"));
                continue;
            }

            var mixer = new AudioMixer(words[0]);
            foreach (var group in words.Skip(1))
                mixer.AddGroup(group);
            mixers[words[0]] = mixer;
        }

        return new MixerList(mixers);
    }

    public AudioMixer? Mixer(string name, out string? problem)
    {
        problem = null;
        if (mixers.TryGetValue(name, out var mixer))
            return mixer;
        problem = $"no mixer is named \"{name}\" (mixers: {string.Join(", ", mixers.Keys.DefaultIfEmpty("none; list them in " + FileName))})";
        return null;
    }

    /// <summary>"mixer" for its Master group, or "mixer/group".</summary>
    public AudioMixerGroup? Group(string path, out string? problem)
    {
        var slash = path.IndexOf('/');
        var mixer = Mixer(slash < 0 ? path : path[..slash], out problem);
        if (mixer is null)
            return null;
        if (slash < 0)
            return mixer.Master;
        var name = path[(slash + 1)..];
        var group = mixer.Groups.FirstOrDefault(candidate => candidate.Name == name);
        if (group is null)
            problem = $"mixer \"{mixer.Name}\" has no group \"{name}\" (groups: {string.Join(", ", mixer.Groups.Select(candidate => candidate.Name))})";
        return group;
    }
}
