using System.Text;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Frame statistics in the corner (F3): drawn frames per second, the game's frame and scene, and the
/// bytes the last frame allocated, which should stay at zero while nothing changes.
/// </summary>
internal sealed class DebugOverlay(TextDrawer text)
{
    private readonly StringBuilder line = new(128);
    private long lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    private double countingSince;
    private int framesCounted;
    private int framesPerSecond;

    public bool Visible { get; set; }

    /// <summary>Counts every drawn frame, shown or not, so the figures are ready when the overlay opens.</summary>
    public void Draw(SpriteBatch batch, GameLoop loop, double realTime, float textSize)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var allocatedThisFrame = allocated - lastAllocated;
        lastAllocated = allocated;
        framesCounted++;
        if (realTime - countingSince >= 1.0)
        {
            framesPerSecond = (int)Math.Round(framesCounted / (realTime - countingSince));
            framesCounted = 0;
            countingSince = realTime;
        }

        if (!Visible)
            return;
        line.Clear();
        line.Append(framesPerSecond).Append(" fps   frame ").Append(loop.Time.FrameCount);
        if (loop.Scenes.Active is { } scene)
            line.Append("   scene ").Append(scene.BuildIndex).Append(' ').Append(scene.Name);
        line.Append("   ").Append(allocatedThisFrame).Append(" B allocated");
        text.Draw(batch, line, new XnaVector2(textSize * 0.5f, textSize * 0.4f), textSize, XnaColor.White);
    }
}
