using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Input;

/// <summary>
/// The controls of the running scene, from its first frame: each frame's duration, the axis, whether
/// "Jump" went down, and what the player did to the on-screen controls, so that the run can be written
/// as a replay that plays the same way. The buffers start with room for minutes of play and double when a
/// scene outlasts them, so recording costs nothing per frame and a game's start does not clear megabytes
/// it rarely fills; a run longer than the most they may hold stops being recorded and says so.
/// </summary>
public sealed class AttemptRecording
{
    /// <summary>Nearly five hours at 60 frames a second, and three quarters of one at 360 with no vertical sync.</summary>
    public const int FrameCapacity = 1 << 20;

    public const int UiEventCapacity = 1 << 12;

    /// <summary>Four and a half minutes at 60 frames a second, each buffer small enough for the runtime's ordinary heap.</summary>
    private const int FirstFrameRoom = 1 << 14;

    private const int FirstUiEventRoom = 1 << 10;

    private float[] durations = new float[FirstFrameRoom];
    private float[] horizontals = new float[FirstFrameRoom];
    private bool[] jumps = new bool[FirstFrameRoom];
    private RecordedUiEvent[] uiEvents = new RecordedUiEvent[FirstUiEventRoom];

    /// <summary>The build index of the scene being recorded; −1 before the first load.</summary>
    public int BuildIndex { get; private set; } = -1;

    public int FrameCount { get; private set; }

    public int UiEventCount { get; private set; }

    /// <summary>The run went on longer than the buffers hold: what was recorded is only its beginning.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Some of the frames came from a replay played for the player (the designer's solution), not from the player.</summary>
    public bool HadDemonstration { get; private set; }

    /// <summary>Game time when the scene was loaded; the scene's first frame adds to it.</summary>
    public double StartScaledTime { get; private set; }

    public ReadOnlySpan<float> Durations => durations.AsSpan(0, FrameCount);

    public ReadOnlySpan<float> Horizontals => horizontals.AsSpan(0, FrameCount);

    /// <summary>For each frame, whether "Jump" went down in it.</summary>
    public ReadOnlySpan<bool> Jumps => jumps.AsSpan(0, FrameCount);

    public ReadOnlySpan<RecordedUiEvent> UiEvents => uiEvents.AsSpan(0, UiEventCount);

    internal void Begin(int buildIndex, double scaledTime)
    {
        (BuildIndex, StartScaledTime) = (buildIndex, scaledTime);
        (FrameCount, UiEventCount, IsCut, HadDemonstration) = (0, 0, false, false);
    }

    internal void RecordFrame(float duration, float horizontal, bool jumpPressed, bool demonstrated)
    {
        HadDemonstration |= demonstrated;
        if (FrameCount == FrameCapacity)
        {
            IsCut = true;
            return;
        }

        if (FrameCount == durations.Length)
        {
            var room = Math.Min(FrameCount * 2, FrameCapacity);
            Array.Resize(ref durations, room);
            Array.Resize(ref horizontals, room);
            Array.Resize(ref jumps, room);
        }

        durations[FrameCount] = duration;
        horizontals[FrameCount] = horizontal;
        jumps[FrameCount] = jumpPressed;
        FrameCount++;
    }

    /// <summary>An event that reached a control in the frame recorded last.</summary>
    internal void RecordUi(UiEvent input)
    {
        if (IsCut || FrameCount == 0)
            return;
        if (UiEventCount == UiEventCapacity)
        {
            IsCut = true;
            return;
        }

        if (UiEventCount == uiEvents.Length)
            Array.Resize(ref uiEvents, Math.Min(UiEventCount * 2, UiEventCapacity));
        uiEvents[UiEventCount++] = new RecordedUiEvent(FrameCount - 1, input);
    }
}

/// <summary>An event on the on-screen controls and the frame, counted from the scene's first, in which it acted.</summary>
public readonly record struct RecordedUiEvent(int Frame, UiEvent Event);
