using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;

namespace Mirrorstep.Desktop.Levels;

/// <summary>
/// A level made in code, to stand in while levels do not come from content yet: one 32 × 18 screen with
/// ground, walls and a ledge over the Azure backdrop, the Player on the left and the Dummy mirrored on the right.
/// </summary>
internal static class TestLevel
{
    public const string Name = "test level";

    private const int GroundLayer = 8;
    private const float CharacterSpeed = 6f;

    // With the force acting for one 0.02 s step, 400 gives a take-off speed of 8 units/s: a jump of about three tiles.
    private const float CharacterJumpForce = 400f;

    // Images carry a glow margin of 8 of their 64 pixels per unit on every side: a 1 × 1 body is 1.25 units of image.
    private const float CharacterImageSize = 1.25f;

    private static readonly Color GroundColour = new(0.04f, 0.07f, 0.18f);
    private static readonly Color EdgeGlow = new(0.2f, 0.6f, 1.6f);

    public static void Build(Scene scene)
    {
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.Position = new Vector3(16f, 9f, 0f);
        var backdropSprite = backdrop.AddComponent<SpriteRenderer>();
        backdropSprite.Sprite = "backgrounds/azure";
        backdropSprite.Size = new Vector2(32f, 18f);
        backdropSprite.Order = -100;
        scene.Add(backdrop);

        scene.Add(Block("Ground", new Vector2(16f, 0.5f), new Vector2(32f, 1f)));
        scene.Add(Block("Left wall", new Vector2(0.5f, 9f), new Vector2(1f, 18f)));
        scene.Add(Block("Right wall", new Vector2(31.5f, 9f), new Vector2(1f, 18f)));
        scene.Add(Block("Ledge", new Vector2(16f, 5f), new Vector2(6f, 0.5f)));
        scene.Add(Character<PlayerMove>(Tags.Player, "sprites/player", new Vector2(8f, 1.5f)));
        scene.Add(Character<DummyMove>(Tags.Dummy, "sprites/dummy", new Vector2(24f, 1.5f)));
    }

    private static SceneObject Block(string name, Vector2 centre, Vector2 size)
    {
        var block = new SceneObject(name) { Layer = GroundLayer };
        block.Transform.Position = new Vector3(centre, 0f);
        block.AddComponent<BoxCollider2D>().Size = size;
        var body = block.AddComponent<SpriteRenderer>();
        body.Size = size;
        body.Material.Color = GroundColour;

        // A glowing rim along the top, the neon edge that the chapters' ground has.
        var rim = new SceneObject($"{name} rim");
        var rimSprite = rim.AddComponent<SpriteRenderer>();
        rimSprite.Size = new Vector2(size.X, 0.12f);
        rimSprite.Order = 1;
        rimSprite.Material.Color = GroundColour;
        rimSprite.Material.EmissionColor = EdgeGlow;
        block.AddChild(rim, new Vector3(0f, (size.Y / 2f) - 0.06f, 0f));
        return block;
    }

    private static SceneObject Character<TMove>(string tag, string image, Vector2 position)
        where TMove : CharacterMovement, new()
    {
        var character = new SceneObject(tag) { Tag = tag };
        character.Transform.Position = new Vector3(position, 0f);
        character.AddComponent<Rigidbody2D>().FreezeRotation = true;
        character.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 1f);
        var sprite = character.AddComponent<SpriteRenderer>();
        sprite.Sprite = image;
        sprite.Size = new Vector2(CharacterImageSize, CharacterImageSize);
        sprite.Order = 10;

        var feet = new SceneObject("Ground check");
        character.AddChild(feet, new Vector3(0f, -0.5f, 0f));

        var move = character.AddComponent<TMove>();
        move.speed = CharacterSpeed;
        move.jumpForce = CharacterJumpForce;
        move.groundCheckCollider = feet.Transform;
        move.groundLayer = LayerMask.Of(GroundLayer);
        return character;
    }
}
