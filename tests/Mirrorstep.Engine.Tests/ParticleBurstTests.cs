/*
 * Checks the life of a ParticleBurst: how its clock follows the time scale, when its object is
 * destroyed, and that copies behave alike. Game prepares an empty running game and a template
 * outside the scene; the tests spawn copies of that template and run them against its half-second
 * lifetime.
 */
using System.Numerics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class ParticleBurstTests
{
    private static (TestGame Game, SceneObject Template) Game(bool unscaled)
    {
        // The template is never added to the scene, so its own burst does not play; only spawned
        // copies do.
        var template = new SceneObject("sparkle");
        var burst = template.AddComponent<ParticleBurst>();
        (burst.Lifetime, burst.Unscaled, burst.Seed) = (0.5f, unscaled, 7);
        var game = new TestGame(_ => { });
        game.RunFrames(1);
        return (game, template);
    }

    /// <summary>
    /// With scaled time the burst freezes and survives. In real time, the one second run below
    /// outlasts its 0.5 s lifetime, so its object is gone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_burst_stands_still_while_the_game_is_frozen_unless_it_plays_in_real_time(bool unscaled, bool stillThere)
    {
        var (game, template) = Game(unscaled);
        var copy = game.Loop.Scenes.Spawn(template, new Vector3(3, 4, 0), Quaternion.Identity);
        game.RunFrames(1);
        var burst = copy.GetComponent<ParticleBurst>()!;
        var start = burst.Particles[0].Position;

        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(1);

        Assert.Equal(stillThere, !copy.IsDestroyed);
        // The component is still read after its object was destroyed, and its first particle must
        // have moved from the start.
        Assert.Equal(stillThere, burst.Particles[0].Position == start);
    }

    [Fact]
    public void A_burst_goes_when_its_particles_have_faded_and_every_copy_sprays_alike()
    {
        var (game, template) = Game(unscaled: false);
        var first = game.Loop.Scenes.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var second = game.Loop.Scenes.Spawn(template, Vector3.Zero, Quaternion.Identity);
        game.RunSeconds(0.25);

        // Both copies carry the template's seed, 7, and start together, so their particles must
        // match one by one.
        Assert.Equal(first.GetComponent<ParticleBurst>()!.Particles.ToArray(), second.GetComponent<ParticleBurst>()!.Particles.ToArray());
        // 0.25 s of a 0.5 s lifetime is half way; the tolerance of 0.05 allows for whole frames.
        Assert.Equal(0.5f, first.GetComponent<ParticleBurst>()!.Progress, 0.05f);
        // Brings the total to 0.55 s, just past the lifetime.
        game.RunSeconds(0.3);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }
}
