/*
 * Paints a level tile in one of two looks. An open tile takes the chapter's colours and keeps its
 * middle empty, while a shut one ignores the palette and gets a grey lock from Icons.
 */
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>One level's tile on a level-select screen; the game writes the number on the open one.</summary>
public static class LevelEntries
{
    public static void Entry(Canvas canvas, SpriteFrame f, ChapterPalette palette, bool open)
    {
        var tile = Shapes.Rect(f.Left + 3, f.Top + 3, f.Right - 3, f.Bottom - 3, 12f);
        if (open)
        {
            canvas.Neon(tile, new NeonStyle(palette.Accent, palette.Body.WithAlpha(0.95f), Width: 3f, GlowRadius: 7f,
                GlowStrength: 0.6f, InnerGlowRadius: 12f, InnerGlowStrength: 0.35f));
            canvas.Stroke(tile.Grow(-7f), 1.2f, palette.Accent.Fade(0.35f));
            return;
        }
        canvas.Neon(tile, new NeonStyle(Colours.Locked, Rgba.Hex("#0C0E13F2"), Width: 2.5f, GlowRadius: 7f,
            GlowStrength: 0.12f, InnerGlowRadius: 10f, InnerGlowStrength: 0.08f, HotCore: 0.1f));
        // The lock keeps a 32-pixel frame centred on the tile whatever the tile's size, so a tile
        // should be larger than that.
        var lockFrame = new SpriteFrame(f.CentreX - 16, f.CentreY - 16, 32, 32);
        Icons.Lock(canvas, lockFrame, InterfaceStyle.LockedGlyph with { Width = 3f });
    }
}
