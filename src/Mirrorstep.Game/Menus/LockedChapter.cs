using System.Globalization;
using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// A chapter card shown locked, on the chapter select: its label says how far the coins are ("23 / 50
/// coins"), and a press on the card answers with a short shake, a sound and the label lit up, so the
/// player sees what the chapter wants. A desktop addition beside the unlock display.
/// </summary>
public sealed class LockedChapter : Behaviour
{
    private const float ShakeSeconds = 0.35f;
    private const float ShakeUnits = 0.15f;
    private const float ShakesPerSecond = 18f;
    private const float HighlightSeconds = 1.2f;
    private static readonly Color Highlight = new(1f, 0.8f, 0.35f);

    [Needed] public GameProgress? progress;
    [Needed] public UiText? requirement;
    public int coinsNeeded = 50;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume = 1f;

    private AudioSource? source;
    private Color restingColor;
    private Vector3 restingPosition;
    private float shaking;
    private float highlighted;
    private bool shown;

    /// <summary>Bound to the locked card's button.</summary>
    public void Refuse()
    {
        shaking = ShakeSeconds;
        highlighted = HighlightSeconds;
        source?.Play();
    }

    protected override void OnStarted()
    {
        restingPosition = Transform.Position;
        restingColor = this.Needed(requirement, "its requirement label").Color;
        if (clip is not null)
            source = SoundEmitter.SetUp(this, clip, output, volume, pitch: 1f, loop: false);
    }

    protected override void OnFrame()
    {
        // The screen's progress has loaded the file in its own start hook by the first frame.
        var label = this.Needed(requirement, "its requirement label");
        if (!shown)
        {
            var coins = (int)this.Needed(progress, "the screen's GameProgress").sum;
            label.Text = string.Create(CultureInfo.CurrentCulture, $"{coins} / {coinsNeeded} coins");
            shown = true;
        }

        var dt = Time.UnscaledDeltaTime;
        if (shaking > 0f)
        {
            shaking = MathF.Max(0f, shaking - dt);
            var swing = shaking > 0f ? MathF.Sin(shaking * ShakesPerSecond * MathF.Tau) * ShakeUnits * (shaking / ShakeSeconds) : 0f;
            Transform.Position = restingPosition + new Vector3(swing, 0f, 0f);
        }

        if (highlighted > 0f)
        {
            highlighted = MathF.Max(0f, highlighted - dt);
            label.Color = highlighted > 0f ? Highlight : restingColor;
        }
    }
}
