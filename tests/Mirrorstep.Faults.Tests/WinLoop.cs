using Mirrorstep.Engine;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Faults.Tests;

/// <summary>
/// Wins one level after another through the game's own level-complete screen, each in a freshly loaded
/// scene whose progress is read from the file, as fast as saving allows. After the sixtieth win the file
/// starts again from no progress.
/// </summary>
internal static class WinLoop
{
    private const double Frame = 1 / 60.0;

    public static void Run(string folder)
    {
        PersistentDataFolder.Path = folder;
        CompleteMenuProgress? screen = null;
        var library = new CodeSceneLibrary();
        for (var index = 0; index < 2; index++)
            library.Add(index, $"level {index}", scene => screen = Level(scene));
        var loop = new GameLoop(library, new HeldInput());
        loop.Start(0);
        for (var next = 1; ; next = 1 - next)
        {
            // The level starts: its progress is read from the file.
            loop.RunFrame(Frame);
            Win(screen!, WinsSoFar(screen!.Progress!));
            loop.Scenes.Load(next);
            loop.RunFrame(Frame);

            // From the first win on, a kill lands among saves, whatever the start-up cost.
            if (next == 1)
                Console.WriteLine("ready");
        }
    }

    private static int WinsSoFar(GameProgress progress)
    {
        var wins = WinSeries.WinsIn(new GameProgressData(progress))
            ?? throw new InvalidOperationException("the progress read is none of the series");
        if (wins < WinSeries.Levels)
            return wins;
        SaveProgressSystem.SaveProgress(GameProgressData.Empty());
        progress.LoadProgress();
        return 0;
    }

    /// <summary>What the goal does: the level-complete screen appears and records the win.</summary>
    private static void Win(CompleteMenuProgress screen, int win)
    {
        screen.Progress!.LevelOfChapter = WinSeries.Chapter(win);
        screen.Progress.WhatLevelIsThis = WinSeries.LevelOfChapter(win);
        Coin[] coins = [screen.coin1!, screen.coin2!, screen.coin3!];
        for (var i = 0; i < coins.Length; i++)
            coins[i].isCollected = i < WinSeries.Coins(win);
        screen.SceneObject.SetActive(true);
    }

    private static CompleteMenuProgress Level(Scene scene)
    {
        var progressObject = new SceneObject("progress");
        var progress = progressObject.AddComponent<GameProgress>();
        scene.Add(progressObject);

        var coins = new Coin[3];
        for (var i = 0; i < coins.Length; i++)
        {
            var coinObject = new SceneObject($"coin {i + 1}");
            coinObject.SetActive(false);
            coins[i] = coinObject.AddComponent<Coin>();
            scene.Add(coinObject);
        }

        var screenObject = new SceneObject("level complete");
        screenObject.SetActive(false);
        var screen = screenObject.AddComponent<CompleteMenuProgress>();
        (screen.Progress, screen.coin1, screen.coin2, screen.coin3) = (progress, coins[0], coins[1], coins[2]);
        scene.Add(screenObject);
        return screen;
    }
}
