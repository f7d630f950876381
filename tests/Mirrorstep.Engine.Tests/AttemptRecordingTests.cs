/*
 * Checks that what a GameLoop records of a run can be written as text, parsed and played again
 * with the same result. The path is GameLoop.Recording, then ReplayWriter.Write, then
 * ReplayInput.Parse, whose result serves as the input of a second loop. Library builds the scenes
 * afresh for each loop: an empty menu, and a level with a runner, a lift and a pause button. Other
 * tests cover what is left out of a recording, the limit of its buffers, and demonstrations that
 * stand in for the devices.
 */
using System.Numerics;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Tests;

public sealed class AttemptRecordingTests
{
    private const int Menu = 0;
    private const int Level = 1;

    [Fact]
    public void A_recorded_run_written_as_a_replay_ends_where_the_run_ended_bit_for_bit()
    {
        // Played as a window plays: uneven frames, a scene entered from another with part of a physics
        // step left over, a jump, the stick half over, a pause through the focus given to the pause button
        // and a resume through its shortcut.
        var controls = new HeldInput();
        var played = new GameLoop(Library(), controls);
        played.Start(Menu);
        played.RunFrame(0.013);
        // The load takes effect during the next RunFrame, and that frame is not part of the
        // level's recording. Only the 240 frames of the loop below are.
        played.Scenes.Load(Level);
        played.RunFrame(0.029);
        for (var frame = 0; frame < 240; frame++)
        {
            // Full right for 90 frames, part left up to frame 149, then nothing. The pause from
            // frame 100 to 130 falls within the part-left stretch.
            controls.Horizontal = frame < 90 ? 1f : frame < 150 ? -0.37f : 0f;
            // Two separate presses: frames 30 to 35 and frames 160 to 161.
            controls.JumpHeld = frame is >= 30 and < 36 or >= 160 and < 162;
            if (frame == 100)
            {
                played.Ui.FocusFirstUnlessFocused();
                played.Ui.PressFocused();
            }

            if (frame == 130)
                played.Ui.PressShortcut(Shortcut.Pause);
            // Frame lengths cycle through seven values from 0.0125 to 0.0251 seconds, so they
            // never line up with a fixed step.
            played.RunFrame(0.0125 + (frame % 7 * 0.0021));
        }

        var text = new StringWriter();
        ReplayWriter.Write(text, played.Recording, "test", ["a test run"], [("runner", Position(played, "runner"))]);
        var replay = ReplayInput.Parse(text.ToString());
        var replayed = new GameLoop(Library(), replay);
        replayed.Start(replay.SceneIndex!.Value);
        // FrameCount + 1 is the frame about to run: both its length and the question whether the
        // replay is over must be asked for that one.
        while (!replay.IsOverAt(replayed.Time.FrameCount + 1))
            replayed.RunFrame(replay.FrameDurationOf(replayed.Time.FrameCount + 1));

        Assert.Equal(240, replay.LastFrame + 1);
        // Compared as bit patterns, without tolerance. A tiny drift would mean that the replay can
        // end differently in a longer run.
        Assert.Equal(Bits(Position(played, "runner")), Bits(Position(replayed, "runner")));
        Assert.Equal(Bits(Position(played, "lift")), Bits(Position(replayed, "lift")));
        Assert.Equal(Bits(replay.EndPositions.Single().Position), Bits(Position(replayed, "runner")));
        // The played loop had already spent time in the menu, so its clock is counted from the
        // start of the recording; the replayed loop begins at zero.
        Assert.Equal(played.Time.ScaledTime - played.Recording.StartScaledTime, replayed.Time.ScaledTime, 12);
        // Focus and press at frame 100, and the shortcut at frame 130.
        Assert.Equal(3, played.Recording.UiEventCount);
    }

