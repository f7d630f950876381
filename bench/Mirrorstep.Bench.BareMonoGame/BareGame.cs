using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Window;

namespace Mirrorstep.Bench.BareMonoGame;

/// <summary>
/// A 1280 × 720 window without vertical sync that clears and draws a number of square sprites with one
/// SpriteBatch, as fast as it can, and records its frames as the game does under --bench-frames. The
/// sprites are a tile's size (40 pixels at 720p), or as large as makes them cover a given number of pixels.
/// </summary>
internal sealed class BareGame : Game
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int TileSize = Height / 18;
    private const int TexturePixels = 64;

    private readonly int spriteCount;
    private readonly int spriteSize;
    private readonly FrameRecording recording;
    private readonly string outputPath;
    private SpriteBatch? batch;
    private Texture2D? texture;

    public BareGame(int spriteCount, long? pixels, int frames, string outputPath)
    {
        this.spriteCount = spriteCount;
        spriteSize = pixels is { } area && spriteCount > 0 ? Math.Max(1, (int)Math.Round(Math.Sqrt((double)area / spriteCount))) : TileSize;
        this.outputPath = outputPath;
        recording = new FrameRecording(frames, outputPath);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,

            // As the game's timed runs, for counting pixels.
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        texture = new Texture2D(GraphicsDevice, TexturePixels, TexturePixels);
        var pixels = new Color[TexturePixels * TexturePixels];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color(i % TexturePixels * 4, i / TexturePixels * 4, 160, 255);
        texture.SetData(pixels);
    }

    protected override bool BeginDraw()
    {
        recording.Drawing(GraphicsDevice);
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        var columns = Math.Max(1, Width / spriteSize);
        var rows = Math.Max(1, Height / spriteSize);
        for (var i = 0; i < spriteCount; i++)
        {
            var cell = i % (columns * rows);
            batch.Draw(texture, new Rectangle(cell % columns * spriteSize, cell / columns * spriteSize, spriteSize, spriteSize), Color.White);
        }

        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var drawn = GraphicsDevice.Metrics;
        base.EndDraw();
        if (recording.IsComplete)
            return;
        recording.Presented(drawn);
        if (!recording.IsComplete)
            return;
        if (recording.Save() is { } problem)
        {
            Console.Error.WriteLine($"The frame times could not be written to {outputPath}: {problem}");
            ExitCode = 1;
        }

        Exit();
    }

    protected override void UnloadContent()
    {
        texture?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
