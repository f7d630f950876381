namespace Mirrorstep.Desktop.Launch;

internal static class HelpText
{
    public const string Usage = """
        usage: Mirrorstep.Desktop [OPTIONS]

          --scene N             start at build index N (default 0)
          --data-dir DIR        keep the save files in DIR instead of the user's data folder
          --replay FILE         play the controls recorded in FILE instead of the devices
          --headless            no window, drawing or sound: run the frames on a fixed delta
                                as fast as possible and print where the characters ended
          --exit-after SECONDS  stop after SECONDS of game time
          --screenshot FILE     save the last frame as a PNG when the game stops
          --audio-out FILE      write the mixed sound to FILE
          --help                show this text

        In the window: F11 or Alt+Enter toggles fullscreen, F3 shows frame statistics.
        Without a display, use --headless, or run under a virtual display (xvfb-run -a ...).

        """;
}