    [Fact]
    public void The_recording_starts_again_with_each_scene_and_holds_only_what_acted()
    {
        var controls = new HeldInput();
        var loop = new GameLoop(Library(), controls);
        loop.Start(Level);
        controls.JumpHeld = true;
        loop.RunFrame(TestGame.Frame);
        // No button in the level carries Restart, and the pointer below lands where there is none.
        // Neither does anything, so neither is recorded.
        loop.Ui.PressShortcut(Shortcut.Restart);
        loop.Ui.PointerPressed(new Vector2(-50f, -50f));
        loop.RunFrame(TestGame.Frame);

        // The button is held through both frames, but only the frame in which it went down counts
        // as a jump.
        Assert.Equal([true, false], loop.Recording.Jumps.ToArray());
        Assert.Equal(0, loop.Recording.UiEventCount);

        loop.Scenes.Load(Menu);
        loop.RunFrame(TestGame.Frame);
        // The frame that enters the scene starts a new recording without being counted in it; the
        // next frame is its first.
        Assert.Equal((Menu, 0), (loop.Recording.BuildIndex, loop.Recording.FrameCount));
        loop.RunFrame(TestGame.Frame);
        Assert.Equal(1, loop.Recording.FrameCount);
    }

    [Fact]
    public void Every_kind_of_press_and_odd_number_reads_back_as_written()
    {
        var recording = new AttemptRecording();
        recording.Begin(5, 0);
        // One event for each kind, with values that careless number formatting would lose, such as
        // negative zero.
        UiEvent[] events =
        [
            new(UiEventKind.Pointer, new Vector2(30.123457f, -0f)),
            new(UiEventKind.Move, new Vector2(0f, -1f)),
            new(UiEventKind.Press, default),
            new(UiEventKind.Shortcut, default, Shortcut.Restart),
        ];
        // Includes a repeated length, a zero and 1.4e-45, the smallest positive float.
        float[] durations = [1f / 60f, 1f / 60f, 0.1f, 0f, 1.4e-45f, 0.016666668f];
        for (var frame = 0; frame < durations.Length; frame++)
        {
            // The axis changes only in frame 2 and the jump comes only in frame 4, so a value put
            // in the wrong frame shows up below.
            recording.RecordFrame(durations[frame], frame == 2 ? -0.3333333f : 1f, jumpPressed: frame == 4, demonstrated: false);
            if (frame < events.Length)
                recording.RecordUi(events[frame]);
        }

        var text = new StringWriter();
        ReplayWriter.Write(text, recording, "1.2.3+abc", [], [("Player", new Vector2(float.Epsilon, -1e30f))]);
        var replay = ReplayInput.Parse(text.ToString());
        var read = new List<(double, InputState)>();
        // Reading starts at frame 10 and still has to yield the first recorded frame first: a
        // replay counts from the frame at which it is begun, not from the loop's zero.
        for (long frame = 10; frame < 10 + durations.Length; frame++)
            read.Add((replay.FrameDurationOf(frame), replay.Read(frame)));

        // The clock takes each frame's length as a float: that is what must come back.
        Assert.Equal(durations, read.Select(frame => (float)frame.Item1));
        Assert.Equal([1f, 1f, -0.3333333f, 1f, 1f, 1f], read.Select(frame => frame.Item2.Horizontal));
        Assert.Equal([false, false, false, false, true, false], read.Select(frame => frame.Item2.JumpHeld));
        Assert.Equal(("1.2.3+abc", 5, durations.Length - 1), (replay.Version, replay.SceneIndex, replay.LastFrame));
        Assert.Equal(new Vector2(float.Epsilon, -1e30f), replay.EndPositions.Single().Position);
        Assert.Equal(events.Select((input, frame) => new RecordedUiEvent(frame, input)), replay.UiEvents);
    }

    [Fact]
    public void A_run_longer_than_the_buffers_is_cut_and_says_so()
    {
        var loop = new GameLoop(Library(), new HeldInput());
        loop.Start(Menu);
        // The <= runs one frame more than the buffer holds. That frame is dropped and sets IsCut,
        // while FrameCount stays at the capacity.
        for (var frame = 0; frame <= AttemptRecording.FrameCapacity; frame++)
            loop.RunFrame(0);

        Assert.True(loop.Recording.IsCut);
        Assert.Equal(AttemptRecording.FrameCapacity, loop.Recording.FrameCount);
    }

