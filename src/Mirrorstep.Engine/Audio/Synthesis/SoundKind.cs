namespace Mirrorstep.Engine.Audio.Synthesis;

public enum SoundKind
{
    /// <summary>Plays once; trimmed to its sound, with short fades at both ends.</summary>
    Effect,

    /// <summary>A seamless loop of a given length, such as a moving door.</summary>
    Loop,

    /// <summary>A sequenced piece; a seamless loop as long as its song order.</summary>
    Music,
}
