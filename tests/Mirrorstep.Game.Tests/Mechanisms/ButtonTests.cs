/*
 * Checks how Button and MultitaskButton react when tagged objects enter their trigger: which tags
 * press, when a press is released, how many sounds it makes and how the ticket count grows. A test
 * first calls WithButton or WithMultitaskButton, which go through Level to build a scene with one
 * pad and a toucher per tag. Touch and Leave then move a toucher and run frames, and the test
 * reads the result from the pad and the sound tally. Waits are measured in scaled game time, so a
 * frozen game adds nothing to them.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Tests.Sound;
using static Mirrorstep.Game.Tests.Mechanisms.Touches;

namespace Mirrorstep.Game.Tests.Mechanisms;

/// <summary>
/// xUnit runs the classes of one collection one after another. It also creates a new instance of
/// this class for each test case, so the tally and the touchers start empty.
/// </summary>
[Collection("Class-wide state")]
public class ButtonTests
{
    private static readonly Vector3 OnTheButton = new(0f, 0.25f, 0f);

    private readonly CopyTally sounds = new();
    /// <summary>
    /// Null until Level has run, so a test has to call WithButton or WithMultitaskButton before any
    /// helper that runs frames.
    /// </summary>
    private ListeningGame game = null!;
    private SceneObject pad = null!;
    private readonly Dictionary<string, SceneObject> touchers = [];

    /// <summary>
    /// Touch looks up touchers before it runs a frame, so the scene callback must have run by the
    /// time this returns. A second call replaces the game, the pad and touchers of the same tag,
    /// but keeps the sound tally.
    /// </summary>
    private ButtonTests Level(Action<SceneObject> addButton, params string[] tags)
    {
        game = new ListeningGame(new CodeSceneLibrary().Add(4, "buttons", scene =>
        {
            pad = Trigger(scene, "button", Vector2.Zero, new Vector2(1f, 0.5f));
            addButton(pad);
            foreach (var tag in tags)
                touchers[tag] = Toucher(scene, tag);
        }), firstScene: 4);
        return this;
    }

    private ButtonTests WithButton(Action<Button>? setUp = null, params string[] tags) => Level(pad =>
    {
        var button = pad.AddComponent<Button>();
        button.SoundSource = CountingTemplate(sounds);
        setUp?.Invoke(button);
    }, tags);

    private ButtonTests WithMultitaskButton(Action<MultitaskButton>? setUp = null, params string[] tags) => Level(pad =>
    {
        var button = pad.AddComponent<MultitaskButton>();
        button.SoundSource = CountingTemplate(sounds);
        setUp?.Invoke(button);
    }, tags);

    private Button Button => pad.GetComponent<Button>()!;

    private MultitaskButton Multitask => pad.GetComponent<MultitaskButton>()!;

    /// <summary>Moves the toucher onto the button and runs until its entry has been heard.</summary>
    private void Touch(string tag)
    {
        // The loop stops on the frame that adds a sound, so timing tests start close to the press.
        // An entry that makes no sound uses up all five frames.
        var before = sounds.Count;
        touchers[tag].Transform.Position = OnTheButton;
        for (var i = 0; i < 5 && sounds.Count == before; i++)
            game.RunFrames(1);
    }

    private void Leave(string tag)
    {
        touchers[tag].Transform.Position = Away;
        game.RunFrames(3);
    }

    /// <summary>Runs frame by frame until the condition holds; the scaled seconds that took.</summary>
    private double SecondsUntil(Func<bool> condition)
    {
        var start = game.Loop.Time.ScaledTime;
        // The cap of 600 frames turns a condition that never comes true into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 600 && !condition(); i++)
            game.RunFrames(1);
        Assert.True(condition());
        return game.Loop.Time.ScaledTime - start;
    }

    [Theory]
    [InlineData(Tags.Button, false, true)]
    [InlineData(Tags.Player, false, false)]
    [InlineData(Tags.Dummy, false, false)]
    [InlineData(Tags.Other, false, false)]
    [InlineData(Tags.Button, true, true)]
    [InlineData(Tags.Player, true, true)]
    [InlineData(Tags.Dummy, true, true)]
    [InlineData(Tags.Other, true, true)]
    [InlineData(Tags.Box, true, false)]
    [InlineData(Tags.BothDamage, true, false)]
    [InlineData("player", true, false)]
    [InlineData(SceneObject.Untagged, true, false)]
    public void Which_tags_press_depends_only_on_isPlatform(string tag, bool isPlatform, bool presses)
    {
        foreach (var multitask in new[] { false, true })
        {
            if (multitask)
                WithMultitaskButton(button => button.isPlatform = isPlatform, tag);
            else
                WithButton(button => button.isPlatform = isPlatform, tag);
            // Both kinds of button share one tally, so the press counted in the first pass must be
            // cleared before the second.
            sounds.Count = 0;
            Touch(tag);

            Assert.Equal(presses, multitask ? Multitask.IsPressed : Button.IsPressed);
            Assert.Equal(presses ? 1 : 0, sounds.Count);
        }
    }

    [Fact]
    public void The_defaults_differ_in_isPlatform_only()
    {
        Assert.True(new Button().isPlatform);
        Assert.False(new MultitaskButton().isPlatform);
        Assert.Equal(0.1f, new Button().timeActivated);
        Assert.Equal(0.1f, new MultitaskButton().timeActivated);
    }

    [Fact]
    public void A_latching_button_stays_pressed_after_the_character_leaves()
    {
        WithButton(tags: Tags.Player);
        Touch(Tags.Player);
        Leave(Tags.Player);
        // Ten seconds is a hundred times the default timeActivated of 0.1, so a timed release
        // would have shown by now.
        game.RunSeconds(10);

        Assert.True(Button.IsPressed);
    }

    [Fact]
    public void A_temporary_button_is_released_its_time_after_the_press_whether_or_not_the_character_stays()
    {
        WithButton(button => button.TemporaryActive = true, Tags.Player);
        Touch(Tags.Player);
        Assert.True(Button.IsPressed);

        Assert.InRange(SecondsUntil(() => !Button.IsPressed), 0.1 - ListeningGame.Frame, 0.1 + 1e-6);
        // The player still stands on the pad during these two seconds, so mere contact must not
        // press it again.
        game.RunSeconds(2);
        Assert.False(Button.IsPressed);
    }

    [Fact]
    public void Every_entry_is_a_press_with_its_own_sound_and_the_earliest_release_wins()
    {
        WithButton(button => { button.TemporaryActive = true; button.timeActivated = 0.5f; }, Tags.Player, Tags.Dummy);
        Touch(Tags.Player);
        var firstPress = game.Loop.Time.ScaledTime;
        // The second entry comes about a quarter of a second after the first. Its own release
        // would fall near 0.75, so a release at 0.5 can only belong to the first entry.
        game.RunSeconds(0.25);
        Touch(Tags.Dummy);
        Assert.Equal(2, sounds.Count);

        SecondsUntil(() => !Button.IsPressed);
        Assert.InRange(game.Loop.Time.ScaledTime - firstPress, 0.5 - 1e-6, 0.5 + ListeningGame.Frame);
    }

    [Fact]
    public void A_multitask_button_counts_every_entry_each_its_time_later_and_goes_up_at_the_first_release()
    {
        // isPlatform is off by default on this kind of button, and then none of these three tags
        // would press.
        WithMultitaskButton(button => { button.timeActivated = 0.5f; button.isPlatform = true; }, Tags.Player, Tags.Dummy, Tags.Other);
        Touch(Tags.Player);
        Touch(Tags.Dummy);
        Touch(Tags.Other);
        Assert.Equal(0, Multitask.QueueNumberTicket);

        SecondsUntil(() => !Multitask.IsPressed);
        Assert.Equal(1, Multitask.QueueNumberTicket);
        // The first release lifted the button and added one ticket. Another second outlasts the
        // 0.5 of the two later entries, so the count reaches 3 although the button is already up.
        game.RunSeconds(1);
        Assert.Equal(3, Multitask.QueueNumberTicket);
        Assert.Equal(3, sounds.Count);
    }

    [Fact]
    public void The_count_starts_from_the_content_value()
    {
        // The release adds to the value set here: 2 plus one entry gives 3.
        WithMultitaskButton(button => { button.QueueNumberTicket = 2; button.isPlatform = true; }, Tags.Player);
        Touch(Tags.Player);
        game.RunSeconds(1);

        Assert.Equal(3, Multitask.QueueNumberTicket);
    }

    [Fact]
    public void A_pending_release_waits_while_the_game_is_frozen()
    {
        WithMultitaskButton(button => button.isPlatform = true, Tags.Player);
        Touch(Tags.Player);
        game.Loop.Time.TimeScale = 0f;
        // At a time scale of 0 these three seconds use up none of the 0.1 second wait, so the
        // press holds and no ticket is added.
        game.RunSeconds(3);
        Assert.True(Multitask.IsPressed);
        Assert.Equal(0, Multitask.QueueNumberTicket);

        game.Loop.Time.TimeScale = 1f;
        game.RunSeconds(0.2);
        Assert.False(Multitask.IsPressed);
        Assert.Equal(1, Multitask.QueueNumberTicket);
    }
}
