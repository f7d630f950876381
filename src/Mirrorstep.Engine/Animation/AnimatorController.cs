/*
 * Turns a JSON description of clips and rules into a lookup from a parameter and its new value to
 * the clip to play. Parse reads the clips first, through ParseClip, ParseTrack and Value, then
 * resolves the names used by "when" and "enter" against them. Content of the wrong shape ends as a
 * FormatException whose message starts with the source, and the finished controller has no
 * setters.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Mirrorstep.Engine.Animation;

/// <summary>
/// What an animator's boolean parameters play: setting a parameter to a value plays the clip
/// named for that value. An "enter" clip, if given, plays whenever the object becomes active.
/// Made from a small JSON file in content (see content/animations/README.md).
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Keyed by both parameter and value, so true and false of one parameter can play different
    /// clips, or only one of them any.
    /// </summary>
    private readonly Dictionary<(string Parameter, bool Value), AnimationClip> reactions;

    private AnimatorController(string name, Dictionary<(string, bool), AnimationClip> reactions, AnimationClip? enter)
    {
        Name = name;
        this.reactions = reactions;
        Enter = enter;
    }

    public string Name { get; }

    public AnimationClip? Enter { get; }

    /// <summary>
    /// A parameter with rules for both true and false is listed once.
    /// </summary>
    public IEnumerable<string> Parameters => reactions.Keys.Select(key => key.Parameter).Distinct();

    /// <summary>
    /// Enter may be null; OfType drops it then. Clips that no rule and no "enter" uses are not
    /// included.
    /// </summary>
    public IEnumerable<AnimationClip> Clips => reactions.Values.Append(Enter).OfType<AnimationClip>().Distinct();

    /// <summary>
    /// Null when no rule covers that value, which means nothing is to be played.
    /// </summary>
    public AnimationClip? ClipFor(string parameter, bool value) => reactions.GetValueOrDefault((parameter, value));

    /// <summary>Reads a controller; a malformed one is a <see cref="FormatException"/> naming the file and the place.</summary>
    public static AnimatorController Parse(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var clips = new Dictionary<string, AnimationClip>();
            // "clips" must be present, while "when" and "enter" may be left out. If two clips
            // share a name, the later one counts.
            foreach (var clip in Property(root, "clips", source).EnumerateObject())
                clips[clip.Name] = ParseClip(clip.Name, clip.Value, $"{source}: clip \"{clip.Name}\"");

            AnimationClip Named(JsonElement element, string where) =>
                clips.GetValueOrDefault(element.GetString() ?? "")
                ?? throw new FormatException($"{where}: there is no clip \"{element.GetString()}\"");

            var reactions = new Dictionary<(string, bool), AnimationClip>();
            if (root.TryGetProperty("when", out var when))
            {
                var index = 0;
                foreach (var rule in when.EnumerateArray())
                {
                    // Rules are counted from 0 in messages, so the first is when[0].
                    var where = $"{source}: when[{index++}]";
                    var parameter = Property(rule, "parameter", where).GetString()!;
                    var value = Property(rule, "value", where).GetBoolean();
                    // A later rule for the same parameter and value replaces the earlier one.
                    reactions[(parameter, value)] = Named(Property(rule, "play", where), where);
                }
            }

            var enter = root.TryGetProperty("enter", out var entry) ? Named(entry, $"{source}: enter") : null;
            return new AnimatorController(Path.GetFileNameWithoutExtension(source), reactions, enter);
        }
        catch (Exception problem) when (problem is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FormatException($"{source}: {problem.Message}", problem);
        }
    }

    private static AnimationClip ParseClip(string name, JsonElement clip, string where)
    {
        var duration = Property(clip, "duration", where).GetSingle();
        // Only the exact text "unscaled" chooses unscaled time; leaving it out or giving any other
        // text means scaled time.
        var unscaled = clip.TryGetProperty("time", out var time) && time.GetString() == "unscaled";
        var tracks = new List<AnimationTrack>();
        if (clip.TryGetProperty("tracks", out var trackList))
        {
            var index = 0;
            foreach (var track in trackList.EnumerateArray())
                tracks.Add(ParseTrack(track, $"{where}: tracks[{index++}]"));
        }

        var events = new List<AnimationEvent>();
        if (clip.TryGetProperty("events", out var eventList))
        {
            foreach (var entry in eventList.EnumerateArray())
                events.Add(new AnimationEvent(Property(entry, "time", where).GetSingle(), Property(entry, "call", where).GetString()!));
        }

        // Sorted because the animator calls due events in list order. The sort is stable, so
        // events at the same time keep their order in the file.
        return new AnimationClip(name, duration, unscaled, [.. tracks], [.. events.OrderBy(entry => entry.Time)]);
    }

    private static AnimationTrack ParseTrack(JsonElement track, string where)
    {
        // A missing or null target becomes the empty path, which stands for the animator's own
        // object.
        var target = track.TryGetProperty("target", out var path) ? path.GetString() ?? "" : "";
        var propertyName = Property(track, "property", where).GetString();
        if (!Enum.TryParse<AnimatedProperty>(propertyName, ignoreCase: true, out var property))
            throw new FormatException($"{where}: unknown property \"{propertyName}\" (position, scale, rotation, alpha or active)");
        var easing = Easing.Linear;
        // A missing "ease" leaves the track linear; one that is present but not recognised is an
        // error.
        if (track.TryGetProperty("ease", out var ease) && !Enum.TryParse(ease.GetString(), ignoreCase: true, out easing))
            throw new FormatException($"{where}: unknown ease \"{ease.GetString()}\" (linear, in, out or inout)");
        var keys = new List<Keyframe>();
        foreach (var key in Property(track, "keys", where).EnumerateArray())
        {
            // Each key is a pair such as [0.5, 1] or [0.5, [2, 3]], the time first.
            if (key.GetArrayLength() != 2)
                throw new FormatException($"{where}: a key is [time, value]");
            keys.Add(new Keyframe(key[0].GetSingle(), Value(key[1], where)));
        }

        if (keys.Count == 0)
            throw new FormatException($"{where}: a track needs at least one key");
        // Keys may be written in any order in the file; the track gets them sorted by time.
        return new AnimationTrack(target, property, [.. keys.OrderBy(key => key.Time)], easing);
    }

    /// <summary>
    /// Brings each form of value to one vector: 45 becomes (45, 0), true (1, 0), false (0, 0) and
    /// [2, 3] stays (2, 3). Single-valued properties are read back from X alone. The form is not
    /// checked against the track's property.
    /// </summary>
    private static Vector2 Value(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.Number => new Vector2(value.GetSingle(), 0f),
        JsonValueKind.True => Vector2.UnitX,
        JsonValueKind.False => Vector2.Zero,
        JsonValueKind.Array when value.GetArrayLength() == 2 => new Vector2(value[0].GetSingle(), value[1].GetSingle()),
        _ => throw new FormatException($"{where}: a value is a number, true/false or [x, y], not {value.GetRawText()}"),
    };

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object; this way
    /// the message names the property and the place. A property that is present but null is
    /// returned as it is.
    /// </summary>
    private static JsonElement Property(JsonElement element, string name, string where) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
            ? value
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where}: \"{name}\" is missing"));
}
