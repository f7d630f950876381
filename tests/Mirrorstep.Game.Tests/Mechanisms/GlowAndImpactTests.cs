/*
 * Checks two reactions to contact: the emission flash that GlowOnCollide gives a surface, and the
 * knock that BoxCollision makes when a box lands. The glow tests build their scene with GlowLevel,
 * move touchers with Touch and Leave, and compare the material's emission colour with three known
 * colours. The box tests build theirs with BoxLevel and let the box fall again and again with
 * DropOnto. Both groups count sounds in the same tally field, and a level method has to run before
 * the other helpers.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Tests.Common;
using static Mirrorstep.Game.Tests.Mechanisms.Touches;

namespace Mirrorstep.Game.Tests.Mechanisms;

public class GlowAndImpactTests
{
    /// <summary>
    /// Differs from both Base and Flash, so a surface that was never touched can be told from one
    /// whose flash has ended.
    /// </summary>
    private static readonly Color Authored = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Base = new(0f, 1f, 1f, 1f);
    /// <summary>
    /// Four times Base in all four channels, alpha included: 0, 1, 1, 1 becomes 0, 4, 4, 4.
    /// </summary>
    private static readonly Color Flash = new(0f, 4f, 4f, 4f);

    private readonly CopyTally sounds = new();
    private readonly Dictionary<string, SceneObject> touchers = [];
    private CodeGame game = null!;
    private Material glow = null!;

    private void GlowLevel(params string[] tags)
    {
        game = new CodeGame(4, (4, scene =>
        {
            var surface = Trigger(scene, "neon", Vector2.Zero, new Vector2(2f, 2f));
            var renderer = surface.AddComponent<SpriteRenderer>();
            renderer.Material.EmissionColor = Authored;
            // The tests read the colour through this reference, so it must stay the material that
            // the component changes.
            glow = renderer.Material;
            var flash = surface.AddComponent<GlowOnCollide>();
            (flash.Red, flash.Green, flash.Blue, flash.Alpha) = (0, 1, 1, 1);
            flash.SoundSource = CountingTemplate(sounds);
            foreach (var tag in tags)
                touchers[tag] = Toucher(scene, tag);
        }
        ));
    }

    /// <summary>Moves the toucher onto the surface and runs the frames until the physics has reported its entry.</summary>
    private void Touch(string tag)
    {
        // The surface lies at the origin too, so the toucher lands inside it. Four frames always
        // run, so up to that much of the flash may have passed on return.
        touchers[tag].Transform.Position = Vector3.Zero;
        game.RunFrames(4);
    }

    private void Leave(string tag)
    {
        touchers[tag].Transform.Position = Away;
        game.RunFrames(3);
    }

    [Theory]
    [InlineData(Tags.GroundNeon)]
    [InlineData(Tags.Coin)]
    [InlineData(Tags.TargetPlayer)]
    [InlineData(Tags.Stinger)]
    [InlineData(Tags.BothDamage)]
    [InlineData(Tags.BaloonTrigger)]
    public void Some_tags_change_nothing(string tag)
    {
        GlowLevel(tag);
        Touch(tag);

        Assert.Equal(Authored, glow.EmissionColor);
        Assert.Equal(0, sounds.Count);
    }

    [Theory]
    [InlineData(Tags.Player, 0)]
    [InlineData(Tags.Dummy, 1)]
    [InlineData(Tags.Box, 1)]
    [InlineData(Tags.Baloon, 1)]
    [InlineData(SceneObject.Untagged, 1)]
    public void Any_other_touch_flashes_four_times_the_base_colour_for_a_fifth_of_a_second_with_a_sound_unless_it_is_the_Player(string tag, int sound)
    {
        GlowLevel(tag);
        // Steps frame by frame instead of calling Touch, because the length of the flash has to be
        // measured from the frame on which it first shows.
        touchers[tag].Transform.Position = Vector3.Zero;
        var flashedAt = 0.0;
        for (var i = 0; i < 10 && glow.EmissionColor != Flash; i++)
        {
            game.RunFrames(1);
            flashedAt = game.Loop.Time.ScaledTime;
        }

        Assert.Equal(Flash, glow.EmissionColor);
        Assert.Equal(sound, sounds.Count);
        while (glow.EmissionColor == Flash)
            game.RunFrames(1);
        Assert.Equal(Base, glow.EmissionColor);
        // A flash can only end on a frame, so it may last up to one frame longer than 0.2 seconds,
        // but not less.
        Assert.InRange(game.Loop.Time.ScaledTime - flashedAt, 0.2 - 1e-6, 0.2 + CodeGame.Frame + 1e-6);
    }

    [Fact]
    public void The_first_touch_ends_its_flash_on_time_even_when_a_second_touch_flashed_again()
    {
        GlowLevel(Tags.Dummy, Tags.Box);
        Touch(Tags.Dummy);
        game.RunSeconds(0.05);
        Touch(Tags.Box);
        Assert.Equal(Flash, glow.EmissionColor);

        // Now more than 0.15 seconds have passed since the first touch, and with the frames run by
        // Touch its 0.2 are over. The second touch is too recent to have ended its own flash, so
        // the base colour must come from the first one's timer.
        game.RunSeconds(0.1);
        Assert.Equal(Base, glow.EmissionColor);
        Assert.Equal(2, sounds.Count);
    }

    [Fact]
    public void While_the_game_is_frozen_the_flash_holds()
    {
        GlowLevel(Tags.Dummy);
        Touch(Tags.Dummy);
        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(2);
        Assert.Equal(Flash, glow.EmissionColor);

        game.Loop.Time.TimeScale = 1f;
        // The frozen seconds did not count towards the 0.2, so the flash needs running time again
        // before it ends.
        game.RunSeconds(0.25);
        Assert.Equal(Base, glow.EmissionColor);
    }

    [Fact]
    public void Each_touch_is_a_flash_of_its_own()
    {
        GlowLevel(Tags.Dummy);
        Touch(Tags.Dummy);
        Leave(Tags.Dummy);
        game.RunSeconds(1);
        Touch(Tags.Dummy);

        Assert.Equal(Flash, glow.EmissionColor);
        Assert.Equal(2, sounds.Count);
    }

    private SceneObject box = null!;

    private void BoxLevel(string blockTag)
    {
        game = new CodeGame(4, (4, scene =>
        {
            // The box starts above this block, so the tag under test is what it meets first. The
            // floor ten units away serves as an ordinary surface.
            Solid(scene, "tagged block", new Vector2(0f, 0f), new Vector2(2f, 1f), blockTag);
            Solid(scene, "floor", new Vector2(10f, 0f), new Vector2(2f, 1f));
            box = new SceneObject("box") { Tag = Tags.Box };
            box.Transform.Position = new Vector3(0f, 2f, 0f);
            box.AddComponent<Rigidbody2D>().FreezeRotation = true;
            box.AddComponent<BoxCollider2D>();
            box.AddComponent<BoxCollision>().SoundSource = CountingTemplate(sounds);
            scene.Add(box);
        }
        ));
    }

    /// <summary>Lifts the box over a block and lets it fall; the nudge wakes it, since a resting body sleeps and a move alone does not wake it.</summary>
    private void DropOnto(float x)
    {
        box.Transform.Position = new Vector3(x, 2f, 0f);
        box.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -0.1f);
        game.RunSeconds(1);
    }

    [Fact]
    public void A_box_lands_silently_the_first_time_and_knocks_every_time_after()
    {
        BoxLevel(SceneObject.Untagged);
        game.RunSeconds(1);
        Assert.Equal(0, sounds.Count);

        // The fall at the start of the level was the silent one, so these two drops give two
        // knocks, whichever block they hit.
        DropOnto(0f);
        DropOnto(10f);
        Assert.Equal(2, sounds.Count);
    }

    [Theory]
    [InlineData(Tags.BothDamage)]
    [InlineData(Tags.Player)]
    [InlineData(Tags.Dummy)]
    [InlineData(Tags.Box)]
    public void Characters_hazards_and_other_boxes_never_knock_nor_use_up_the_silent_landing(string tag)
    {
        BoxLevel(tag);
        game.RunSeconds(1);
        DropOnto(0f);
        Assert.Equal(0, sounds.Count);

        // The box has now met the tagged block twice without a sound. If either contact had
        // counted as the silent landing, this first drop on the floor would knock; instead it is
        // silent and only the next one is heard.
        DropOnto(10f);
        Assert.Equal(0, sounds.Count);
        DropOnto(10f);
        Assert.Equal(1, sounds.Count);
    }
}
