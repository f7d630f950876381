/*
 * Checks what happens when something touches a character: hazards fail the level, other tagged
 * bodies change nothing. The tests place a hazard or drop a body in a PlayLevel, run it, and then
 * look at the character, its dead figure, the music and the time scale. A hit freezes the game, so
 * RunUntilFrozen brings a test to the moment after it, and anything waiting on game time happens
 * only once the test sets the time scale back to 1.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;

namespace Mirrorstep.Game.Tests.Play;

[Collection("Class-wide state")]
public class PlayerDamageTests
{
    /// <summary>
    /// xUnit makes a new instance for every case, so each one begins with fresh class-wide values.
    /// </summary>
    public PlayerDamageTests() => ClassWideAttribute.ResetForFreshRun();

    [Theory]
    [InlineData(Tags.Player, Tags.BothDamage)]
    [InlineData(Tags.Dummy, Tags.BothDamage)]
    [InlineData(Tags.Player, Tags.Baloon)]
    [InlineData(Tags.Dummy, Tags.Baloon)]
    public void A_hazard_touching_either_character_fails_the_level(string victim, string hazardTag)
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        var character = victim == Tags.Player ? level.Player : level.Dummy;
        var dead = victim == Tags.Player ? level.DeadPlayer : level.DeadDummy;
        var where = character.Transform.Position;
        // Centred on the character, the hazard overlaps it as soon as it is activated, so no
        // movement is needed for the hit.
        level.Hazard(hazardTag, new Vector2(where.X, where.Y), Vector2.One).SetActive(true);

        level.RunUntilFrozen(atMostSeconds: 0.5);

        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.LevelFailed.ActiveSelf);
        Assert.Equal(AudioMixer.SilentDecibels, level.Music.GetFloat(AudioMixer.VolumeParameter));
        var damage = character.GetComponent<PlayerDamage>()!;
        Assert.True(damage.source!.IsPlaying);
        Assert.Equal(1f, damage.source.Volume);
        // The character is not destroyed yet: it stays as a fixed body with picture and collider
        // off, while its sound plays and the dead figure stands in its place.
        Assert.Equal(BodyType.Static, character.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.False(character.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(character.GetComponent<BoxCollider2D>()!.Enabled);
        var figure = level.Find(dead.Name);
        Assert.Equal(character.Transform.Position, figure.Transform.Position);
        Assert.Equal(1, level.Count(dead));
        Assert.False(level.LevelComplete.ActiveSelf);
    }

    [Theory]
    [InlineData(Tags.Coin)]
    [InlineData(Tags.Button)]
    [InlineData(Tags.Stinger)]
    [InlineData(Tags.Player)]
    public void Anything_else_touching_a_character_changes_nothing(string tag)
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        // Starts just above the Player and, being a trigger, falls right through it, so contact is
        // certain. The Player tag shows that even a second Player does no harm.
        level.Drop(tag, new Vector2(5, 2.5f));

        level.Game.RunSeconds(1);

        Assert.Equal(1f, level.TimeScale);
        Assert.False(level.LevelFailed.ActiveSelf);
        Assert.Equal(0f, level.Music.GetFloat(AudioMixer.VolumeParameter));
        Assert.True(level.Player.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void Both_characters_hit_in_one_step_each_die_under_one_failed_screen()
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        // 30 units wide around x 16, it reaches from 1 to 31 and so covers both characters in the
        // same physics step.
        level.Hazard(Tags.BothDamage, new Vector2(16, 1.5f), new Vector2(30, 1)).SetActive(true);

        level.RunUntilFrozen(atMostSeconds: 0.5);

        // The freeze caused by one hit must not keep the other character's hit from being handled,
        // so each has its own figure and sound.
        Assert.Equal(1, level.Count(level.DeadPlayer));
        Assert.Equal(1, level.Count(level.DeadDummy));
        Assert.True(level.Player.GetComponent<PlayerDamage>()!.source!.IsPlaying);
        Assert.True(level.Dummy.GetComponent<PlayerDamage>()!.source!.IsPlaying);
        Assert.True(level.LevelFailed.ActiveSelf);
        Assert.Equal(0f, level.TimeScale);
    }

    [Fact]
    public void After_a_hit_the_level_stands_still_and_the_dead_character_goes_only_when_time_runs_again()
    {
        var level = new PlayLevel();
        level.Game.Controls.Horizontal = 1f;
        level.Game.RunFrames(1);
        // The hazard's left edge is at 7.5 and the Player's right edge starts at 5.4, so the
        // Player walks into it while the Dummy is far away.
        level.Hazard(Tags.BothDamage, new Vector2(8, 1.5f), Vector2.One).SetActive(true);
        level.RunUntilFrozen(atMostSeconds: 1);
        var dummy = level.Dummy.Transform.Position;

        // The removal of the dead character waits on game time, so two seconds of frozen frames
        // bring it no closer.
        level.Game.RunSeconds(2);
        Assert.Equal(dummy, level.Dummy.Transform.Position);
        Assert.False(level.Player.IsDestroyed);
        Assert.Equal(1, level.Count(level.DeadPlayer));

        level.Game.Loop.Time.TimeScale = 1f;
        // A little over one second of running time is enough for the removal; the dead figure
        // remains.
        level.Game.RunSeconds(1.05);
        Assert.True(level.Player.IsDestroyed);
        Assert.Equal(1, level.Count(level.DeadPlayer));
    }

    [Fact]
    public void The_dead_figure_of_a_mirrored_character_is_mirrored_too()
    {
        var level = new PlayLevel();
        // Two frames of leftward input turn the Dummy round; with the input back at 0 it keeps
        // that rotation and the hazard can be placed right on it.
        level.Game.Controls.Horizontal = -1f;
        level.Game.RunFrames(2);
        level.Game.Controls.Horizontal = 0f;
        level.Game.RunFrames(1);
        var turned = level.Dummy.Transform.Rotation;
        // Without this check an unturned Dummy would let the last comparison pass while proving
        // nothing.
        Assert.NotEqual(Quaternion.Identity, turned);
        var where = level.Dummy.Transform.Position;
        level.Hazard(Tags.BothDamage, new Vector2(where.X, where.Y), Vector2.One).SetActive(true);

        level.RunUntilFrozen(atMostSeconds: 0.5);

        Assert.Equal(turned, level.Find(level.DeadDummy.Name).Transform.Rotation);
    }
}
