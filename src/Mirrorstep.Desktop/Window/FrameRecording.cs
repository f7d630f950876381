using System.Diagnostics;
using System.Text.Json;
using Microsoft.Xna.Framework.Graphics;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// A timed run's record (--bench-frames): the graphics adapter and, for each frame, when it was presented,
/// how many sprites and draw calls it took, how much the game thread had allocated and how much processor time
/// the whole process had used by then; and, every
/// few frames, how many pixels a frame drew. Written as JSON when the run ends. The times are
/// <see cref="Stopwatch"/> readings, a clock the whole machine shares, so whoever started the process can
/// tell how long it took to show its first frame. The benchmarks' bare MonoGame program keeps its record
/// with this same code.
/// </summary>
internal sealed class FrameRecording(int frames, string path)
{
    /// <summary>The pixels of one frame in this many are counted; the count is the device's (an occlusion query).</summary>
    public const int PixelCountEvery = 16;

    private readonly long[] presented = new long[frames];
    private readonly long[] sprites = new long[frames];
    private readonly long[] drawCalls = new long[frames];
    private readonly long[] allocated = new long[frames];
    private readonly long[] processorTicks = new long[frames];
    private readonly long[] pixels = new long[(frames / PixelCountEvery) + 1];
    private OcclusionQuery? pixelCount;
    private bool counting;
    private bool countPending;
    private bool cannotCount;
    private int pixelCounts;
    private bool saved;
    private int count;

    public bool IsComplete => count == presented.Length;

    /// <summary>The frames presented so far.</summary>
    public int Count => count;

    /// <summary>Before a frame is drawn: starts counting its pixels when it is the frame's turn.</summary>
    /// <remarks>Counting pixels needs the HiDef graphics profile; with another, no pixels are counted.</remarks>
    public void Drawing(GraphicsDevice device)
    {
        if (IsComplete || cannotCount || countPending || count % PixelCountEvery != 0)
            return;
        try
        {
            pixelCount ??= new OcclusionQuery(device);
        }
        catch (NotSupportedException)
        {
            cannotCount = true;
            return;
        }

        pixelCount.Begin();
        counting = true;
    }

    /// <summary>Notes a frame just presented, with what it drew (the device's count); frames after the last are ignored.</summary>
    public void Presented(GraphicsMetrics drawn)
    {
        if (IsComplete)
            return;
        presented[count] = Stopwatch.GetTimestamp();
        sprites[count] = drawn.SpriteCount;
        drawCalls[count] = drawn.DrawCount;
        allocated[count] = GC.GetAllocatedBytesForCurrentThread();
        processorTicks[count] = Environment.CpuUsage.TotalTime.Ticks;
        count++;
        if (counting)
        {
            pixelCount!.End();
            counting = false;
            countPending = true;
        }
        else if (countPending && pixelCount!.IsComplete)
        {
            pixels[pixelCounts++] = pixelCount.PixelCount;
            countPending = false;
        }
    }

    /// <summary>Writes the frames recorded so far, once; null when it worked, otherwise why not.</summary>
    public string? Save()
    {
        if (saved)
            return null;
        saved = true;
        pixelCount?.Dispose();
        try
        {
            using var file = File.Create(path);
            using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("graphics", GraphicsAdapter.DefaultAdapter.Description);
            json.WriteNumber("clockTicksPerSecond", Stopwatch.Frequency);
            WriteArray(json, "presentedAt", presented.AsSpan(0, count));
            WriteArray(json, "spritesDrawn", sprites.AsSpan(0, count));
            WriteArray(json, "drawCalls", drawCalls.AsSpan(0, count));
            WriteArray(json, "allocatedBytes", allocated.AsSpan(0, count));
            json.WriteNumber("processorTicksPerSecond", TimeSpan.TicksPerSecond);
            WriteArray(json, "processorTicks", processorTicks.AsSpan(0, count));
            WriteArray(json, "pixelsDrawn", pixels.AsSpan(0, pixelCounts));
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
