using System.Text.Json;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Game.Records;

/// <summary>
/// The best times, in a file of their own beside the progress file, whose format stays as it is:
/// <c>{"hundredthsOfASecondByBuildIndex": {"4": 1202}}</c>. Written whole and moved into place; one
/// that cannot be read is kept aside and the player starts from no best times.
/// </summary>
public static class BestTimesFile
{
    public const string FileName = "/best-times.json";

    private const string TimesProperty = "hundredthsOfASecondByBuildIndex";

    public static string FilePath => PersistentDataFolder.FilePath(FileName);

    /// <summary>The best times, or none when there are none yet or the file could not be read, which a notice then says.</summary>
    public static BestTimes Load(Notices notices)
    {
        var loaded = SaveFile.Load(FilePath, Decode);
        if (loaded.Outcome == SaveFileOutcome.Unreadable)
        {
            notices.Post(loaded.SetAsidePath is { } keptAt
                ? $"Your best times could not be read ({loaded.Problem}). The file was kept as {Path.GetFileName(keptAt)}; new best times start from none."
                : $"Your best times could not be read ({loaded.Problem}); new best times start from none.");
        }

        return loaded.Record ?? new BestTimes();
    }

    public static SaveFileWrite Save(BestTimes times) => SaveFile.Save(FilePath, stream =>
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartObject(TimesProperty);
        foreach (var (buildIndex, hundredths) in times.All)
            json.WriteNumber(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), hundredths);
        json.WriteEndObject();
        json.WriteEndObject();
    });

    /// <exception cref="UnreadableSaveException">The bytes are not a best-times file.</exception>
    public static BestTimes Decode(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(TimesProperty, out var list) || list.ValueKind != JsonValueKind.Object)
            {
                throw new UnreadableSaveException($"it has no \"{TimesProperty}\" object");
            }

            var times = new Dictionary<int, int>();
            foreach (var entry in list.EnumerateObject())
            {
                if (!int.TryParse(entry.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var buildIndex)
                    || entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var hundredths) || hundredths < 0)
                {
                    throw new UnreadableSaveException($"\"{entry.Name}\" is not a build index with a time in hundredths of a second");
                }

                times[buildIndex] = hundredths;
            }

            return new BestTimes(times);
        }
        catch (JsonException problem)
        {
            throw new UnreadableSaveException($"it is not JSON: {problem.Message}", problem);
        }
    }
}
