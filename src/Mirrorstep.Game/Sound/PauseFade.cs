namespace Mirrorstep.Game.Sound;

/// <summary>
/// The moving mechanisms' answer to a pause, run at the end of their frame hooks: their sound fades
/// out in the first frame frozen, and starts again from the beginning in the first frame that runs
/// at full speed while they move. Any other time scale changes nothing.
/// </summary>
public static class PauseFade
{
    public static void AtEndOfFrame(IPauseFadedSound mechanism, float timeScale, ref bool soundNotPaused, bool moving)
    {
        if (timeScale == 0f && soundNotPaused)
        {
            mechanism.FadeOutForPause();
            soundNotPaused = false;
        }
        else if (timeScale == 1f && !soundNotPaused && moving)
        {
            mechanism.PlayAfterPause();
            soundNotPaused = true;
        }
    }
}
