using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Game.Tests.Menus;

/// <summary>Short clips for the menus' emitters; what they sound like does not matter here.</summary>
internal static class MenuSounds
{
    public static readonly AudioClip Click = new("click", new float[AudioClip.SampleRate / 10 * AudioClip.ChannelCount]);
}
