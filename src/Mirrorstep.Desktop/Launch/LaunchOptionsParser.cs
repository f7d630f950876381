/*
 * Turns the argument list into one LaunchOptions record, or throws a UsageException whose message
 * Startup prints before returning the usage exit code. Parse walks the list once: it splits off an
 * inline value, refuses a repeated name, and lets the switch convert the value through the small
 * helpers at the end. Combinations are judged only after the loop, so the order of the options
 * does not matter. Values are checked as text alone; no path or scene is looked up here.
 */
using System.Globalization;

namespace Mirrorstep.Desktop.Launch;

/// <summary>Reads the command line: options as "--name value" or "--name=value", each at most once.</summary>
internal static class LaunchOptionsParser
{
    /// <exception cref="UsageException">An unknown, repeated or malformed option, or two that cannot go together.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> arguments)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>();
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            var equals = argument.IndexOf('=');
            // Only the first = splits, so --data-dir=a=b gives the value a=b. An index above 2
            // means at least one character of name after the dashes; --=x has its = at 2, stays
            // whole and ends as an unknown option.
            var hasInlineValue = argument.StartsWith("--", StringComparison.Ordinal) && equals > 2;
            var name = hasInlineValue ? argument[..equals] : argument;
            var inlineValue = hasInlineValue ? argument[(equals + 1)..] : null;

            // Takes the inline value, else the next argument, and moves the loop's own i past it
            // so that it is not read as an option; call it at most once per option. A next
            // argument that starts with -- counts as a missing value: --replay --headless is
            // refused, and a path that begins so has to be written as --replay=--name.
            string Value()
            {
                if (inlineValue is not null)
                    return inlineValue;
                if (i + 1 >= arguments.Count || arguments[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value.");
                return arguments[++i];
            }

            // Without this check --headless=false would switch headless on, since the flag cases
            // never look at the inline value.
            void Flag()
            {
                if (inlineValue is not null)
                    throw new UsageException($"{name} takes no value.");
            }

            // The name is compared without its value, so --scene 3 --scene=4 is a repeat, and -h
            // counts as --help.
            if (!seen.Add(name == "-h" ? "--help" : name))
                throw new UsageException($"{name} is given more than once.");
            switch (name)
            {
                case "--help" or "-h":
                    Flag();
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    Flag();
                    options = options with { ShowVersion = true };
                    break;
                case "--scene":
                    options = options with { StartScene = SceneIndex(Value()) };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Path(name, Value()) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = Path(name, Value()) };
                    break;
                case "--headless":
                    Flag();
                    options = options with { Headless = true };
                    break;
                case "--exit-after":
                    options = options with { ExitAfterSeconds = Seconds(Value()) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path(name, Value()) };
                    break;
                case "--audio-out":
                    options = options with { AudioOutPath = Path(name, Value()) };
                    break;
                case "--bench-frames":
                    options = options with { BenchFrames = FrameCount(name, Value()) };
                    break;
                case "--bench-out":
                    options = options with { BenchOutPath = Path(name, Value()) };
                    break;
                case "--check-labels":
                    Flag();
                    options = options with { CheckLabels = true };
                    break;
                case "--bench-paced":
                    Flag();
                    options = options with { BenchPaced = true };
                    break;
                case "--bench-restart-every":
                    options = options with { BenchRestartEvery = FrameCount(name, Value()) };
                    break;
                default:
                    throw new UsageException(argument.StartsWith('-')
                        ? $"Unknown option {name}."
                        : $"Unexpected argument '{argument}'; every option starts with --.");
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new UsageException(
                "--screenshot needs the game drawn, which --headless never does; run it under a display (xvfb-run -a ... works).");
        }

        // True when just one of the two is given. Past this point a frame count implies an output
        // path, so the checks below test BenchFrames alone.
        if ((options.BenchFrames is null) != (options.BenchOutPath is null))
            throw new UsageException("--bench-frames and --bench-out go together: how many frames to time, and where to write their times.");
        if (options.BenchPaced && options.BenchFrames is null)
            throw new UsageException("--bench-paced paces a timed run; give --bench-frames and --bench-out too.");
        if (options.BenchRestartEvery is not null && options.BenchFrames is null)
            throw new UsageException("--bench-restart-every restarts the scene of a timed run; give --bench-frames and --bench-out too.");
        if (options.Headless && options.BenchFrames is not null)
            throw new UsageException("--bench-frames times drawn frames, which --headless never draws; run it under a display (xvfb-run -a ... works).");

        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so +5, -5 and 1,000 are refused, as is a number too
    /// large for an int; 0 parses but fails the test for more than zero.
    /// </summary>
    private static int FrameCount(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new UsageException($"{option} expects a number of frames (1 or more), not '{text}'.");

    /// <summary>Whether the build list has the scene is for the session to say, once it has read the list.</summary>
    private static int SceneIndex(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? index
            : throw new UsageException($"--scene expects a build index (0 or more), not '{text}'.");

    /// <summary>
    /// The Float style allows a sign, a decimal point and an exponent, so 1e3 is 1000 seconds, but
    /// no thousands separator, so 2,5 is refused rather than read as 25. IsFinite is needed because
    /// NaN and Infinity parse too.
    /// </summary>
    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0
            ? seconds
            : throw new UsageException($"--exit-after expects seconds of game time (0 or more, like 2.5), not '{text}'.");

    private static string Path(string option, string text)
    {
        // An option written as --replay= arrives here with an empty string, because Value returns
        // an inline value as it is.
        if (text.Length == 0 || text.IndexOf('\0') >= 0)
            throw new UsageException($"{option} expects a file or folder path.");

        // What the command line held as bytes that are not UTF-8 arrives replaced, naming another path.
        if (text.Contains('\uFFFD', StringComparison.Ordinal))
            throw new UsageException($"{option}: the path is not valid UTF-8, so the game cannot name it exactly; give one that is.");
        return text;
    }
}
