/*
 * Holds the text that --help prints, as one constant with no logic behind it. Startup writes it to
 * stdout below the game's title and a blank line, then returns the success code without opening a
 * session. That happens only once the whole command line has parsed, so --help beside an unknown
 * or malformed option ends in the usage error instead.
 */
namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// Nothing ties this text to the code: LaunchOptionsParser matches the option names in its own
/// switch and keeps its own rules on which go together. An option added, renamed or given another
/// kind of value there has to be changed here by hand, or the help describes a command line the
/// parser refuses.
/// </summary>
internal static class HelpText
{
    /// <summary>
    /// A raw string literal, so quotes, backslashes, $ and % stand as typed and nothing is filled
    /// in. The compiler strips the closing quotes' indentation from each line, and a text line
    /// indented less does not compile. The line break just before the closing quotes is dropped
    /// too; the blank line above them is what ends the output with a newline, since Startup prints
    /// it with Write.
    /// </summary>
    public const string Usage = """
        usage: Mirrorstep.Desktop [OPTIONS]

          --scene N             start at build index N of content/build.txt (67 is the test level);
                                without it the game starts at the intro
          --data-dir DIR        keep the save and settings files in DIR instead of the user's data
                                folder ($XDG_DATA_HOME/Mirrorstep, else ~/.local/share/Mirrorstep,
                                on Linux; %LOCALAPPDATA%\Mirrorstep on Windows); a headless run
                                without it uses a fresh temporary folder and says which
          --replay FILE         play the controls recorded in FILE instead of the devices; a replay
                                the game saved starts at its own level, and says at its end whether
                                it ended where it did when it was recorded
          --headless            no window, drawing or sound device: run the frames on a fixed delta
                                as fast as possible, print where the characters ended, then
                                whether the level was completed and with how many coins
          --exit-after SECONDS  stop after SECONDS of game time
          --screenshot FILE     save the last frame as a PNG when the game stops
          --audio-out FILE      also write the game's sound to FILE, a WAV (headless: by game time)
          --bench-frames N      a timed run for the benchmarks: draw up to N frames as fast as
                                possible (no vertical sync, no pause without the focus) and stop
          --bench-out FILE      where a timed run writes when each frame was presented and what
                                it drew, also when the run ends sooner (--exit-after)
          --bench-paced         a timed run paced as a player's: vertical sync and the frame cap as
                                the settings have them, and the game's processor time recorded
          --bench-restart-every N  a timed run that restarts its scene every N frames, as the
                                restart button does
          --check-labels        in the window, measure every label of every scene against the panel
                                or button it is written in, print each that does not fit, and stop
          --version             show the game's version and the commit it was built from
          --help                show this text

        In the window: ←/→ or A/D run, Space or ↑ jumps, Esc pauses (on a menu it goes back), R
        restarts; each of these actions takes two keys of your choice on the options page. F11 or
        Alt+Enter toggles fullscreen, F3 shows frame statistics, F5 reads the current scene from
        disk again. Window, key and advert settings are kept in settings.json beside the saves.
        Without a display, use --headless, or run under a virtual display (xvfb-run -a ...).

        To report a bug in a level: press Esc (or finish the level) and choose "Save replay"; the
        notice names the file, in replays/ of the data folder ($XDG_DATA_HOME/Mirrorstep or
        ~/.local/share/Mirrorstep on Linux, the local application data folder's Mirrorstep
        elsewhere, or the --data-dir folder). Send that file with a line on what went wrong: it
        records this build's version and where the characters stood; --headless --replay FILE
        plays it back (with --data-dir, into a folder of its own, so a win it replays stays out of
        your progress).

        """;
}
