namespace Mirrorstep.Engine.Audio;

/// <summary>
/// A fader that content routes sounds through, set by the name of an exposed parameter. Its one
/// parameter, "volume", is in decibels: 0 is full level and −80 or less is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string VolumeParameter = "volume";

    /// <summary>At or below this level the mixer is silent.</summary>
    public const float SilentDecibels = -80f;

    private readonly List<AudioMixerGroup> groups = [];
    private float volumeDecibels;

    public AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Master = AddGroup("Master");
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The linear gain that "volume" stands for.</summary>
    internal float Gain { get; private set; } = 1f;

    public AudioMixerGroup AddGroup(string name)
    {
        var group = new AudioMixerGroup(this, name);
        groups.Add(group);
        return group;
    }

    /// <exception cref="KeyNotFoundException">The mixer exposes no parameter of that name: a content error.</exception>
    public float GetFloat(string parameter)
    {
        ExpectExposed(parameter);
        return volumeDecibels;
    }

    /// <exception cref="KeyNotFoundException">The mixer exposes no parameter of that name: a content error.</exception>
    public void SetFloat(string parameter, float value)
    {
        ExpectExposed(parameter);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The audio mixer '{Name}' takes a finite \"{parameter}\".");
        volumeDecibels = value;
        Gain = DecibelsToGain(value);
    }

    internal static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : (float)Math.Pow(10.0, decibels / 20.0);

    private void ExpectExposed(string parameter)
    {
        if (parameter != VolumeParameter)
        {
            throw new KeyNotFoundException(
                $"The audio mixer '{Name}' exposes no parameter \"{parameter}\"; its one parameter is \"{VolumeParameter}\".");
        }
    }
}
