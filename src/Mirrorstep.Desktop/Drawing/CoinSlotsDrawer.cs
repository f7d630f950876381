using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Play;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// A desktop addition to a level's screen: a small slot for each of its coins in the top left corner, lit
/// once that coin is taken, so the player sees at a glance what the level still holds. Not drawn while the
/// game stands still (paused, won or lost): the screen then up has the say.
/// </summary>
internal sealed class CoinSlotsDrawer(TextureLibrary textures)
{
    public const string LitImage = "ui/icons/coin-lit.png";
    public const string UnlitImage = "ui/icons/coin-unlit.png";

    private const float SlotSize = 0.6f;
    private const float SlotSpacing = 0.75f;
    private static readonly Vector2 FirstSlotCentre = new(0.75f, 17.25f);

    private readonly List<Coin> coins = [];
    private Scene? coinsOf;

    public static IEnumerable<string> Images => [LitImage, UnlitImage];

    public void Draw(SpriteBatch batch, GameLoop loop, in ViewMapping view)
    {
        if (loop.Scenes.Active is not { } scene || loop.Time.TimeScale == 0f)
            return;
        if (scene != coinsOf)
            FindCoins(scene);
        var pixels = SlotSize * view.PixelsPerUnit;
        for (var i = 0; i < coins.Count; i++)
        {
            if (textures.Get(coins[i].isCollected ? LitImage : UnlitImage) is not { } image)
                continue;
            var centre = view.ToPixels(FirstSlotCentre + new Vector2(i * SlotSpacing, 0f));
            batch.Draw(
                image.Texture,
                new XnaVector2(centre.X - (pixels / 2f), centre.Y - (pixels / 2f)),
                image.Bounds,
                XnaColor.White,
                0f,
                XnaVector2.Zero,
                new XnaVector2(pixels / image.Width, pixels / image.Height),
                SpriteEffects.None,
                0f);
        }
    }

    // Once per scene: a level's coins are placed with it and stay, taken or not.
    private void FindCoins(Scene scene)
    {
        coinsOf = scene;
        coins.Clear();
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.GetComponent<Coin>() is { } coin)
                coins.Add(coin);
        }
    }
}
