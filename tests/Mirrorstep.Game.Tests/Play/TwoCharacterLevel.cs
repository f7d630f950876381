/*
 * Provides a bare level for movement tests, with two characters and solid blocks but no menus,
 * coins or hazards. The constructor registers one scene, whose build action fills in Player and
 * Dummy, and starts a GameLoop on it with Controls as the input. Tests set Controls, advance the
 * loop by frames, seconds or to the next physics step, and read velocity and facing from the
 * characters. A StepCounter on each character tells which frames held a physics step.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Play;

namespace Mirrorstep.Game.Tests.Play;

/// <summary>A small level made in code: a floor, two walls, the Player and the Dummy, run at 60 Hz.</summary>
internal sealed class TwoCharacterLevel
{
    public const int GroundLayer = 6;
    /// <summary>
    /// Applies to the default characters only; those built as in the game use 650.
    /// </summary>
    public const float JumpForce = 350f;
    public const double Frame = 1.0 / 60.0;

    /// <param name="ledge">A ledge one unit high under the Player's start, its edge two units to the Player's right.</param>
    /// <param name="asInTheGame">Characters built as the game's own are: 0.9 × 1 bodies, gravity scale 3, jump force 650, the ground check 0.125 above the feet.</param>
    /// <param name="jumpClip">The jump sound of both characters, as content sets it; none jumps silently.</param>
    public TwoCharacterLevel(float playerHeight = 1.5f, float dummyHeight = 1.5f, bool ledge = false, bool asInTheGame = false, Engine.Audio.AudioClip? jumpClip = null)
    {
        var build = asInTheGame ? GameCharacter : CodeCharacter;
        var library = new CodeSceneLibrary().Add(4, "two characters", scene =>
        {
            Block(scene, "floor", new Vector2(16, 0.5f), new Vector2(32, 1));
            if (ledge)
                Block(scene, "ledge", new Vector2(4, 1.5f), new Vector2(6, 1));
            Block(scene, "left wall", new Vector2(0.5f, 9), new Vector2(1, 18));
            Block(scene, "right wall", new Vector2(31.5f, 9), new Vector2(1, 18));
            // The heights are those of the body's centre. With a ledge, whose top is at y 2, the
            // caller has to raise the Player, to 2.5 for instance, or it starts inside the ledge.
            Player = Character<PlayerMove>(scene, "Player", new Vector2(5, playerHeight), build, jumpClip);
            Dummy = Character<DummyMove>(scene, "Dummy", new Vector2(27, dummyHeight), build, jumpClip);
        });
        Loop = new GameLoop(library, Controls);
        // The same index the scene was registered under above; the two have to change together.
        Loop.Start(4);
    }

    public HeldInput Controls { get; } = new();

    public GameLoop Loop { get; }

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Dummy { get; private set; } = null!;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Loop.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds to whole frames, as a plain cast could lose one to floating-point error. One second
    /// is 60 frames, and 0.005 seconds is none.
    /// </summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Frame));

    /// <summary>Runs frames until one holds a physics step, so the controllers have just acted.</summary>
    public void RunToNextPhysicsStep()
    {
        // With 60 frames against 50 physics steps a second, some frames hold no step, so frames
        // run until the count moves. At least one frame runs, and a loop whose physics stands
        // still would never return.
        var probe = Player.GetComponent<StepCounter>()!;
        var steps = probe.steps;
        while (probe.steps == steps)
            Loop.RunFrame(Frame);
    }

    public static Vector2 Velocity(SceneObject character) => character.GetComponent<Rigidbody2D>()!.Velocity;

    /// <summary>
    /// Asks for the base class, so it works for the Player's and the Dummy's movement alike.
    /// </summary>
    public static bool FacingRight(SceneObject character) => character.GetComponent<CharacterMovement>()!.isFacingRight;

    private static void Block(Scene scene, string name, Vector2 centre, Vector2 size)
    {
        var block = new SceneObject(name) { Layer = GroundLayer };
        block.Transform.Position = new Vector3(centre, 0);
        block.AddComponent<BoxCollider2D>().Size = size;
        scene.Add(block);
    }

    private sealed record CharacterBuild(Vector2 Size, float GravityScale, float JumpForce, float GroundCheckAboveFeet);

    /// <summary>
    /// The ground check lands at -0.45, level with the feet.
    /// </summary>
    private static readonly CharacterBuild CodeCharacter = new(new Vector2(0.8f, 0.9f), 1f, JumpForce, 0f);
    /// <summary>
    /// The ground check lands at -0.5 + 0.125 = -0.375, inside the body.
    /// </summary>
    private static readonly CharacterBuild GameCharacter = new(new Vector2(0.9f, 1f), 3f, 650f, 0.125f);

    private static SceneObject Character<T>(Scene scene, string tag, Vector2 position, CharacterBuild build, Engine.Audio.AudioClip? jumpClip) where T : CharacterMovement, new()
    {
        var character = new SceneObject(tag) { Tag = tag };
        character.Transform.Position = new Vector3(position, 0);
        var body = character.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.GravityScale = build.GravityScale;
        var collider = character.AddComponent<BoxCollider2D>();
        collider.Size = build.Size;
        collider.Friction = 0f;
        var feet = new SceneObject("ground check");
        // Measured from the body's centre: down half its height to the feet, then up by the
        // build's distance.
        character.AddChild(feet, new Vector3(0, (-build.Size.Y / 2) + build.GroundCheckAboveFeet, 0));
        var controller = character.AddComponent<T>();
        controller.groundCheckCollider = feet.Transform;
        controller.groundLayer = LayerMask.Of(GroundLayer);
        controller.jumpForce = build.JumpForce;
        controller.jumpClip = jumpClip;
        character.AddComponent<StepCounter>();
        scene.Add(character);
        return character;
    }

    internal sealed class StepCounter : Behaviour
    {
        public int steps;

        protected override void OnPhysicsStep() => steps++;
    }
}
