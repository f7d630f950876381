/*
 * Starts from a sprite that qualifies as the backdrop, changes one property for each named case
 * and asks Backdrop.CanBe for its verdict. Since the rest stays as in the accepted case, a
 * rejection can be put down to that one change.
 */
using System.Numerics;
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Tests;

public sealed class BackdropTests
{
    // The default camera, 32 × 18 units, on a 1280 × 720 view.
    private readonly ViewMapping view = new(new Camera(), 720);

    [Theory]
    [InlineData("a chapter's background", true)]
    [InlineData("tinted", false)]
    [InlineData("fading", false)]
    [InlineData("glowing", false)]
    [InlineData("a hair short of the view", false)]
    [InlineData("turned", false)]
    [InlineData("mirrored", false)]
    [InlineData("with see-through pixels", false)]
    [InlineData("a part of its image", false)]
    public void Only_an_opaque_untinted_upright_sprite_covering_the_whole_view_is_drawn_as_the_backdrop(string sprite, bool backdrop)
    {
        // Centred on (16, 9) and sized 32 × 18, the sprite spans 0 to 32 and 0 to 18: exactly the
        // view, with no margin.
        var background = new SceneObject("Background") { Transform = { Position = new Vector3(16f, 9f, 0f) } };
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(32f, 18f);
        // The first argument is null, so CanBe has to decide without using it.
        var image = new SpriteImage(null!, new XnaRectangle(0, 0, 1920, 1080), Opaque: sprite != "with see-through pixels");
        // The accepted case and the see-through one match no label here; the latter was already
        // settled by Opaque above.
        switch (sprite)
        {
            case "tinted":
                renderer.Material.Color = new Color(0.8f, 1f, 1f);
                break;
            case "fading":
                renderer.Material.Color = Color.White.WithAlpha(0.9f);
                break;
            case "glowing":
                renderer.Material.EmissionColor = new Color(0.2f, 0.2f, 0.2f, 0f);
                break;
            case "a hair short of the view":
                // Leaves 0.05 units bare on each side, which is 2 pixels at 40 pixels a unit.
                renderer.Size = new Vector2(31.9f, 18f);
                break;
            case "turned":
                background.Transform.Rotate(new Vector3(0f, 0f, 1f));
                break;
            case "mirrored":
                // Half a turn about the vertical axis still covers the whole view, but shows the
                // image reversed.
                background.Transform.Rotate(new Vector3(0f, 180f, 0f));
                break;
            case "a part of its image":
                renderer.Region = new SpriteRegion(0, 0, 960, 1080);
                break;
        }

        Assert.Equal(backdrop, Backdrop.CanBe(renderer, image, view, 1280, 720));
    }
}
