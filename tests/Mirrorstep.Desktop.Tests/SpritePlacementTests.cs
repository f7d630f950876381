/*
 * Checks how a world matrix, a sprite size and a camera view become a centre, size, rotation and
 * flip in screen pixels. Most tests place a bare SceneObject through Place and compare the result
 * in AssertPlacement, with the shared view of 40 pixels to the unit. World y grows upwards and
 * screen y downwards, so an expected y is 720 minus 40 times the world's. One test runs a real
 * game session instead, to see which way the characters are drawn.
 */
using System.Numerics;
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Desktop.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, and StartupTests,
/// which changes the persistent data path, is in this one too.
/// </summary>
[Collection("Persistent data")]
public sealed class SpritePlacementTests
{
    // The default camera on a 720-pixel view: 40 pixels to the unit, the world's origin at the bottom left.
    private readonly ViewMapping view = new(new Camera(), 720);

    [Fact]
    public void APlainSpriteSitsUprightAtItsPositionWithYTurnedOver()
    {
        // x is 2 * 40 = 80, y is 720 - 1 * 40 = 680, and one unit by two makes 40 by 80 pixels.
        var placement = Place(new SceneObject("box") { Transform = { Position = new Vector3(2f, 1f, 0f) } }, new Vector2(1f, 2f));

        AssertPlacement(placement, centre: new Vector2(80f, 680f), size: new Vector2(40f, 80f), rotation: 0f, flip: false);
    }

    [Fact]
    public void AHalfTurnAboutTheOwnYAxisMirrorsTheImage()
    {
        var character = new SceneObject("character");
        character.Transform.Position = new Vector3(16f, 9f, 0f);
        character.Transform.Rotate(new Vector3(0f, 180f, 0f));

        AssertPlacement(Place(character, Vector2.One), centre: new Vector2(640f, 360f), size: new Vector2(40f, 40f), rotation: 0f, flip: true);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void TheDummyIsDrawnFacingTheWayItRunsTheMirrorOfThePlayer(float horizontal)
    {
        using var session = Launch.GameSession.Start(new Launch.LaunchOptions { StartScene = Launch.GameSession.TestLevel });
        session.Devices.Horizontal = horizontal;
        // Ten frames give the characters time to turn to the held direction before their sprites
        // are read.
        for (var frame = 0; frame < 10; frame++)
            session.RunFrame(Launch.GameSession.DefaultFixedFrameDuration);

        bool Flipped(string tag)
        {
            // Objects with another tag or without a renderer become null and OfType drops them;
            // Single then fails unless exactly one sprite is left.
            var sprite = session.Loop.Scenes.Active!.Objects.Select(found => found.Tag == tag ? found.GetComponent<SpriteRenderer>() : null).OfType<SpriteRenderer>().Single();
            return SceneDrawer.DrawnFlipped(sprite, SpritePlacement.From(sprite.Transform.WorldMatrix, sprite.Size, view));
        }

        Assert.NotEqual(Flipped(Game.Common.Tags.Player), Flipped(Game.Common.Tags.Dummy));
        // With no input the Player is unflipped, as when running right; only -1 flips it, and the
        // Dummy is the opposite in all three cases.
        Assert.Equal(horizontal < 0f, Flipped(Game.Common.Tags.Player));
    }

    [Fact]
    public void ATurnAboutZIsAnticlockwiseOnScreen()
    {
        var piston = new SceneObject("piston");
        piston.Transform.Rotate(new Vector3(0f, 0f, 90f));

        // A turn of +90 degrees comes out as -π/2 because the screen's y axis points down. The
        // size stays 80 by 40: it is measured before the rotation.
        AssertPlacement(Place(piston, new Vector2(2f, 1f)), centre: new Vector2(0f, 720f), size: new Vector2(80f, 40f), rotation: -MathF.PI / 2f, flip: false);
    }

    [Fact]
    public void AChildOfAMirroredParentMovesToTheOtherSideAndFlipsWithIt()
    {
        var parent = new SceneObject("character");
        parent.Transform.Position = new Vector3(10f, 5f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var eye = new SceneObject("eye");
        parent.AddChild(eye, new Vector3(0.25f, 0f, 0f));
        parent.Transform.Rotate(new Vector3(0f, 180f, 0f));

        // The offset 0.25 is doubled by the parent's scale and mirrored by its turn, so the eye is
        // at x = 10 - 0.5 = 9.5, which is 380 pixels. The scale also doubles its size to 80.
        AssertPlacement(Place(eye, Vector2.One), centre: new Vector2(380f, 520f), size: new Vector2(80f, 80f), rotation: 0f, flip: true);
    }

    [Fact]
    public void TheCameraChoosesWhatTheViewShows()
    {
        // Nine units over 720 pixels make 80 pixels to the unit, and the camera's centre lands in
        // the middle of the view, at (640, 360).
        var zoomed = new ViewMapping(new Camera { Centre = new Vector2(0f, 0f), Height = 9f }, 720);

        var placement = SpritePlacement.From(Matrix4x4.Identity, Vector2.One, zoomed);

        AssertPlacement(placement, centre: new Vector2(640f, 360f), size: new Vector2(80f, 80f), rotation: 0f, flip: false);
    }

    private SpritePlacement Place(SceneObject sceneObject, Vector2 size) =>
        SpritePlacement.From(sceneObject.Transform.WorldMatrix, size, view);

    private static void AssertPlacement(SpritePlacement placement, Vector2 centre, Vector2 size, float rotation, bool flip)
    {
        Assert.Equal(centre.X, placement.Centre.X, 0.01f);
        Assert.Equal(centre.Y, placement.Centre.Y, 0.01f);
        Assert.Equal(size.X, placement.Size.X, 0.01f);
        Assert.Equal(size.Y, placement.Size.Y, 0.01f);
        Assert.Equal(rotation, placement.Rotation, 0.001f);
        Assert.Equal(flip, placement.FlipHorizontally);
    }
}
