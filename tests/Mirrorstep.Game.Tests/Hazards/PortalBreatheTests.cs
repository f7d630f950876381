/*
 * Checks how a portal rests, widens and narrows by writing its own scale, and which visitors make
 * it sound. The level places one trigger block at a known scale and a gravity-free visitor above
 * it. Tests notice the portal's first movement by its scale no longer being the placed one, then
 * follow its wide and narrow flags frame by frame.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;
using static Mirrorstep.Game.Tests.Hazards.HazardGame;

namespace Mirrorstep.Game.Tests.Hazards;

public class PortalBreatheTests
{
    /// <summary>
    /// The Z of 1 sets this apart from the scales the portal writes, which are expected to have a Z
    /// of 0.
    /// </summary>
    private static readonly Vector3 AsPlaced = new(0.3f, 0.3f, 1f);

    private PortalBreathe portal = null!;
    private SceneObject visitor = null!;

    /// <summary>
    /// The content callback runs after the sound settings and before the game advances, so it can
    /// change the portal's starting values.
    /// </summary>
    private HazardGame Level(Action<PortalBreathe>? content = null, string visitorTag = "box") =>
        new(scene =>
        {
            var gate = Block(scene, "portal", new Vector2(10, 5), new Vector2(2, 4), trigger: true);
            gate.Transform.LocalScale = AsPlaced;
            portal = gate.AddComponent<PortalBreathe>();
            portal.clip = Clip("hum");
            portal.volume = 0.6f;
            portal.pitch = 1f;
            content?.Invoke(portal);
            visitor = Body(scene, "visitor", new Vector2(10, 15), visitorTag, gravityScale: 0f);
        });

    private static void Breathing(PortalBreathe portal)
    {
        portal.minDim = 0.2f;
        portal.maxDim = 1f;
        portal.yConstantSize = 0.5f;
        portal.expansionTime = 1f;
        portal.timeStayingIdle = 0.5f;
    }

    private Vector3 Scale => portal.Transform.LocalScale;

    [Fact]
    public void It_rests_for_three_frames_per_counted_frame_then_widens_and_narrows_over_its_expansion_time()
    {
        var game = Level(Breathing);
        Assert.True(game.RunUntil(() => Scale != AsPlaced));
        // A rest of 0.5 s used up on one frame in three lasts 0.5 × 3 = 1.5 s.
        var widening = game.Now;
        // The rest is counted on every third frame only, each time by one frame's duration.
        Assert.InRange(widening, 1.45, 1.6);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0f), Scale);

        Assert.True(game.RunUntil(() => portal.isMax));
        Assert.InRange(game.Now - widening, 1 - Frame, 1 + Frame + 1e-6);
        Assert.InRange(Scale.X, 0.98f, 1f);

        // Counts the frames spent wide. At most four means the narrowing follows almost at once,
        // with no second rest at full width.
        var wideFrames = 0;
        while (portal.isMax || Scale.X >= 0.98f)
        {
            wideFrames++;
            game.RunFrames(1);
        }

        Assert.InRange(wideFrames, 1, 4);
        Assert.True(game.RunUntil(() => portal.isMin));
        Assert.InRange(Scale.X, 0.2f, 0.22f);
        Assert.Equal(0.5f, Scale.Y);
        Assert.Equal(0f, Scale.Z);
        // The rest counter is back at its full 0.5 s, ready for the next breath.
        Assert.Equal(0.5f, portal.justStay);
    }

    [Fact]
    public void Its_rest_is_counted_only_on_frames_whose_number_is_a_multiple_of_three()
    {
        var game = Level(Breathing);
        // Thirty frames hold ten counted ones, too few to use up the rest, so the counter is still
        // running throughout.
        for (var i = 0; i < 30; i++)
        {
            var before = portal.justStay;
            game.RunFrames(1);
            Assert.Equal(game.Loop.Time.FrameCount % 3 == 0, portal.justStay != before);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Set_both_wide_and_narrow_or_neither_it_never_breathes(bool isMin, bool isMax)
    {
        var game = Level(p =>
        {
            Breathing(p);
            p.isMin = isMin;
            p.isMax = isMax;
        });
        // Far longer than the 1.5 s rest, so a portal able to breathe would have moved.
        game.RunSeconds(8);

        Assert.Equal(AsPlaced, Scale);
    }

    [Fact]
    public void Set_wide_in_content_its_first_movement_is_a_narrowing_after_the_rest()
    {
        var game = Level(p =>
        {
            Breathing(p);
            p.isMin = false;
            p.isMax = true;
        });
        Assert.True(game.RunUntil(() => Scale != AsPlaced));

        Assert.InRange(game.Now, 1.45, 1.6);
        // The first narrowing step writes the full width of 1, where a widening would have begun
        // at 0.2.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), Scale);
    }

    [Fact]
    public void With_the_default_sizes_it_writes_the_same_flat_scale_at_every_step()
    {
        // With no content callback the sizes stay at the component's defaults, which give the same
        // width at both ends of the breath.
        var game = Level();
        Assert.True(game.RunUntil(() => Scale != AsPlaced));
        for (var i = 0; i < 60 * 8; i++)
        {
            Assert.Equal(new Vector3(0.1f, 0.1f, 0f), Scale);
            game.RunFrames(1);
        }
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("BothDamage", true)]
    [InlineData("Untagged", true)]
    [InlineData("Player", false)]
    [InlineData("Dummy", false)]
    public void Anything_but_a_character_entering_it_plays_its_sound_at_its_own_volume(string tag, bool sounds)
    {
        var game = Level(visitorTag: tag);
        // The visitor spends a few frames outside first, so that the move is a real entry.
        game.RunFrames(3);
        visitor.Transform.Position = new Vector3(10, 5, 0);
        game.RunSeconds(0.2);

        Assert.Equal(sounds, portal.source!.IsPlaying);
        // The volume is checked for silent visitors too: it is set whether or not the sound plays.
        Assert.Equal(0.6f, portal.source.Volume);
    }
}
