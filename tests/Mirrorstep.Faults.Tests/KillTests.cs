using System.Diagnostics;
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Progress;
using Xunit.Abstractions;

namespace Mirrorstep.Faults.Tests;

/// <summary>
/// A process winning level after level is killed at random moments, over and over, in one data folder:
/// after every kill the progress file must read as one of the records the wins went through.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 120;

    // The process says when its first win is saved; most of its loop from then on is saving.
    private const int LatestKillMilliseconds = 40;

    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-kills-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kill_at_any_moment_of_winning_saves_leaves_the_old_record_or_the_new_one()
    {
        var random = new Random(19);
        var data = Path.Combine(folder, "data");
        var file = Path.Combine(data, SaveProgressSystem.FileName.TrimStart('/'));
        int unreadable = 0, mixed = 0, lastWins = 0, winsSeen = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            KillWhileWinning(data, random.Next(LatestKillMilliseconds + 1));

            GameProgressData record;
            try
            {
                record = SaveProgressSystem.Read(SavedObject.Decode(File.ReadAllBytes(file)));
            }
            catch (UnreadableSaveException)
            {
                unreadable++;
                continue;
            }

            if (WinSeries.WinsIn(record) is not { } wins)
            {
                mixed++;
                continue;
            }

            winsSeen += (wins - lastWins + WinSeries.Levels) % WinSeries.Levels;
            lastWins = wins;
        }

        var figures = $"kills: {Kills}; files unreadable: {unreadable}; records mixing old and new: {mixed}; "
            + $"wins saved between kills: {winsSeen}";
        output.WriteLine($"[faults] {figures}");
        Assert.Equal((0, 0), (unreadable, mixed));
        Assert.True(winsSeen >= Kills, $"each process should save a win before it is killed, but only {winsSeen} were saved");
    }

    private static void KillWhileWinning(string data, int delayMilliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[typeof(WinLoop).Assembly.Location, "win-loop", data])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var ready = process.StandardOutput.ReadLine();
        if (ready != "ready")
            Assert.Fail($"the winning process did not start: {process.StandardError.ReadToEnd()}");
        Thread.Sleep(delayMilliseconds);
        process.Kill();
        process.WaitForExit();
    }
}
