using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Progress;

/// <summary>
/// One coin icon of the level-complete screen. After its delay it lights if at least
/// <see cref="coinIndex"/> coins were taken; with all three, it plays the flourish a moment later.
/// It counts real time, as the game stands frozen behind the screen.
/// </summary>
[RequiresComponent(typeof(UiImage))]
public sealed class CompleteCoins : Behaviour
{
    public float delay = 0.5f;
    private UiImage? sprite;
    [Needed] public CompleteMenuProgress? progress;
    [Needed] public Animator? animator;
    public int coinIndex = 1;
    [Needed] public SceneObject? coinSpot;
    public bool GGRotate;
    private float GGcountdown = 1f;

    protected override void OnCreated()
    {
        sprite = this.Needed(GetComponent<UiImage>(), "a UiImage");
        sprite.Enabled = false;
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        var collected = this.Needed(progress, "the screen's CompleteMenuProgress").coinsCollected;
        if (delay > 0f)
        {
            delay -= dt;
        }
        else if (collected >= coinIndex && !sprite!.Enabled)
        {
            Icon.SetBool("coinActivated", true);
            sprite.Enabled = true;
            if (collected >= 3f)
                GGRotate = true;
        }

        if (!GGRotate)
            return;
        if (GGcountdown > 0f)
        {
            GGcountdown -= dt;
        }
        else
        {
            Icon.SetBool("allStars", true);
            this.Needed(coinSpot, "its coinSpot").SetActive(false);
        }
    }

    private Animator Icon => this.Needed(animator, "the icon's animator");
}
