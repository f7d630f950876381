using System.Diagnostics;
using System.Text.Json;
using Microsoft.Xna.Framework.Graphics;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// A timed run's record (--bench-frames): the graphics adapter, when each frame was presented, how many
/// sprites and draw calls it took, and what the second half of the run allocated, written as JSON once the last frame is in. The
/// times are <see cref="Stopwatch"/> readings, a clock the whole machine shares, so whoever started the
/// process can tell how long it took to show its first frame. The benchmarks' bare MonoGame program
/// keeps its record with this same code.
/// </summary>
internal sealed class FrameRecording
{
    private readonly long[] presented;
    private readonly long[] sprites;
    private readonly long[] drawCalls;
    private readonly string path;
    private long allocatedAtHalf;
    private long allocatedInSecondHalf;
    private int count;

    public FrameRecording(int frames, string path)
    {
        presented = new long[frames];
        sprites = new long[frames];
        drawCalls = new long[frames];
        this.path = path;
        allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
    }

    public bool IsComplete => count == presented.Length;

    private int Half => presented.Length / 2;

    /// <summary>Notes a frame just presented, with what it drew (the device's count); frames after the last are ignored.</summary>
    public void Presented(GraphicsMetrics drawn)
    {
        if (IsComplete)
            return;
        presented[count] = Stopwatch.GetTimestamp();
        sprites[count] = drawn.SpriteCount;
        drawCalls[count] = drawn.DrawCount;
        count++;
        if (count == Half)
            allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
        if (IsComplete)
            allocatedInSecondHalf = GC.GetAllocatedBytesForCurrentThread() - allocatedAtHalf;
    }

    /// <summary>Writes the record of a complete run; null when it worked, otherwise why not.</summary>
    public string? Save()
    {
        try
        {
            using var file = File.Create(path);
            using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("graphics", GraphicsAdapter.DefaultAdapter.Description);
            json.WriteNumber("clockTicksPerSecond", Stopwatch.Frequency);
            json.WriteNumber("allocatedBytesPerFrame", (double)allocatedInSecondHalf / Math.Max(1, count - Half));
            WriteArray(json, "presentedAt", presented);
            WriteArray(json, "spritesDrawn", sprites);
            WriteArray(json, "drawCalls", drawCalls);
            json.WriteEndObject();
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return problem.Message;
        }
    }

    private static void WriteArray(Utf8JsonWriter json, string name, ReadOnlySpan<long> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
            json.WriteNumberValue(value);
        json.WriteEndArray();
    }
}