    [Fact]
    public void A_demonstration_plays_instead_of_the_devices_until_it_runs_out()
    {
        var controls = new HeldInput { Horizontal = -1f };
        var loop = new GameLoop(Library(), controls);
        loop.Start(Level);
        // The end frame still belongs to the demonstration: frames 0, 1 and 2 give 1, and the
        // devices' -1 returns with the fourth.
        loop.Input.Demonstrate(ReplayInput.Parse("0 axis 1\n2 end\n"));
        var seen = new List<float>();
        for (var frame = 0; frame < 5; frame++)
        {
            loop.RunFrame(TestGame.Frame);
            seen.Add(loop.Input.GetAxis(VirtualInput.Horizontal));
        }

        Assert.Equal([1f, 1f, 1f, -1f, -1f], seen);
        Assert.False(loop.Input.IsDemonstrating);
        // Stays true after the demonstration has run out, because part of this recording was not
        // played by hand.
        Assert.True(loop.Recording.HadDemonstration);

        // The player takes over in the middle of one: the next frame is theirs.
        loop.Input.Demonstrate(ReplayInput.Parse("0 axis 1\n100 end\n"));
        loop.RunFrame(TestGame.Frame);
        loop.Input.EndDemonstration();
        loop.RunFrame(TestGame.Frame);
        Assert.Equal(-1f, loop.Input.GetAxis(VirtualInput.Horizontal));
        Assert.Null(loop.Input.Replay);
    }

    /// <summary>
    /// Each call returns a new library with the same recipe. The played and the replayed loop must
    /// build identical scenes, or their end positions could not match.
    /// </summary>
    private static CodeSceneLibrary Library() => new CodeSceneLibrary()
        .Add(Menu, "menu", _ => { })
        .Add(Level, "level", scene =>
        {
            PhysicsBoxes.Box(scene, "ground", new Vector2(0f, -1f), new Vector2(40f, 1f));
            PhysicsBoxes.Box(scene, "runner", new Vector2(0f, 1f), new Vector2(1f, 1f), dynamic: true).AddComponent<Runner>();
            PhysicsBoxes.Box(scene, "lift", new Vector2(4f, 0f), new Vector2(2f, 0.5f)).AddComponent<Lift>();
            var pause = new SceneObject("pause");
            pause.AddComponent<Pauser>();
            var button = pause.AddComponent<UiButton>();
            button.Shortcut = Shortcut.Pause;
            button.Clicked.Add(new OperationBinding(pause, nameof(Pauser.Toggle)));
            scene.Add(pause);
        });

    private static Vector2 Position(GameLoop loop, string name)
    {
        var position = loop.Scenes.Active!.Find(name)!.Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>
    /// Turns both coordinates into their raw bits, so that even 0 and -0 count as different.
    /// </summary>
    private static (uint, uint) Bits(Vector2 position) =>
        (BitConverter.SingleToUInt32Bits(position.X), BitConverter.SingleToUInt32Bits(position.Y));

    private sealed class Runner : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody2D>()!;
            // Sets only the horizontal speed and keeps the vertical one, so that gravity and jumps
            // are not wiped out at each physics step.
            body.Velocity = new Vector2(Input.GetAxis(VirtualInput.Horizontal) * 6f, body.Velocity.Y);
        }

        protected internal override void OnFrame()
        {
            // Read once per frame and not in the physics step, since a frame may hold no step or
            // several, and the press must add its speed exactly once.
            if (Input.GetButtonDown(VirtualInput.Jump))
                GetComponent<Rigidbody2D>()!.Velocity += new Vector2(0f, 9f);
        }
    }

    private sealed class Lift : Behaviour
    {
        /// <summary>
        /// Adds up a small move for each frame, so the end position depends on every single frame
        /// length and its rounding, not just on the total time.
        /// </summary>
        protected internal override void OnFrame() => Transform.Translate(new Vector3(0f, 0.7f * Time.DeltaTime, 0f));
    }

    private sealed class Pauser : Behaviour
    {
        /// <summary>
        /// Flips between frozen and normal speed. Calling it twice returns to 1, which is how the
        /// same button both pauses and resumes.
        /// </summary>
        public void Toggle() => Time.TimeScale = Time.TimeScale > 0f ? 0f : 1f;
    }
}
