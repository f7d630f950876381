/*
 * Times Mixer.Render filling one reused block while many voices play the same clip. SetUp builds
 * the scene in code, starts a loop on it and keeps only that loop's mixer. RenderBlock then calls
 * the mixer directly and runs no frame, so scene and physics work stay out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Benchmarks;

/// <summary>
/// The mixer with 32 looping sources at assorted pitches and volumes through one mixer group.
/// A block is 1024 frames, 21.3 ms of sound: within 5% of one core it must render in under 1.07 ms,
/// and it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int Voices = 32;
    private const int BlockFrames = 1024;

    /// <summary>
    /// Allocated once, so the buffer does not count towards what a call allocates.
    /// </summary>
    private readonly float[] block = new float[BlockFrames * AudioClip.ChannelCount];
    private Mixer mixer = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var effects = new AudioMixer("effects");
        effects.SetFloat(AudioMixer.VolumeParameter, -6f);
        // 220 Hz for 2 s is 440 whole cycles, so the loop's end meets its start without a jump.
        var clip = Tone(220, seconds: 2);
        var library = new CodeSceneLibrary().Add(0, "32 voices", scene =>
        {
            for (var i = 0; i < Voices; i++)
            {
                var speaker = new SceneObject($"speaker {i}");
                var source = speaker.AddComponent<AudioSource>();
                source.Clip = clip;
                source.Output = effects.Master;
                source.Loop = true;
                // Pitch rises by 1/32 a voice, from 0.5 to 1.46875, and volume from 0.2 to 0.975.
                source.Pitch = 0.5f + (i / (float)Voices);
                source.Volume = 0.2f + (0.8f * i / Voices);
                scene.Add(speaker);
                source.Play();
            }
        });
        var loop = new GameLoop(library, new HeldInput());
        loop.Start(0);
        mixer = loop.Audio;
    }

    [Benchmark]
    public void RenderBlock() => mixer.Render(block);

    private static AudioClip Tone(double hertz, double seconds)
    {
        var frames = (int)(seconds * AudioClip.SampleRate);
        var samples = new float[frames * AudioClip.ChannelCount];
        for (var frame = 0; frame < frames; frame++)
        {
            var value = 0.5f * (float)Math.Sin(2 * Math.PI * hertz * frame / AudioClip.SampleRate);
            // The same value goes to left and right; this indexing relies on ChannelCount being 2.
            samples[2 * frame] = value;
            samples[(2 * frame) + 1] = value;
        }

        return new AudioClip("tone", samples);
    }
}
