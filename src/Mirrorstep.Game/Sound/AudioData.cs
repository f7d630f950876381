using Mirrorstep.Game.Menus;

namespace Mirrorstep.Game.Sound;

/// <summary>The sound-settings record as it is saved: fields, in this order, are the file's members.</summary>
public sealed class AudioData(bool musicOn, bool sfxOn)
{
    public bool MusicOn = musicOn;
    public bool SfxOn = sfxOn;

    /// <summary>The switches of the main menu as they stand.</summary>
    public AudioData(TheMainMenuButtonsAndAnimation soundSettings)
        : this(soundSettings.MusicOn, soundSettings.SfxOn)
    {
    }
}
