using System.Numerics;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing;

/// <summary>
/// A full-screen backdrop per chapter: a deep gradient, soft haze and a faint pattern that is the
/// chapter's own — a square grid for Azure, a triangle lattice for Cyan, a low sun over a
/// receding floor for Amber. Drawn at 1920 × 1080, the size its measures are given in, and shipped
/// at the game's window size, which the game then draws pixel for pixel rather than scaling it down
/// every frame, and decodes in less than half the time.
/// </summary>
public static class Backgrounds
{
    public const int Width = 1920;
    public const int Height = 1080;
    public const int ShippedWidth = 1280;
    public const int ShippedHeight = 720;

    /// <summary>Pattern pitch: one world unit at the screen's 32 × 18 units.</summary>
    private const float Unit = Width / 32f;

    public static Canvas Render(ChapterPalette palette)
    {
        var canvas = new Canvas(Width, Height);
        var top = palette.Deep;
        var bottom = palette.Deep.Mix(palette.Haze, 0.22f);
        canvas.Shade(p => top.Mix(bottom, p.Y / Height));
        switch (palette.Number)
        {
            case 1:
                Haze(canvas, palette, new Vector2(Width * 0.72f, Height * 0.18f), 720f, 0.30f);
                Haze(canvas, palette, new Vector2(Width * 0.12f, Height * 0.95f), 620f, 0.20f);
                SquareGrid(canvas, palette);
                break;
            case 2:
                Haze(canvas, palette, new Vector2(Width * 0.5f, Height * 0.55f), 820f, 0.28f);
                TriangleLattice(canvas, palette);
                break;
            default:
                Haze(canvas, palette, new Vector2(Width * 0.5f, Height * 0.78f), 900f, 0.38f);
                LowSun(canvas, palette);
                Floor(canvas, palette);
                break;
        }
        Motes(canvas, palette, seed: (uint)palette.Number);
        return canvas.Downscaled(ShippedWidth, ShippedHeight);
    }

    /// <summary>
    /// The circle has no radius, so the glow spreads from a single point and leaves no hard-edged
    /// disc in the middle.
    /// </summary>
    private static void Haze(Canvas canvas, ChapterPalette palette, Vector2 centre, float radius, float strength) =>
        canvas.Glow(Shapes.Circle(centre, 0f), radius, palette.Haze, strength);

    private static void SquareGrid(Canvas canvas, ChapterPalette palette)
    {
        var minor = palette.Accent.WithAlpha(0.05f);
        var major = palette.Accent.WithAlpha(0.09f);
        // Taking the smaller of the two distances joins vertical and horizontal lines into one
        // shape, so crossings are not painted twice. Lines fall every 60 pixels and are 1 pixel
        // wide.
        canvas.Fill(p => MathF.Min(Nearest(p.X, Unit), Nearest(p.Y, Unit)) - 0.5f, minor);
        // Each fourth line, 240 pixels apart, is painted again over the minor one, and the next
        // fill puts a dot of radius 2.2 where these major lines cross.
        canvas.Fill(p => MathF.Min(Nearest(p.X, Unit * 4), Nearest(p.Y, Unit * 4)) - 0.7f, major);
        canvas.Fill(p => Vector2.Distance(new Vector2(Round(p.X, Unit * 4), Round(p.Y, Unit * 4)), p) - 2.2f,
            palette.Accent.WithAlpha(0.16f));
    }

    private static void TriangleLattice(Canvas canvas, ChapterPalette palette)
    {
        float pitch = Unit * 1.5f;
        float rowHeight = pitch * MathF.Sqrt(3f) / 2f;
        // The lattice shows only as points where its lines would cross: lines at 60° would
        // cost the picture most of its compression.
        canvas.Fill(p =>
        {
            // Finds the lattice point for this pixel: pick the closest row, then the closest point
            // in it, with odd rows shifted by half a pitch. With pitch 90, the pixel (100, 80) is
            // in row 1, shifted by 45, so its point is at x = 135.
            float row = MathF.Round(p.Y / rowHeight);
            float shift = ((int)row & 1) * pitch * 0.5f;
            var nearest = new Vector2(MathF.Round((p.X - shift) / pitch) * pitch + shift, row * rowHeight);
            return Vector2.Distance(p, nearest) - 1.8f;
        }, palette.Accent.WithAlpha(0.22f));
        // Here and there one cell of the lattice is lit, as if a panel were switched on.
        float Shift(int row) => (row & 1) * pitch * 0.5f;
        for (int i = 0; i < 9; i++)
        {
            // The hash supplies the row from its low part, the column from the bits above the
            // tenth, and the triangle's direction from the lowest bit: even has its apex at the
            // top, odd at the bottom. Neighbouring rows differ by half a pitch, so the corners
            // always land on lattice points.
            uint h = Hash((uint)i * 7919u + 17u);
            int row = (int)(h % 1000 / 1000f * (Height / rowHeight));
            int column = (int)((h >> 10) % 1000 / 1000f * (Width / pitch));
            var corner = new Vector2(column * pitch + Shift(row), row * rowHeight);
            Vector2[] cell = (h & 1) == 0
                ? [corner, new(corner.X - pitch * 0.5f, corner.Y + rowHeight), new(corner.X + pitch * 0.5f, corner.Y + rowHeight)]
                : [corner, corner + new Vector2(pitch, 0), new(corner.X + pitch * 0.5f, corner.Y + rowHeight)];
            var centre = (cell[0] + cell[1] + cell[2]) / 3f;
            // Shrinking the cell to 82% about its centre keeps the panel clear of the dots at its
            // corners.
            var panel = Shapes.Polygon([.. cell.Select(v => centre + (v - centre) * 0.82f)]);
            var area = Region.Around(centre, pitch);
            canvas.Fill(panel, palette.Accent.WithAlpha(0.03f), area);
            canvas.Fill(panel.Shell(1.2f), palette.Accent.WithAlpha(0.1f), area);
        }
    }

