/*
 * Checks the life of a shot: it creeps backwards with its collider off while a countdown runs,
 * launches along its firing axis with the collider on, and on a hit stands still, fades and is
 * destroyed. Two classes are covered through their common base, one firing along its local X and
 * one along its local Y. Tests set the shot's values first, then put it in a level with any blocks
 * it should meet, and read its velocity, flags, volume and alpha as frames go by.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;
using static Mirrorstep.Game.Tests.Hazards.HazardGame;

namespace Mirrorstep.Game.Tests.Hazards;

[Collection("Class-wide state")]
public class ProjectileTests
{
    private static ProjectileFlight Placed(bool vertical, Vector2 centre, float degrees = 0f) =>
        vertical ? Shot<VerticalProjectile>("shot", centre, degrees) : Shot<Projectile>("shot", centre, degrees);

    /// <summary>
    /// Hands the shot back with the game so that a test can create both in one expression. The
    /// extra content is added after the shot.
    /// </summary>
    private static (HazardGame Game, ProjectileFlight Shot) Level(ProjectileFlight shot, Action<Scene>? more = null)
    {
        var game = new HazardGame(scene =>
        {
            scene.Add(shot.SceneObject);
            more?.Invoke(scene);
        });
        return (game, shot);
    }

    /// <summary>
    /// The last two values are the expected firing axis. Turning by 90 degrees takes (1, 0) to (0,
    /// 1), and the vertical class's (0, 1) to (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(false, 90f, 0f, 1f)]
    [InlineData(true, 0f, 0f, 1f)]
    [InlineData(true, 90f, -1f, 0f)]
    public void It_creeps_against_its_firing_axis_for_a_second_then_flies_along_it(bool vertical, float degrees, float x, float y)
    {
        var (game, shot) = Level(Placed(vertical, new Vector2(10, 10), degrees));
        var axis = new Vector2(x, y);

        game.RunFrames(2);
        // The default creep of -0.5 and flight speed of 5 are both multiplied by the length of a
        // physics step to give a velocity.
        AssertClose(axis * (-0.5f * Step), Velocity(shot.SceneObject));
        Assert.False(shot.GetComponent<BoxCollider2D>()!.Enabled);

        game.RunSeconds(0.9);
        Assert.False(shot.itStarted);
        game.RunSeconds(0.2);
        Assert.True(shot.itStarted);
        AssertClose(axis * (5f * Step), Velocity(shot.SceneObject));
        Assert.True(shot.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.03f)]
    public void It_launches_one_physics_step_after_the_countdown_crosses_zero(float createTime)
    {
        var shot = Placed(vertical: false, new Vector2(10, 10));
        shot.CreateTime = createTime;
        // Added after the projectile, so its entry shows what the projectile left behind in the
        // same step.
        var steps = shot.SceneObject.AddComponent<StepLog>();
        var (game, _) = Level(shot);
        game.RunSeconds(createTime + 0.2);

        var crossed = steps.entries.FindIndex(entry => entry.CreateTime <= 0f);
        var launched = steps.entries.FindIndex(entry => entry.Launched);
        Assert.True(crossed >= 0);
        // The step that takes the countdown to zero or below does not launch yet; the next one
        // does. The collider switches on in that launching step.
        Assert.Equal(crossed + 1, launched);
        Assert.All(steps.entries.Take(launched), entry => Assert.False(entry.ColliderOn));
        Assert.All(steps.entries.Skip(launched), entry => Assert.True(entry.ColliderOn));
    }

    [Fact]
    public void Nothing_it_passes_while_it_creeps_stops_it_but_the_same_wall_stops_its_flight()
    {
        var shot = Placed(vertical: false, new Vector2(5, 10));
        // At -50 the shot creeps back 1 unit a second: from x 5 to about 4, right through the wall
        // spanning 4.4 to 4.6. The flight then meets the wall from its left side.
        shot.SmallMove = -50f;
        shot.Speed = 500f;
        var (game, _) = Level(shot, scene => Block(scene, "wall", new Vector2(4.5f, 10), new Vector2(0.2f, 2)));

        game.RunSeconds(1);
        Assert.InRange(Position(shot.SceneObject).X, 3.9f, 4.1f);

        game.RunSeconds(1);
        Assert.True(shot.itStarted);
        Assert.Equal(Vector2.Zero, Velocity(shot.SceneObject));
        // Anything up to 4.4 is still left of the wall, so the flight did not get through.
        Assert.InRange(Position(shot.SceneObject).X, 3.9f, 4.4f);
    }

    [Theory]
    [InlineData("coin", false)]
    [InlineData("stinger", false)]
    [InlineData("BaloonTrigger", false)]
    [InlineData("Untagged", true)]
    [InlineData("Player", true)]
    [InlineData("Dummy", true)]
    [InlineData("box", true)]
    [InlineData("BothDamage", true)]
    [InlineData("Baloon", true)]
    public void Coins_stingers_and_balloon_areas_let_it_through_and_anything_else_ends_it(string tag, bool ends)
    {
        var shot = Placed(vertical: false, new Vector2(2, 10));
        shot.CreateTime = 0.1f;
        shot.Speed = 500f;
        var (game, _) = Level(shot, scene =>
        {
            // Coins and balloon areas are triggers while the other blocks, the stinger included,
            // are solid, so for a stinger it is the tag that lets the shot through.
            Block(scene, "in the way", new Vector2(6, 10), Vector2.One, tag, trigger: tag is "coin" or "BaloonTrigger");
            Block(scene, "wall", new Vector2(12, 10), new Vector2(1, 4));
        });
        game.RunSeconds(1.2);

        // The block's near face is at 5.5 and the wall's at 11.5, so the resting place tells which
        // of them ended the flight. At 10 units a second the wall is reached after about 1.05 s,
        // within the 1.2 s run.
        var x = Position(shot.SceneObject).X;
        if (ends)
            Assert.InRange(x, 5f, 5.6f);
        else
            Assert.InRange(x, 11f, 11.6f);
        Assert.Equal(Vector2.Zero, Velocity(shot.SceneObject));
    }

    [Fact]
    public void After_a_hit_it_stands_still_fades_its_sprite_and_sound_and_is_gone_at_one_and_a_fifth_seconds()
    {
        var shot = Placed(vertical: false, new Vector2(2, 10));
        shot.CreateTime = 0.1f;
        shot.Speed = 500f;
        var (game, _) = Level(shot, scene => Block(scene, "wall", new Vector2(6, 10), new Vector2(1, 4)));
        // The launch flag is needed because a velocity of zero alone could also be seen before the
        // shot first moves.
        Assert.True(game.RunUntil(() => shot.itStarted && Velocity(shot.SceneObject) == Vector2.Zero));
        var hit = game.Now;
        // Held in a local so that the alpha can still be read after the shot is destroyed.
        var material = shot.GetComponent<SpriteRenderer>()!.Material;
        var alphas = new List<(double At, float Alpha)> { (0, material.Color.A) };
        var heardUntil = 0.0;
        while (!shot.SceneObject.IsDestroyed)
        {
            Assert.Equal(Vector2.Zero, Velocity(shot.SceneObject));
            if (shot.source!.Volume > 0f)
                heardUntil = game.Now - hit;
            game.RunFrames(1);
            // Only changes are noted, so each entry is one fade step with the time it was seen.
            if (material.Color.A != alphas[^1].Alpha)
                alphas.Add((game.Now - hit, material.Color.A));
        }

        var gone = game.Now - hit;
        // The starting alpha plus 19 steps of 0.05: entry 19 is 1 - 0.95 = 0.05, seen at about
        // 0.95 s. The shot then stays at that alpha until it is destroyed at 1.2 s.
        Assert.Equal(20, alphas.Count);
        for (var k = 0; k < alphas.Count; k++)
        {
            Assert.Equal(1f - (0.05f * k), alphas[k].Alpha, tolerance: 1e-5f);
            Assert.InRange(alphas[k].At, (0.05 * k) - 1e-6, (0.05 * k) + Frame + 1e-6);
        }

        // The volume is read before each frame, so this is the last moment it was above zero, up
        // to one frame short of 0.5 s.
        Assert.InRange(heardUntil, 0.5 - Frame - 1e-6, 0.5 + 1e-6);
        Assert.InRange(gone, 1.2 - 1e-6, 1.2 + Frame + 1e-6);
        Assert.Equal(0.05f, material.Color.A, tolerance: 1e-5f);
    }

    [Fact]
    public void With_no_countdown_it_flies_from_its_first_step_and_never_sounds()
    {
        var shot = Placed(vertical: false, new Vector2(2, 10));
        shot.CreateTime = 0f;
        shot.Speed = 500f;
        var (game, _) = Level(shot, scene => Block(scene, "wall", new Vector2(6, 10), new Vector2(1, 4)));

        game.RunFrames(2);
        Assert.True(shot.itStarted);
        // A speed of 500 times a physics step of 0.02 s gives 10.
        Assert.Equal(10f, Velocity(shot.SceneObject).X, tolerance: 1e-4f);
        var sounded = false;
        while (!shot.SceneObject.IsDestroyed)
        {
            sounded |= shot.source!.IsPlaying;
            game.RunFrames(1);
        }

        Assert.False(sounded);
    }

    [Fact]
    public void A_pause_while_it_creeps_freezes_the_countdown_and_the_creep_but_not_its_sound()
    {
        var shot = Placed(vertical: false, new Vector2(10, 10));
        shot.SmallMove = -50f;
        // Looping keeps the sound from simply running out during the two-second pause.
        shot.loop = true;
        var (game, _) = Level(shot);
        game.RunSeconds(0.3);
        game.Loop.Time.TimeScale = 0f;
        // One frame at zero scale runs before the values are sampled, so they are those of the
        // pause itself.
        game.RunFrames(1);
        var countdown = shot.CreateTime;
        var position = Position(shot.SceneObject);

        game.RunSeconds(2);
        Assert.Equal(countdown, shot.CreateTime);
        Assert.Equal(position, Position(shot.SceneObject));
        Assert.False(shot.itStarted);
        Assert.True(shot.source!.IsPlaying);
        Assert.Equal(1f, shot.source.Volume);

        game.Loop.Time.TimeScale = 1f;
        // 0.3 s before the pause and 0.8 s after it make 1.1 s, enough for the one-second
        // countdown only if the time before the pause still counts.
        game.RunSeconds(0.8);
        Assert.True(shot.itStarted);
    }

    [Fact]
    public void A_fade_out_stops_the_fade_ins_of_its_own_class_only()
    {
        var hitting = Shot<Projectile>("hitting", new Vector2(2, 10));
        hitting.CreateTime = 0.02f;
        hitting.Speed = 500f;
        var sameClass = Shot<Projectile>("same class", new Vector2(10, 2));
        var otherClass = Shot<VerticalProjectile>("other class", new Vector2(14, 2));
        // Slow fades keep the other two shots part way through their fade-ins when the first one
        // hits the wall, almost at once.
        foreach (var shot in new ProjectileFlight[] { hitting, sameClass, otherClass })
            shot.FadeSpeed = 0.1f;
        var (game, _) = Level(hitting, scene =>
        {
            scene.Add(sameClass.SceneObject);
            scene.Add(otherClass.SceneObject);
            Block(scene, "wall", new Vector2(3, 10), new Vector2(0.5f, 4));
        });
        game.RunSeconds(1.5);

        // A volume stuck between the ends shows that the fade-in was cut off, while the other
        // class's shot got all the way to 1.
        Assert.InRange(sameClass.source!.Volume, 0.4f, 0.8f);
        Assert.Equal(1f, otherClass.source!.Volume);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, tolerance: 1e-6f);
        Assert.Equal(expected.Y, actual.Y, tolerance: 1e-6f);
    }

    /// <summary>Notes, after the projectile's own hook in each physics step, what the step left.</summary>
    private sealed class StepLog : Behaviour
    {
        public readonly List<(float CreateTime, bool Launched, bool ColliderOn)> entries = [];

        /// <summary>
        /// Looks the projectile up by its base class, so the log works on either kind.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            var shot = GetComponent<ProjectileFlight>()!;
            entries.Add((shot.CreateTime, shot.itStarted, GetComponent<BoxCollider2D>()!.Enabled));
        }
    }
}
