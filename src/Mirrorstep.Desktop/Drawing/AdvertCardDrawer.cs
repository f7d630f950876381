/*
 * Draws one full-view advert picture from the advert's current state, keeping no progress of its
 * own. GameView calls Draw inside its open sprite batch, in place of the user interface, while an
 * advert is showing. Positions are given in canvas units and turned into view pixels through one
 * mapping, so the layout scales with the view's height. Calls paint in order, later over earlier,
 * so the backdrop must come first. GameView prefetches the images listed here, so a new picture
 * belongs in that list too.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Advertising;
using Mirrorstep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// The house advert's card over the whole view: the logo, the three chapters' cards, a tip about
/// playing with a mirror twin, and how long until it can be closed. Laid out on the 32 × 18 canvas.
/// </summary>
internal sealed class AdvertCardDrawer(TextureLibrary textures, TextDrawer text)
{
    private const float ChapterCardScale = 0.75f;
    // Named as the scenes name them, so that both use one texture.
    private const string Logo = "ui/logo.png";
    private static readonly string[] ChapterCards = ["ui/chapters/azure.png", "ui/chapters/cyan.png", "ui/chapters/amber.png"];

    /// <summary>The card's images.</summary>
    public static IEnumerable<string> Images => ChapterCards.Prepend(Logo);

    private static readonly string[] Tips =
    [
        "The Dummy mirrors every step: when the Player runs left, it runs right.",
        "Both jump at the same moment. Look for the ledge only one of them can reach.",
        "A wall can hold the Dummy still while the Player walks on.",
        "Either of them can take a coin, but only the Player can finish at the goal.",
        "Coins open the chapters: Cyan at 50, Amber at 110.",
    ];

    /// <summary>
    /// Indexed by whole seconds already waited, so the order must run downwards and the texts must
    /// agree with when the advert becomes closable.
    /// </summary>
    private static readonly string[] Countdown = ["You can close this in 3 s", "You can close this in 2 s", "You can close this in 1 s"];

    private const string Label = "ADVERT";
    private const string CloseHint = "Close ×   (click, Enter or Esc)";

    private static readonly XnaColor Backdrop = new(0.02f, 0.03f, 0.07f, 1f);
    private static readonly XnaColor Ink = new(0.85f, 0.95f, 1f);
    /// <summary>
    /// Multiplying scales alpha along with red, green and blue, which keeps the colour
    /// premultiplied as the batch's AlphaBlend expects.
    /// </summary>
    private static readonly XnaColor Dim = new XnaColor(0.85f, 0.95f, 1f) * 0.55f;
    private static readonly XnaColor Bar = new(0.3f, 0.85f, 1f);

    /// <summary>
    /// Never moved or resized here; the fixed positions in Draw rely on its default framing.
    /// </summary>
    private readonly Camera canvas = new();

    public void Draw(SpriteBatch batch, HouseAdvert advert, int viewWidth, int viewHeight)
    {
        var view = new ViewMapping(canvas, viewHeight);
        var unit = view.PixelsPerUnit;
        var pixel = textures.Plain;
        batch.Draw(pixel.Texture, new XnaRectangle(0, 0, viewWidth, viewHeight), pixel.Bounds, Backdrop);

        DrawArt(batch, Logo, new Vector2(16f, 14.6f), 1f, view);
        // Centres fall at x = 10, 16 and 22, symmetrical about the canvas middle at 16; adding a
        // card means respacing them.
        for (var i = 0; i < ChapterCards.Length; i++)
            DrawArt(batch, ChapterCards[i], new Vector2(10f + (i * 6f), 8f), ChapterCardScale, view);

        // Tips rotate with each card: count 1 gives index 0, 5 gives 4, 6 wraps to 0. Adding the
        // length keeps a count of 0 from producing a negative index.
        var tip = Tips[(advert.CardsShown - 1 + Tips.Length) % Tips.Length];
        DrawCentred(batch, tip, new Vector2(16f, 3f), 0.8f * unit, Ink, view);
        text.Draw(batch, Label, view.ToPixels(new Vector2(0.6f, 17.6f)), MathF.Round(0.5f * unit), Dim);

        var waited = (int)advert.ShownFor;
        // At 1.4 s waited the cast gives 1, so "2 s" shows. The clamp holds the last text if
        // closing is not yet allowed after 3 s.
        var hint = advert.CanClose ? CloseHint : Countdown[Math.Clamp(waited, 0, Countdown.Length - 1)];
        var hintSize = MathF.Round(0.55f * unit);
        var hintWidth = text.Measure(hint, hintSize).X;
        // Subtracting the measured width right-aligns the hint, so its right end stays at x = 31.4
        // whichever text is shown.
        text.Draw(batch, hint, view.ToPixels(new Vector2(31.4f, 1.5f)) - new XnaVector2(hintWidth, 0f), hintSize, advert.CanClose ? Ink : Dim);

        var progress = (float)Math.Clamp(advert.ShownFor / HouseAdvert.LengthSeconds, 0, 1);
        batch.Draw(pixel.Texture, new XnaVector2(0f, viewHeight - (0.15f * unit)), pixel.Bounds, Bar, 0f, XnaVector2.Zero, new XnaVector2(viewWidth * progress, 0.15f * unit), SpriteEffects.None, 0f);
    }

    /// <summary>An image of the art at its own size on the canvas, times <paramref name="scale"/>; nothing if it is missing.</summary>
    private void DrawArt(SpriteBatch batch, string name, Vector2 centre, float scale, in ViewMapping view)
    {
        if (textures.Get(name) is not { } image)
            return;
        // Pixels over art pixels per unit gives canvas units, then view pixels, so art keeps its
        // proportion to the layout at any window size.
        var size = new Vector2(image.Width, image.Height) / TextureLibrary.ArtPixelsPerUnit * scale * view.PixelsPerUnit;
        var topLeft = view.ToPixels(centre) - (size / 2f);
        batch.Draw(image.Texture, topLeft, image.Bounds, XnaColor.White, 0f, XnaVector2.Zero, new XnaVector2(size.X / image.Width, size.Y / image.Height), SpriteEffects.None, 0f);
    }

    private void DrawCentred(SpriteBatch batch, string line, Vector2 centre, float pixelSize, XnaColor colour, in ViewMapping view)
    {
        var size = MathF.Round(pixelSize);
        var measured = text.Measure(line, size);
        text.Draw(batch, line, view.ToPixels(centre) - (measured / 2f), size, colour);
    }
}
