namespace Mirrorstep.Game.Sound;

/// <summary>A mechanism whose moving sound fades out while the game is frozen; see <see cref="PauseFade"/>.</summary>
public interface IPauseFadedSound
{
    /// <summary>Starts the mechanism's fade-out routine.</summary>
    void FadeOutForPause();

    /// <summary>Plays the mechanism's source from the start of its clip and starts its fade-in routine.</summary>
    void PlayAfterPause();
}
