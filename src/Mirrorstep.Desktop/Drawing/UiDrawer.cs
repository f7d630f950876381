using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Draws the user interface over the world, on its 32 × 18 canvas: images and plain panels, texts, and
/// toggles showing their state, over a level's coin slots; then a highlight on the control under the mouse and on the focused one.
/// </summary>
internal sealed class UiDrawer(TextureLibrary textures, TextDrawer text)
{
    public const string ToggleOnImage = "ui/toggle-on.png";
    public const string ToggleOffImage = "ui/toggle-off.png";

    private static readonly XnaColor FocusEdge = new(0.55f, 0.95f, 1f);
    private static readonly XnaColor FocusFill = new XnaColor(0.55f, 0.95f, 1f) * 0.12f;
    private static readonly XnaColor HoverEdge = XnaColor.White * 0.45f;
    private static readonly XnaColor HoverFill = XnaColor.White * 0.1f;
    private static readonly Color ToggleOnPanel = new(0.3f, 0.9f, 1f);
    private static readonly Color ToggleOffPanel = new(0.25f, 0.25f, 0.3f);

    /// <summary>Out of reach of the player, a control is drawn at this share of its brightness.</summary>
    private const float UnreachableShade = 0.5f;

    // The default camera frames 32 × 18 units from the origin up, which is exactly the canvas. Never moved.
    private readonly Camera canvas = new();
    private readonly DrawList items = new(OrderOf);
    private readonly CoinSlotsDrawer coinSlots = new(textures);

    /// <summary>The host's own images, which no scene names.</summary>
    public static IEnumerable<string> Images => [ToggleOnImage, ToggleOffImage, .. CoinSlotsDrawer.Images];

    public static int? OrderOf(Component component) => component switch
    {
        UiImage { Enabled: true } image => image.Order,
        UiText { Enabled: true } label => label.Order,
        UiToggle => 0,
        _ => null,
    };

    /// <param name="pointer">The mouse on the canvas, or null when it is outside the view.</param>
    public void Draw(SpriteBatch batch, GameLoop loop, int viewHeight, Vector2? pointer)
    {
        var view = new ViewMapping(canvas, viewHeight);
        coinSlots.Draw(batch, loop, view);
        items.Collect(loop.Scenes);
        for (var i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case UiImage image:
                    DrawImage(batch, image, view);
                    break;
                case UiText label:
                    DrawText(batch, label, view);
                    break;
                case UiToggle toggle:
                    DrawToggle(batch, toggle, view);
                    break;
            }
        }