    private static void LowSun(Canvas canvas, ChapterPalette palette)
    {
        // The centre lies on the horizon, and the intersection drops everything below it, leaving
        // a half disc. Floor uses the same 0.72 of the height, so change both together.
        var centre = new Vector2(Width * 0.5f, Height * 0.72f);
        float radius = 260f;
        var sun = Shapes.Circle(centre, radius).Intersect(Shapes.Rect(0, 0, Width, Height * 0.72f));
        canvas.Glow(sun, 160f, palette.Accent, 0.14f);
        // Bands cut from the sun's lower half, widening towards the horizon.
        Shape bands = p =>
        {
            // Runs from 0 at 143 pixels above the horizon to 1 on it; above that the function
            // reports outside, so the top of the sun stays whole.
            float t = (p.Y - (centre.Y - radius * 0.55f)) / (radius * 0.55f);
            if (t < 0f)
            {
                return 1f;
            }
            float band = 22f;
            // The remainder keeps the sign of its left side, and rows above the horizon give
            // negative values, so one band is added to bring the phase into 0 to 22.
            float phase = (p.Y - centre.Y) % band;
            if (phase < 0)
            {
                phase += band;
            }
            // The cut is centred in each 22-pixel band and is 3.3 pixels high at t = 0, growing to
            // 11 at t = 1.
            return (band * (0.15f + 0.35f * t)) * 0.5f - MathF.Abs(phase - band * 0.5f);
        };
        canvas.Fill(sun.Subtract(bands), p => palette.Accent.Mix(palette.Secondary, (p.Y - (centre.Y - radius)) / radius).WithAlpha(0.13f));
    }

    private static void Floor(Canvas canvas, ChapterPalette palette)
    {
        float horizon = Height * 0.72f;
        var colour = palette.Accent.WithAlpha(0.09f);
        canvas.Fill(Shapes.Rect(0, horizon - 1f, Width, horizon + 1f), palette.Accent.WithAlpha(0.25f));
        canvas.Fill(p =>
        {
            float depth = p.Y - horizon;
            // Leaving here on and above the horizon also keeps the divisions by depth below away
            // from zero.
            if (depth <= 0f)
            {
                return 1f;
            }
            // Rows crowd towards the horizon; rays fan out from a vanishing point on it.
            float row = Nearest(1200f / depth, 4f) * depth * depth / 1200f;
            // Rays lie where the sideways offset divided by depth is a multiple of 1.2, so at
            // depth 300 they are 360 pixels apart. Multiplying by depth turns the remainder back
            // into pixels, as the squared depth does for the rows, which fall at depths 300, 150,
            // 100, 75 and so on.
            float ray = Nearest((p.X - Width * 0.5f) / depth, 1.2f) * depth / 1.4f;
            return MathF.Min(row, ray) - 0.6f;
        }, colour);
    }

    /// <summary>Sparse specks of light at fixed, seeded places.</summary>
    private static void Motes(Canvas canvas, ChapterPalette palette, uint seed)
    {
        for (uint i = 0; i < 70; i++)
        {
            // Separate bit ranges of one hash give x, y and size (0.8, 1.2, 1.6 or 2 pixels), and
            // the seed gives each chapter its own scatter.
            uint h = Hash(i * 2654435761u + seed * 97u);
            float x = (h % 4096) / 4096f * Width;
            float y = ((h >> 12) % 4096) / 4096f * Height;
            float size = 0.8f + ((h >> 24) % 4) * 0.4f;
            var mote = Shapes.Circle(x, y, size);
            // The glow reaches five sizes beyond a mote of one size, so six sizes plus a pixel
            // holds all of it.
            var area = Region.Around(new Vector2(x, y), size * 6f + 1f);
            canvas.Glow(mote, size * 5f, palette.Accent, 0.12f, area);
            canvas.Fill(mote, palette.Accent.Hot(0.5f).WithAlpha(0.35f), area);
        }
    }

    /// <summary>
    /// Distance to the closest multiple of pitch, on either side: for 130 and 60 that multiple is
    /// 120 and the result 10.
    /// </summary>
    private static float Nearest(float value, float pitch) => MathF.Abs(value - Round(value, pitch));

    private static float Round(float value, float pitch) => MathF.Round(value / pitch) * pitch;

    /// <summary>
    /// Mixes the bits with wrapping multiplication. Each step can be undone, so different inputs
    /// never share a result.
    /// </summary>
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
