using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Tests.Sound;

/// <summary>
/// A game over scenes made in code, run at 60 Hz, whose mixer renders each frame's worth of sound
/// right after the frame, as the sound device would pull it.
/// </summary>
internal sealed class ListeningGame
{
    public const double Frame = 1.0 / 60.0;

    private readonly float[] block = new float[AudioClip.SampleRate / 60 * AudioClip.ChannelCount];

    public ListeningGame(CodeSceneLibrary library, int firstScene)
    {
        ClassWideAttribute.ResetForFreshRun();
        Loop = new GameLoop(library, new HeldInput());
        Loop.Start(firstScene);
    }

    public GameLoop Loop { get; }

    public Scene Scene => Loop.Scenes.Active!;

    /// <summary>The last sample of the last frame's sound: with constant clips, the sum of sources times their gains.</summary>
    public float Level => block[^1];

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.RunFrame(Frame);
            Loop.Audio.Render(block);
        }
    }

    /// <summary>Runs whole frames until this much more time has passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Frame));

    /// <summary>A clip holding one value for ten seconds, so the rendered level reads straight off.</summary>
    public static AudioClip Constant(float value)
    {
        var samples = new float[10 * AudioClip.SampleRate * AudioClip.ChannelCount];
        Array.Fill(samples, value);
        return new AudioClip($"constant {value}", samples);
    }
}
