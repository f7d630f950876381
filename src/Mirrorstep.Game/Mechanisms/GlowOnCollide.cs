using System.Collections;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Time;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A glowing surface that flashes when touched: its emission jumps to four times the base colour for
/// 0.2 s, with a sound unless the Player touched it. The colour values are not divided by 255, so
/// values above 1 glow brighter. Every touch restores the base colour 0.2 s after itself, even if a
/// later touch flashed it again in between.
/// </summary>
public sealed class GlowOnCollide : Behaviour, IContentCheck
{
    private const float FlashFactor = 4f;
    private static readonly WaitSeconds FlashTime = new(0.2f);

    private Material? mat;
    public int Red;
    public int Green;
    public int Blue;
    public int Alpha;
    [Template, Needed] public SceneObject? SoundSource;
    private SpawnPool? sounds;

    public IEnumerable<string> ContentProblems()
    {
        if (GetComponent<SpriteRenderer>() is null)
            yield return "the object has no SpriteRenderer, whose material glows";
    }

    // Its sounds are copied as the level loads, so that sounding one makes no garbage.
    protected override void OnCreated() =>
        sounds = SoundSource is { } template ? new SpawnPool(Scenes, template, SoundGameObject.CopiesReady) : null;

    protected override void OnStarted() => mat = GetComponent<SpriteRenderer>()?.Material
        ?? throw new InvalidOperationException($"{nameof(GlowOnCollide)} on '{SceneObject.Name}' needs a SpriteRenderer on its object.");

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        var tag = other.Tag;
        if (tag is Tags.GroundNeon or Tags.Coin or Tags.TargetPlayer or Tags.Stinger or Tags.BothDamage or Tags.BaloonTrigger)
            return;
        mat!.SetColor(Material.EmissionColorProperty, BaseColour * FlashFactor);
        StartRoutine(waiter());
        if (tag != Tags.Player)
            Sounds.Spawn();
    }

    private IEnumerator waiter()
    {
        yield return FlashTime;
        mat!.SetColor(Material.EmissionColorProperty, BaseColour);
    }

    private Color BaseColour => new(Red, Green, Blue, Alpha);

    private SpawnPool Sounds => sounds ?? throw new InvalidOperationException($"{nameof(GlowOnCollide)} on '{SceneObject.Name}' has no {nameof(SoundSource)}.");
}
