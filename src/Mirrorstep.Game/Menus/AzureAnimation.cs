using System.Collections;
using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// A growing object of the Azure entry on chapter select: it grows as a chapter transition does once
/// Azure is chosen, but silently, and loads nothing; the transition object does that.
/// </summary>
public sealed class AzureAnimation : Behaviour
{
    public float Speed = 10f;
    public float TimeWaiting = 1f;
    public float ScaleX = 30f;
    public float ScaleY = 15f;
    public float InitialScaleX = 1f;
    public float InitialScaleY = 1f;
    private bool itStarted;
    public bool PlayerSelectedThisChapter;

    public void SelectAzure() => PlayerSelectedThisChapter = true;

    protected override void OnFrame()
    {
        if (!PlayerSelectedThisChapter)
            return;
        if (TimeWaiting <= 0f && !itStarted)
        {
            StartRoutine(GettingBig());
            itStarted = true;
        }
        else
        {
            TimeWaiting -= Time.DeltaTime;
        }
    }

    private IEnumerator GettingBig() =>
        GrowthRoutine.Grow(Transform, Time, new Vector2(InitialScaleX, InitialScaleY), new Vector2(ScaleX, ScaleY), Speed, ended: null);
}
