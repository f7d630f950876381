using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Window;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>Everything a window frame draws: the scene, then the text over it, letterboxed into the window.</summary>
internal sealed class GameView : IDisposable
{
    private static readonly XnaColor Background = new(0.02f, 0.03f, 0.07f);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D pixel;
    private readonly TextureLibrary textures;
    private readonly TextDrawer text;
    private readonly SceneDrawer scene;
    private readonly NoticeDrawer notice;
    private readonly ViewTarget target;
    private Scene? loadedFor;

    public GameView(GraphicsDevice device, string contentRoot, TextWriter error)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        pixel = new Texture2D(device, 1, 1);
        pixel.SetData([XnaColor.White]);
        textures = new TextureLibrary(device, contentRoot, error);
        text = new TextDrawer(contentRoot, error);
        scene = new SceneDrawer(textures, pixel);
        notice = new NoticeDrawer(text, pixel);
        target = new ViewTarget(device);
        Overlay = new DebugOverlay(text);
    }

    public DebugOverlay Overlay { get; }

    public void Draw(GameLoop loop, double realTime)
    {
        if (loop.Scenes.Active is { } active && active != loadedFor)
        {
            textures.LoadFor(active);
            loadedFor = active;
        }

        var backBuffer = device.PresentationParameters;
        var place = Letterbox.Fit(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight);
        target.Begin(place.Width, place.Height);
        device.Clear(Background);
        scene.Draw(batch, loop.Scenes, place.Height);

        // Text keeps its size relative to the view, in whole pixels so each size is rasterised once.
        var textSize = MathF.Max(10f, MathF.Round(place.Height / 36f));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        Overlay.Draw(batch, loop, realTime, textSize);
        if (loop.Scenes.LoadProblem is { } problem)
            notice.Draw(batch, problem, place.Width, place.Height, textSize);
        batch.End();

        target.Present(batch, place);
    }

    /// <summary>Saves the last drawn picture as a PNG.</summary>
    public void SaveScreenshot(string path) => target.SaveAsPng(path);

    public void Dispose()
    {
        target.Dispose();
        text.Dispose();
        textures.Dispose();
        pixel.Dispose();
        batch.Dispose();
    }
}
