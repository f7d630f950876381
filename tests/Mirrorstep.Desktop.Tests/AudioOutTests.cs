/*
 * Runs headless sessions that write their sound to a WAV file in a temporary folder, then reads
 * the samples back. One pair of runs compares the final scene with and without recording, and one
 * case asks for a path that cannot be opened. Tests that look at samples let the session's using
 * block end first and only then call ReadSamples, which also checks the header. Dispose deletes
 * the folder with its recordings and saves.
 */
using System.Buffers.Binary;
using System.Numerics;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Desktop.Tests;

[Collection("Persistent data")]
public sealed class AudioOutTests : IDisposable
{
    /// <summary>
    /// A plain PCM WAV header: 12 bytes of RIFF header, 24 of format chunk and 8 that open the data
    /// chunk.
    /// </summary>
    private const int HeaderBytes = 44;

    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-audio-out-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeadlessRunRecordsWhatPlaysForAsLongAsTheGameRan(bool somethingPlays)
    {
        var path = Path.Combine(folder, "run.wav");
        var library = new CodeSceneLibrary().Add(0, "tone", scene =>
        {
            var speaker = new SceneObject("speaker");
            speaker.AddComponent<AudioSource>().Clip = Tone(seconds: 0.5);
            speaker.AddComponent<PlayOnStart>().Enabled = somethingPlays;
            scene.Add(speaker);
        });

        using (var session = GameSession.Start(new LaunchOptions { Headless = true, ExitAfterSeconds = 1, AudioOutPath = path }, library))
            Assert.Equal(ExitCode.Success, HeadlessRun.Run(session, TextWriter.Null, TextWriter.Null));

        var samples = ReadSamples(path);
        // Lengths count interleaved samples, not frames: one second is the sample rate times the
        // channels. With two channels the tolerance of a hundredth of the rate is 5 ms of sound.
        Assert.Equal(AudioClip.SampleRate * AudioClip.ChannelCount, samples.Length, tolerance: AudioClip.SampleRate / 100);
        Assert.Equal(somethingPlays, samples.Any(sample => sample != 0));
        // The tone lasts 0.5 s, so from 0.6 s on everything must be silent. This shows that the
        // recording goes on after the last sound ends, and that the clip does not repeat.
        Assert.All(samples.Skip(AudioClip.SampleRate * AudioClip.ChannelCount * 6 / 10), sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void AHeadlessRunLeftUnmixedWithoutASoundFileEndsExactlyAsOneRecordingItsSound()
    {
        // The mechanisms showcase sounds its piston, the box's knocks and their one-shot sounds.
        var replay = Path.Combine(ContentFolder.Root, "levels", "showcase", "mechanisms.replay");

        (Vector3, Quaternion)[] PosesAfterTheReplay(string? audioOut)
        {
            var options = new LaunchOptions { Headless = true, StartScene = 68, ReplayPath = replay, DataDirectory = folder, AudioOutPath = audioOut };
            using var session = GameSession.Start(options);
            Assert.Equal(ExitCode.Success, HeadlessRun.Run(session, TextWriter.Null, TextWriter.Null));
            return [.. session.Loop.Scenes.Active!.Objects.Select(part => (part.Transform.Position, part.Transform.Rotation))];
        }

        // Positions and rotations are compared in scene order and without tolerance, so the
        // slightest drift between the two runs fails, as does an object more or less.
        Assert.Equal(PosesAfterTheReplay(Path.Combine(folder, "run.wav")), PosesAfterTheReplay(null));
    }

    [Fact]
    public void AHeadlessRoadFromTheIntroIntoALevelCarriesTheChaptersMusic()
    {
        // Past the intro, the cube, Play, the Azure card and level 1, each taking the focus its screen gives.
        var replay = Path.Combine(folder, "road.replay");
        // Each press comes one count after the focus it acts on, and the four pairs are the cube,
        // Play, the Azure card and level 1. The gaps have to outlast the change of screen between
        // them; a longer change needs later numbers.
        File.WriteAllText(replay, "2 shortcut Skip\n20 focus first\n21 press\n130 focus first\n131 press\n300 focus first\n301 press\n520 focus first\n521 press\n1000 end\n");
        var path = Path.Combine(folder, "road.wav");
        var options = new LaunchOptions { Headless = true, StartScene = 0, ReplayPath = replay, DataDirectory = folder, AudioOutPath = path };

        // As a fresh process: no music manager left by an earlier run in this one.
        Engine.ClassWideAttribute.ResetForFreshRun();

        using (var session = GameSession.Start(options))
        {
            Assert.Equal(ExitCode.Success, HeadlessRun.Run(session, TextWriter.Null, TextWriter.Null));
            // Shows that the road ended in the level; without it, music from a menu where the
            // replay got stuck could satisfy the loudness check below.
            Assert.Equal(4, session.Loop.Scenes.ActiveBuildIndex);
        }

        // The last two seconds stand still in the level: what sounds there is the music.
        var samples = ReadSamples(path);
        // The threshold of 1000 is about 3% of 16-bit full scale. The cast to int comes before
        // Math.Abs because the short overload throws on -32768.
        Assert.Contains(samples[^(2 * AudioClip.SampleRate * AudioClip.ChannelCount)..], sample => Math.Abs((int)sample) > 1000);
    }

    [Fact]
    public void ASoundFileThatCannotBeWrittenIsABadArgument()
    {
        // The folder "missing" is never created, so the file cannot be opened. The error has to
        // come from Start itself, before any frame runs.
        var problem = Assert.Throws<UsageException>(() =>
            GameSession.Start(new LaunchOptions { AudioOutPath = Path.Combine(folder, "missing", "run.wav") }, new CodeSceneLibrary()));

        Assert.StartsWith("--audio-out: cannot write", problem.Message);
    }

    private static AudioClip Tone(double seconds)
    {
        // The cast rounds to whole frames before multiplying by the channels, so the clip cannot
        // end in the middle of a frame.
        var samples = new float[(int)(seconds * AudioClip.SampleRate) * AudioClip.ChannelCount];
        // Whole-number division turns the sample index into a frame index: samples 0 and 1 are
        // frame 0, 2 and 3 are frame 1, so left and right carry the same 440 Hz wave.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(i / 2 * 440f * MathF.Tau / AudioClip.SampleRate);
        return new AudioClip("tone", samples);
    }

    /// <summary>The 16-bit samples after the header, checking that the header's data size says how many there are.</summary>
    private static short[] ReadSamples(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // Bytes 40 to 43 hold the data chunk's size, which must equal the bytes that really follow
        // the header.
        Assert.Equal(file.Length - HeaderBytes, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        var samples = new short[(file.Length - HeaderBytes) / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(HeaderBytes + (i * 2)));
        return samples;
    }

    /// <summary>
    /// Disabled, it leaves the speaker silent although source and clip are in place, which makes
    /// the silent case differ in nothing but the playing.
    /// </summary>
    private sealed class PlayOnStart : Behaviour
    {
        protected override void OnStarted() => GetComponent<AudioSource>()!.Play();
    }
}
