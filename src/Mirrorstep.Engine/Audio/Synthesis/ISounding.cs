namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Something heard on an instrument's bus from <see cref="Start"/> to <see cref="End"/> (frames).</summary>
internal interface ISounding
{
    int Start { get; }

    int End { get; }

    /// <summary>Adds its next frames, as many as the spans hold, onto the bus.</summary>
    void MixInto(VoiceScratch scratch, Span<float> busLeft, Span<float> busRight);
}
