using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Advertising;
using Mirrorstep.Desktop.Window;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Everything a window frame draws, letterboxed into the window: the world, the user interface over it,
/// an advert's card over both, then the notices and statistics.
/// </summary>
internal sealed class GameView : IDisposable
{
    private static readonly XnaColor Background = new(0.02f, 0.03f, 0.07f);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D pixel;
    private readonly TextureLibrary textures;
    private readonly TextDrawer text;
    private readonly SceneDrawer scene;
    private readonly Backdrop backdrop;
    private readonly UiDrawer ui;
    private readonly AdvertCardDrawer advertCard;
    private readonly NoticeDrawer loadProblem;
    private readonly NoticeDrawer notice;
    private readonly ViewTarget target;
    private Scene? loadedFor;
    private Scene? textWarmedFor;

    /// <param name="keepsPicture">Whether the last picture must stay readable, for a screenshot.</param>
    /// <param name="images">Where the images come from, perhaps already decoding the first scene's.</param>
    /// <param name="text">The font; the view disposes it.</param>
    public GameView(GraphicsDevice device, ImageFiles images, TextDrawer text, bool keepsPicture, TextWriter error)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        pixel = new Texture2D(device, 1, 1);
        pixel.SetData([XnaColor.White]);
        textures = new TextureLibrary(device, images, error);
        this.text = text;
        scene = new SceneDrawer(textures);
        backdrop = new Backdrop(device, textures);
        ui = new UiDrawer(textures, text);
        advertCard = new AdvertCardDrawer(textures, text);

        // Decoded ahead, so the first toggle or advert shown does not wait on the disk.
        foreach (var image in OwnImages)
            textures.Prefetch(image);
        loadProblem = new NoticeDrawer(text, pixel, atTop: false);
        notice = new NoticeDrawer(text, pixel, atTop: true);
        target = new ViewTarget(device, pixel, keepsPicture);
        Overlay = new DebugOverlay(text);
    }

    public DebugOverlay Overlay { get; }

    /// <summary>The images the view draws that no scene names.</summary>
    public static IEnumerable<string> OwnImages => UiDrawer.Images.Concat(AdvertCardDrawer.Images);

    /// <param name="pointer">The mouse on the user interface's canvas, for the hover highlight.</param>
    /// <param name="currentNotice">The notice for the player to show now, if any.</param>
    public void Draw(GameLoop loop, double realTime, Vector2? pointer, HouseAdvert advert, string? currentNotice)
    {
        var backBuffer = device.PresentationParameters;
        var place = Letterbox.Fit(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight);
        if (loop.Scenes.Active is { } active && active != loadedFor)
        {
            textures.LoadFor(loop.Scenes, UiDrawer.Images);
            loadedFor = active;
        }
        else if (loadedFor is not null && loadedFor != textWarmedFor)
        {
            // A frame after the scene's first, which is not kept waiting for it.
            ui.WarmText(batch, loop.Scenes, place.Height);
            textWarmedFor = loadedFor;
        }

        var view = scene.ViewOf(loop.Scenes, place.Height);
        backdrop.Prepare(batch, scene.Collect(loop.Scenes), view, place.Width, place.Height);
        target.Begin(place, Background, covered: backdrop.Sprite is not null);
        backdrop.Draw(batch);

        // One batch for the rest of the view: every layer blends and samples alike, so drawing from the same
        // texture runs on from one layer into the next in a single draw call.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        scene.Draw(batch, view, backdrop.Sprite);
        if (advert.Showing is null)
            ui.Draw(batch, loop, place.Height, pointer);
        else
            advertCard.Draw(batch, advert, place.Width, place.Height);

        // Text keeps its size relative to the view, in whole pixels so each size is rasterised once.
        var textSize = MathF.Max(10f, MathF.Round(place.Height / 36f));
        Overlay.Draw(batch, loop, realTime, textSize);
        if (currentNotice is not null)
            notice.Draw(batch, currentNotice, place.Width, place.Height, textSize);
        if (loop.Scenes.LoadProblem is { } problem)
            loadProblem.Draw(batch, problem, place.Width, place.Height, textSize);
        batch.End();

        target.Present(batch, place);
    }

    /// <summary>Saves the last drawn picture as a PNG.</summary>
    public void SaveScreenshot(string path) => target.SaveAsPng(path);

    public void Dispose()
    {
        target.Dispose();
        backdrop.Dispose();
        text.Dispose();
        textures.Dispose();
        pixel.Dispose();
        batch.Dispose();
    }
}
