namespace Mirrorstep.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The build index asked for; null starts the game as a player would.</summary>
    public int? StartScene { get; init; }

    public string? DataDirectory { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Run the frames on a fixed delta as fast as possible, with no window, drawing or sound device.</summary>
    public bool Headless { get; init; }

    /// <summary>Game time after which the run ends; null runs until the game quits or the window closes.</summary>
    public double? ExitAfterSeconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A file to write the mixed sound to, so sound can be checked where there is no device.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>A timed run: at most this many frames, drawn as fast as the machine allows.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Where a timed run writes when each frame was presented.</summary>
    public string? BenchOutPath { get; init; }

    /// <summary>A timed run paced as a player's: vertical sync and the frame cap as the settings have them.</summary>
    public bool BenchPaced { get; init; }

    /// <summary>A timed run that restarts its scene, as the restart button does, once in this many frames.</summary>
    public int? BenchRestartEvery { get; init; }

    /// <summary>Measure every label of every scene in the window's font against its frame, say which do not fit, and stop.</summary>
    public bool CheckLabels { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
