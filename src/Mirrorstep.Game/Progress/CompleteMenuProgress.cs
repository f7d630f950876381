using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;

namespace Mirrorstep.Game.Progress;

/// <summary>
/// Records a win the moment the level-complete screen appears: the level is marked passed, the coins
/// taken are counted, a better count replaces the stored best, and the progress is saved. One save,
/// not one for the pass and one for the coins: a crash between two would keep the pass without the coins.
/// A win while the designer's solution plays for the player records nothing.
/// </summary>
public sealed class CompleteMenuProgress : Behaviour
{
    [Needed] public GameProgress? Progress;
    [Needed] public Coin? coin1;
    [Needed] public Coin? coin2;
    [Needed] public Coin? coin3;
    public float coinsCollected;

    protected override void OnCreated()
    {
        var progress = this.Needed(Progress, "the level's GameProgress");
        if (this.Needed(coin1, "its coin1").isCollected)
            coinsCollected++;
        if (this.Needed(coin2, "its coin2").isCollected)
            coinsCollected++;
        if (this.Needed(coin3, "its coin3").isCollected)
            coinsCollected++;

        // The designer's solution winning the level is not the player winning it.
        if (Input.IsDemonstrating)
            return;
        progress.MarkLevelPassed();

        var level = progress.WhatLevelIsThis;
        if (progress.CoinsOf(progress.LevelOfChapter) is { } best && level >= 0 && level < best.Length && coinsCollected > best[level])
            best[level] = coinsCollected;

        progress.SaveProgress();
    }
}
