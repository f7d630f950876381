/*
 * Checks how coins are taken, how they bob, and how the counter label follows the class-wide
 * score. The coin tests build a PlayLevel with three chosen coin positions, drop or walk tagged
 * bodies into them, run the game loop for a while and read the coin's state. The counter test
 * needs no level and builds one label in a bare scene. Frames have to run before an assertion can
 * see an effect, so the order of run and read calls matters.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Play;

[Collection("Class-wide state")]
public class CoinTests
{
    /// <summary>
    /// The score is static and would leak from one test into the next, so it is reset before each
    /// test; the shared collection keeps classes using that state from running at the same time.
    /// </summary>
    public CoinTests() => ClassWideAttribute.ResetForFreshRun();

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Dummy, true)]
    [InlineData(Tags.Box, false)]
    [InlineData(Tags.Stinger, false)]
    public void Either_character_takes_a_coin_and_nothing_else_does(string tag, bool taken)
    {
        var level = new PlayLevel(coins: [new(8, 2), new(10, 2), new(22, 2)]);
        level.Game.RunFrames(1);
        var coin = level.Coins[1];
        // The half heights are 0.25 and 0.3125, so a body 0.7 above the coin starts clear of it
        // and has to fall into it.
        level.Drop(tag, new Vector2(10, 2.7f));

        level.Game.RunSeconds(0.5);

        Assert.Equal(taken, coin.isCollected);
        Assert.Equal(!taken, coin.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(!taken, coin.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(taken, coin.source!.IsPlaying);
        Assert.Equal(taken ? 1 : 0, level.Count(level.CoinSparkle));
        Assert.False(level.Coins[0].isCollected || level.Coins[2].isCollected);
    }

    [Fact]
    public void The_sparkle_appears_where_the_coin_was_and_a_taken_coin_cannot_be_taken_again()
    {
        var level = new PlayLevel(coins: [new(8, 2), new(10, 2), new(22, 2)]);
        var coin = level.Coins[1].SceneObject;
        level.Game.RunFrames(1);
        level.Drop(Tags.Player, new Vector2(10, 2.7f));
        // Starting one unit higher, the second body reaches the coin's place only after the first
        // has taken it.
        var second = level.Drop(Tags.Dummy, new Vector2(10, 3.7f));

        while (level.Count(level.CoinSparkle) == 0)
            level.Game.RunFrames(1);
        var sparkle = level.Game.Scene.Objects.Single(sceneObject => sceneObject.Name == level.CoinSparkle.Name && sceneObject.ActiveInHierarchy);
        // The coin bobs on after it was taken, by no more than a frame's travel yet.
        Assert.Equal(coin.Transform.Position.X, sparkle.Transform.Position.X);
        Assert.Equal(coin.Transform.Position.Y, sparkle.Transform.Position.Y, 0.01f);
        Assert.Equal(coin.Transform.Rotation, sparkle.Transform.Rotation);

        level.Game.RunSeconds(0.6);
        // A centre below 1.5 proves that the second body really passed through the coin's place at
        // y 2, so the count of one sparkle means something.
        Assert.True(second.Transform.Position.Y < 1.5f);
        Assert.Equal(1, level.Count(level.CoinSparkle));
    }

    [Fact]
    public void Characters_walking_through_coins_take_them_on_either_side()
    {
        // The first two coins lie on the paths of the Player from x 5 and the Dummy from x 27; the
        // third hangs far above the Dummy's path.
        var level = new PlayLevel(coins: [new(8, 1.5f), new(23, 1.5f), new(25, 8)]);
        level.Game.Controls.Horizontal = 1f;
        level.Game.RunSeconds(0.6);

        Assert.Equal([true, true, false], level.Coins.Select(coin => coin.isCollected));
    }

    [Fact]
    public void A_coin_bobs_up_a_fifth_of_a_unit_in_two_seconds_and_back_in_two_and_stands_still_while_frozen()
    {
        var level = new PlayLevel(coins: [new(8, 3), new(10, 3), new(22, 3)]);
        var coin = level.Coins[0].Transform;
        level.Game.RunFrames(1);

        Assert.Equal(3.1f, HeightAfter(1.0), 0.01f);
        Assert.Equal(3.2f, HeightAfter(1.0), 0.01f);
        Assert.Equal(3.1f, HeightAfter(1.0), 0.01f);
        Assert.Equal(3.0f, HeightAfter(1.0), 0.01f);
        Assert.Equal(3.1f, HeightAfter(1.0), 0.01f);

        level.Game.Loop.Time.TimeScale = 0f;
        // Unfrozen, this second would have brought the coin to 3.2.
        Assert.Equal(3.1f, HeightAfter(1.0), 0.01f);

        float HeightAfter(double seconds)
        {
            level.Game.RunSeconds(seconds);
            return coin.Position.Y;
        }
    }

    [Fact]
    public void A_coin_that_starts_going_down_is_at_its_lowest_already_and_never_moves()
    {
        var level = new PlayLevel(coins: [new(8, 3), new(10, 3), new(22, 3)]);
        level.Coins[0].GetComponent<CoinMovement>()!.GoDown = true;

        level.Game.RunSeconds(3);

        Assert.Equal(3f, level.Coins[0].Transform.Position.Y);
    }

    [Fact]
    public void The_coin_counter_shows_the_class_wide_score()
    {
        UiText label = null!;
        var game = new CodeGame(6, (6, scene =>
        {
            var counter = CodeGame.Add(scene, "counter", out label);
            counter.AddComponent<CoinsNumber>();
        }
        ));

        game.RunFrames(1);
        Assert.Equal("0", label.Text);

        CoinsNumber.ScoreValue = 12f;
        game.RunFrames(1);
        Assert.Equal(12f.ToString(System.Globalization.CultureInfo.CurrentCulture), label.Text);
    }
}