        if (pointer is { } point && loop.Ui.ControlAt(point) is { } hovered)
            DrawHighlight(batch, hovered, HoverFill, HoverEdge, view);
        if (loop.Ui.Focused is { } focused && IsShown(focused))
            DrawHighlight(batch, focused, FocusFill, FocusEdge, view);
    }

    /// <summary>Gets the font ready for every label of the running scenes, shown yet or not, at the size it would be drawn.</summary>
    public void WarmText(SpriteBatch batch, SceneDirector scenes, int viewHeight)
    {
        var view = new ViewMapping(canvas, viewHeight);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        WarmLabelsOf(batch, scenes.Kept, view);
        if (scenes.Active is { } active)
            WarmLabelsOf(batch, active, view);
        batch.End();
    }

    private void WarmLabelsOf(SpriteBatch batch, Scene scene, in ViewMapping view)
    {
        foreach (var sceneObject in scene.Objects)
        {
            foreach (var component in sceneObject.Components)
            {
                if (component is UiText label && RasterSize(label, view) >= 1f && !string.IsNullOrEmpty(label.Text))
                    text.Warm(batch, label.Text, RasterSize(label, view));
            }
        }
    }

    private static float RasterSize(UiText label, in ViewMapping view) => MathF.Round(label.FontSize * view.PixelsPerUnit);

    private void DrawImage(SpriteBatch batch, UiImage image, in ViewMapping view)
    {
        var (topLeft, size) = Place(image.Transform, image.Size, view);
        var colour = Premultiplied.From(image.Color);
        if (textures.Get(image.Sprite) is not { } texture)
            Fill(batch, textures.Plain, topLeft, size, colour);
        else if (image.SliceBorder > 0)
            NineSlice.Draw(batch, texture, image.SliceBorder, image.SliceBorder * view.PixelsPerUnit / TextureLibrary.ArtPixelsPerUnit, topLeft, size, colour);
        else
            Fill(batch, texture, topLeft, size, colour);
    }

    private void DrawText(SpriteBatch batch, UiText label, in ViewMapping view)
    {
        if (TextPlacement(text, label, view) is not var (topLeft, _, rasterSize, stretch))
            return;
        text.Draw(batch, label.Text, new XnaVector2(topLeft.X, topLeft.Y), rasterSize, Premultiplied.From(label.Color), stretch);
    }

    /// <summary>
    /// Where a label's text lands in view pixels, at the whole-pixel size it is rasterised at and stretched from;
    /// null when there is nothing to draw.
    /// </summary>
    public static (Vector2 TopLeft, Vector2 Size, float RasterSize, XnaVector2 Stretch)? TextPlacement(TextDrawer text, UiText label, in ViewMapping view)
    {
        var scale = label.Transform.LossyScale;
        var pixelSize = label.FontSize * view.PixelsPerUnit;
        var rasterSize = RasterSize(label, view);
        if (string.IsNullOrEmpty(label.Text) || rasterSize < 1f || scale.X == 0f || scale.Y == 0f)
            return null;
        var stretch = new XnaVector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (pixelSize / rasterSize);
        var measured = text.Measure(label.Text, rasterSize) * stretch;
        var anchor = view.ToPixels(new Vector2(label.Transform.Position.X, label.Transform.Position.Y));
        var left = label.Alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - measured.X,
            _ => anchor.X - (measured.X / 2f),
        };
        return (new Vector2(left, anchor.Y - (measured.Y / 2f)), new Vector2(measured.X, measured.Y), rasterSize, stretch);
    }

    /// <summary>The state's image, as large as fits in the toggle and in its own proportions; a lit or dark panel without it.</summary>
    private void DrawToggle(SpriteBatch batch, UiToggle toggle, in ViewMapping view)
    {
        var (topLeft, size) = Place(toggle.Transform, toggle.Size, view);
        var shade = toggle.Interactable ? 1f : UnreachableShade;
        if (textures.Get(toggle.IsOn ? ToggleOnImage : ToggleOffImage) is not { } image)
        {
            Fill(batch, textures.Plain, topLeft, size, Premultiplied.From(toggle.IsOn ? ToggleOnPanel : ToggleOffPanel) * shade);
            return;
        }

        var fit = MathF.Min(size.X / image.Width, size.Y / image.Height);
        var fitted = new Vector2(image.Width * fit, image.Height * fit);
        Fill(batch, image, topLeft + ((size - fitted) / 2f), fitted, XnaColor.White * shade);
    }

    private void DrawHighlight(SpriteBatch batch, IUiControl control, XnaColor fill, XnaColor edge, in ViewMapping view)
    {
        var (topLeft, size) = Place(control.SceneObject.Transform, control.Size, view);
        var width = MathF.Max(2f, MathF.Round(view.PixelsPerUnit * 0.08f));
        var pixel = textures.Plain;
        Fill(batch, pixel, topLeft, size, fill);
        Fill(batch, pixel, topLeft - new Vector2(width), new Vector2(size.X + (2f * width), width), edge);
        Fill(batch, pixel, new Vector2(topLeft.X - width, topLeft.Y + size.Y), new Vector2(size.X + (2f * width), width), edge);
        Fill(batch, pixel, new Vector2(topLeft.X - width, topLeft.Y), new Vector2(width, size.Y), edge);
        Fill(batch, pixel, new Vector2(topLeft.X + size.X, topLeft.Y), new Vector2(width, size.Y), edge);
    }

    /// <summary>Top left corner and size in view pixels of a widget of this size on this object.</summary>
    private static (Vector2 TopLeft, Vector2 Size) Place(Transform transform, Vector2 size, in ViewMapping view)
    {
        var (min, max) = UiLayout.Bounds(transform, size);
        return (view.ToPixels(new Vector2(min.X, max.Y)), (max - min) * view.PixelsPerUnit);
    }

    private static void Fill(SpriteBatch batch, SpriteImage image, Vector2 topLeft, Vector2 size, XnaColor colour) =>
        batch.Draw(
            image.Texture,
            new XnaVector2(topLeft.X, topLeft.Y),
            image.Bounds,
            colour,
            0f,
            XnaVector2.Zero,
            new XnaVector2(size.X / image.Width, size.Y / image.Height),
            SpriteEffects.None,
            0f);

    private static bool IsShown(IUiControl control) =>
        control.Interactable && !control.SceneObject.IsDestroyed && control.SceneObject.ActiveInHierarchy;
}
