namespace Mirrorstep.Engine.Audio;

/// <summary>A channel of an audio mixer that sources play through; it sounds at its mixer's level.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    internal float Gain => Mixer.Gain;

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
