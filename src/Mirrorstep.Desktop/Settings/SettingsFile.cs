using System.Text.Json;
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Settings;

/// <summary>
/// The desktop settings as JSON in settings.json beside the saves. A missing file or setting means the
/// default; a file that cannot be read is moved aside and the defaults are used, with a notice.
/// Written whole to a temporary file and moved over the old one, as the saves are.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    private const string FullscreenName = "fullscreen";
    private const string VerticalSyncName = "verticalSync";
    private const string PauseOnFocusLossName = "pauseOnFocusLoss";
    private const string AdvertsName = "adverts";
    private const string KeysName = "keys";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <returns>
    /// The settings; when the file was there but unreadable, also what happened, to follow "The settings file":
    /// "could not be read (why); it was kept as … and the default settings are used."
    /// </returns>
    public static (DesktopSettings Settings, string? Problem) Load(string path)
    {
        var loaded = SaveFile.Load(path, Decode);
        if (loaded.Outcome != SaveFileOutcome.Unreadable)
            return (loaded.Record ?? new DesktopSettings(), null);
        var keptAs = loaded.SetAsidePath is { } aside ? $"it was kept as {Path.GetFileName(aside)} and " : "";
        return (new DesktopSettings(), $"could not be read ({loaded.Problem}); {keptAs}the default settings are used.");
    }

    /// <returns>Why the file could not be written, or null.</returns>
    public static string? Save(DesktopSettings settings, string path) =>
        SaveFile.Save(path, stream => Encode(settings, stream)).Problem;

    /// <exception cref="UnreadableSaveException">The bytes are not a settings file.</exception>
    public static DesktopSettings Decode(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException problem)
        {
            throw new UnreadableSaveException($"it is not JSON, from line {problem.LineNumber + 1}, byte {problem.BytePositionInLine + 1}", problem);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new UnreadableSaveException("it holds no object of settings");
            var defaults = new DesktopSettings();
            var settings = new DesktopSettings(ReadKeys(root))
            {
                Fullscreen = ReadFlag(root, FullscreenName, defaults.Fullscreen),
                VerticalSync = ReadFlag(root, VerticalSyncName, defaults.VerticalSync),
                PauseOnFocusLoss = ReadFlag(root, PauseOnFocusLossName, defaults.PauseOnFocusLoss),
                AdvertsEnabled = ReadFlag(root, AdvertsName, defaults.AdvertsEnabled),
            };
            settings.MarkSaved();
            return settings;
        }
    }

    public static void Encode(DesktopSettings settings, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteBoolean(FullscreenName, settings.Fullscreen);
        json.WriteBoolean(VerticalSyncName, settings.VerticalSync);
        json.WriteBoolean(PauseOnFocusLossName, settings.PauseOnFocusLoss);
        json.WriteBoolean(AdvertsName, settings.AdvertsEnabled);
        json.WriteStartObject(KeysName);
        foreach (var action in Enum.GetValues<BoundAction>())
        {
            // One entry per slot, null where a slot is empty, so each key keeps its place.
            json.WriteStartArray(ActionName(action));
            for (var slot = 0; slot < KeySlot.PerAction; slot++)
            {
                if (settings.Keys[new KeySlot(action, slot)] is var key and not Keys.None)
                    json.WriteStringValue(key.ToString());
                else
                    json.WriteNullValue();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static bool ReadFlag(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new UnreadableSaveException($"\"{name}\" should be true or false"),
        };
    }

    /// <summary>Actions the file leaves out keep their default keys; keys that end up doing two actions make the file unusable.</summary>
    private static KeyBindings ReadKeys(JsonElement root)
    {
        if (!root.TryGetProperty(KeysName, out var keys))
            return new KeyBindings(KeyBindings.Defaults);
        if (keys.ValueKind != JsonValueKind.Object)
            throw new UnreadableSaveException($"\"{KeysName}\" should be an object of key lists");

        var bound = new Dictionary<BoundAction, Keys[]>(KeyBindings.Defaults);
        foreach (var action in Enum.GetValues<BoundAction>())
        {
            if (keys.TryGetProperty(ActionName(action), out var list))
                bound[action] = ReadKeyList(ActionName(action), list);
        }

        return KeyBindings.Problem(bound) is { } problem
            ? throw new UnreadableSaveException($"the keys cannot be used: {problem}")
            : new KeyBindings(bound);
    }

    /// <summary>
    /// A list of key names, null for an empty slot. Files from before the two slots listed up to three jump
    /// keys: the first two are kept.
    /// </summary>
    private static Keys[] ReadKeyList(string action, JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new UnreadableSaveException($"the keys of \"{action}\" should be a list of key names");
        var keys = new List<Keys>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null)
            {
                keys.Add(Keys.None);
                continue;
            }

            var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText();

            // Enum parsing takes numbers too; a settings file names its keys.
            if (item.ValueKind != JsonValueKind.String || name.Length == 0 || !char.IsLetter(name[0])
                || !Enum.TryParse<Keys>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
            {
                throw new UnreadableSaveException($"\"{action}\" names a key that does not exist: {name}");
            }

            keys.Add(key);
        }

        return [.. keys.Take(KeySlot.PerAction)];
    }

    private static string ActionName(BoundAction action) => action switch
    {
        BoundAction.Left => "left",
        BoundAction.Right => "right",
        BoundAction.Jump => "jump",
        BoundAction.Pause => "pause",
        BoundAction.Restart => "restart",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };
}
