/*
 * Checks a turret that fires a charge time after a character enters its view and takes no new
 * sighting until its recover time has passed. The level holds the turret and gravity-free visitors
 * waiting above the view; a test moves a visitor in, takes the moment the turret becomes
 * unavailable as the sighting, and compares it with the birth times of the shots. Those times come
 * from a log on the shot template, which writes into the test's own list.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;
using static Mirrorstep.Game.Tests.Hazards.HazardGame;

namespace Mirrorstep.Game.Tests.Hazards;

[Collection("Class-wide state")]
public class LightStingerTests
{
    /// <summary>
    /// The view spans x 2 to 18 and y 4 to 6: the turret stands at (2, 5), and the 16 by 2 box is
    /// centred 8 to its right. A height of 5 is inside, 15 well above.
    /// </summary>
    private static readonly Vector3 InView = new(8, 5, 0);
    private static readonly Vector3 OutOfView = new(8, 15, 0);

    private readonly List<double> shots = [];
    private lightStinger turret = null!;
    private Transform spawnPoint = null!;
    private readonly Dictionary<string, SceneObject> visitors = [];

    private HazardGame Level(float recoverTime = 1f, float chargeTime = 1f, params string[] visitorTags)
    {
        var template = Shot<Projectile>("shot", Vector2.Zero).SceneObject;
        // The template is not added to the scene. Its copies carry the log, and the test relies on
        // them noting their births in this same list.
        template.AddComponent<BirthLog>().births = shots;
        return new HazardGame(scene =>
        {
            var stinger = new SceneObject("turret") { Tag = "stinger" };
            stinger.Transform.Position = new Vector3(2, 5, 0);
            var view = stinger.AddComponent<BoxCollider2D>();
            view.Size = new Vector2(16, 2);
            view.Offset = new Vector2(8, 0);
            view.IsTrigger = true;
            var spawn = new SceneObject("spawn point");
            stinger.AddChild(spawn, new Vector3(0.6f, 0, 0));
            turret = stinger.AddComponent<lightStinger>();
            turret.fieldOfView = view;
            turret.projectile = template;
            turret.spawnLocation = spawn.Transform;
            turret.recoverTime = recoverTime;
            turret.chargeTime = chargeTime;
            spawnPoint = spawn.Transform;
            scene.Add(stinger);
            // Visitors start side by side at x 8, 9 and so on, at height 15, and stay there
            // without gravity until a test moves them.
            foreach (var tag in visitorTags)
                visitors[tag] = Body(scene, tag, new Vector2(8 + visitors.Count, 15), tag, gravityScale: 0f);
        });
    }

    /// <summary>
    /// Call this while the turret is available; otherwise the time returned is not that of a new
    /// sighting.
    /// </summary>
    private double Sighting(HazardGame game)
    {
        Assert.True(game.RunUntil(() => !turret.available, seconds: 1));
        return game.Now;
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Dummy")]
    public void With_the_defaults_it_fires_and_is_available_again_one_second_after_the_sighting(string tag)
    {
        var game = Level(visitorTags: tag);
        visitors[tag].Transform.Position = InView;
        var seen = Sighting(game);

        Assert.True(game.RunUntil(() => turret.available, seconds: 2));
        var available = game.Now;
        var shot = Assert.Single(shots);
        Assert.InRange(shot - seen, 1 - 1e-6, 1 + Frame + 1e-6);
        // Recovery and charge both default to 1 s here, so the shot and the turret's return fall
        // in the very same frame and the times match exactly.
        Assert.Equal(shot, available);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("BothDamage")]
    [InlineData("Other")]
    [InlineData("Untagged")]
    public void Anything_but_a_character_entering_its_view_is_ignored(string tag)
    {
        var game = Level(visitorTags: tag);
        visitors[tag].Transform.Position = InView;
        game.RunSeconds(2);

        Assert.True(turret.available);
        Assert.Empty(shots);
    }

    [Fact]
    public void Both_characters_entering_in_one_physics_step_cause_one_shot()
    {
        var game = Level(visitorTags: ["Player", "Dummy"]);
        visitors["Player"].Transform.Position = InView;
        // At x 10 the Dummy is also inside the view, so both enter in the same step.
        visitors["Dummy"].Transform.Position = InView + new Vector3(2, 0, 0);
        game.RunSeconds(3);

        Assert.Single(shots);
    }

    [Fact]
    public void With_recovery_shorter_than_charge_a_second_sighting_before_the_first_shot_fires_a_second_shot()
    {
        var game = Level(recoverTime: 0.5f, chargeTime: 1.5f, visitorTags: "Player");
        var player = visitors["Player"];
        player.Transform.Position = InView;
        var first = Sighting(game);
        // The Player has to leave the view, since it is an entry that counts as a sighting.
        player.Transform.Position = OutOfView;

        Assert.True(game.RunUntil(() => turret.available, seconds: 1));
        // The turret is available after 0.5 s while the first shot, due at 1.5 s, is still
        // charging. That gap is what lets a second sighting overlap it.
        Assert.Empty(shots);
        player.Transform.Position = InView;
        var second = Sighting(game);
        game.RunSeconds(3);

        Assert.Equal(2, shots.Count);
        Assert.InRange(shots[0] - first, 1.5 - 1e-6, 1.5 + Frame + 1e-6);
        Assert.InRange(shots[1] - second, 1.5 - 1e-6, 1.5 + Frame + 1e-6);
    }

    [Fact]
    public void The_shot_takes_the_pose_of_the_spawn_point_at_the_moment_it_is_fired()
    {
        var game = Level(visitorTags: "Player");
        visitors["Player"].Transform.Position = InView;
        Sighting(game);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Moved after the sighting but before the shot is due, so a pose stored at the sighting
        // would fail the check.
        spawnPoint.Position = new Vector3(3, 7, 0);
        spawnPoint.Rotation = turned;

        Assert.True(game.RunUntil(() => game.Scene.Find("shot") is not null, seconds: 1.5));
        var shot = game.Scene.Find("shot")!.Transform;
        Assert.Equal(new Vector3(3, 7, 0), shot.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turned, shot.Rotation)), tolerance: 1e-6f);
    }

    /// <summary>Notes when each copy of the template comes to life.</summary>
    private sealed class BirthLog : Behaviour
    {
        public List<double>? births;

        protected override void OnCreated() => births!.Add(Time.ScaledTime);
    }
}
