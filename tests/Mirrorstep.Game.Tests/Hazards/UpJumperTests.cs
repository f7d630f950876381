/*
 * Checks a component that launches its body upwards shortly after it touches a jump pad, with a
 * sound at the touch. The level lines up trigger pads along X and sends a gravity-free box past
 * them at a chosen velocity, so vertical speed comes from launches alone. Tests read that speed to
 * tell whether, when and how often the box was launched.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;
using static Mirrorstep.Game.Tests.Hazards.HazardGame;

namespace Mirrorstep.Game.Tests.Hazards;

public class UpJumperTests
{
    private const float Mass = 2f;

    private SceneObject jumper = null!;

    private HazardGame Level(Vector2 velocity, params (float X, string Tag)[] pads) =>
        new(scene =>
        {
            // Tall pads, so that a launched body stays inside the one it is passing through.
            foreach (var (x, tag) in pads)
                Block(scene, $"pad at {x}", new Vector2(x, 0), new Vector2(0.2f, 40), tag, trigger: true);
            jumper = Body(scene, "box", new Vector2(0, 0), "box", gravityScale: 0f);
            var body = jumper.GetComponent<Rigidbody2D>()!;
            body.Mass = Mass;
            body.Velocity = velocity;
            var upJumper = jumper.AddComponent<UpJumper>();
            upJumper.clip = Clip("boing");
            upJumper.volume = 0.7f;
            upJumper.pitch = 1f;
        });

    private UpJumper Jumper => jumper.GetComponent<UpJumper>()!;

    [Fact]
    public void A_body_at_rest_sounds_at_the_touch_and_is_pushed_straight_up_a_fifth_of_a_second_later()
    {
        // The pad stands where the body starts, so a body at rest touches it without having to
        // move.
        var game = Level(Vector2.Zero, (0f, "JumperKicker"));
        Assert.True(game.RunUntil(() => Jumper.source!.IsPlaying, seconds: 0.5));
        var touched = game.Now;
        Assert.Equal(0.7f, Jumper.source!.Volume);
        // Still at rest when the sound starts: the push comes 0.2 s later.
        Assert.Equal(Vector2.Zero, Velocity(jumper));

        Assert.True(game.RunUntil(() => Velocity(jumper) != Vector2.Zero, seconds: 0.5));
        Assert.InRange(game.Now - touched, 0.2, 0.2 + (2 * Frame) + 1e-6);
        Assert.Equal(0f, Velocity(jumper).X);
        // A force of 200 on mass 2 for one step of 0.02 s adds 2 units a second.
        Assert.Equal(200f / Mass * Step, Velocity(jumper).Y, tolerance: 1e-4f);
    }

    [Fact]
    public void A_body_moving_sideways_is_also_pushed_along_by_its_own_speed()
    {
        var game = Level(new Vector2(3, 0), (0.4f, "JumperKicker"));
        game.RunSeconds(0.5);

        // The body's own speed of 3 acts as a force too: 3 / 2 × 0.02 adds 0.03, giving 3.03.
        Assert.Equal(3f + (3f / Mass * Step), Velocity(jumper).X, tolerance: 1e-4f);
        Assert.Equal(200f / Mass * Step, Velocity(jumper).Y, tolerance: 1e-4f);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Player")]
    [InlineData("box")]
    [InlineData("BothDamage")]
    public void Only_a_jump_pad_launches_it(string tag)
    {
        var game = Level(Vector2.Zero, (0f, tag));
        game.RunSeconds(1);

        Assert.Equal(Vector2.Zero, Velocity(jumper));
        Assert.False(Jumper.source!.IsPlaying);
    }

    [Fact]
    public void Pads_touched_within_half_a_second_of_an_accepted_touch_are_ignored()
    {
        // At 5 units a second the body touches pads 0.3 s and 0.7 s after the first.
        var game = Level(new Vector2(5, 0), (1f, "JumperKicker"), (2.5f, "JumperKicker"), (4.5f, "JumperKicker"));
        // The three checks follow the three pads: the first launches, the second comes too soon
        // and adds nothing, and the third launches again.
        game.RunSeconds(0.5);
        Assert.Equal(1, Jumps());

        game.RunSeconds(0.4);
        Assert.Equal(1, Jumps());

        game.RunSeconds(0.4);
        Assert.Equal(2, Jumps());
    }

    /// <summary>
    /// Launches add up, since no gravity takes speed away, so dividing by the gain of one gives
    /// their number: a speed of 4 is two jumps.
    /// </summary>
    private int Jumps() => (int)MathF.Round(Velocity(jumper).Y / (200f / Mass * Step));
}
