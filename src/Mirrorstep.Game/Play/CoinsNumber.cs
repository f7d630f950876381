using System.Globalization;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Game.Play;

/// <summary>A label that shows the class-wide score. Nothing in the game changes the score, so it reads "0".</summary>
[RequiresComponent(typeof(UiText))]
public sealed class CoinsNumber : Behaviour
{
    [ClassWide] public static float ScoreValue;
    private UiText? Score;

    // The text is written anew only when the value changes, so the label costs nothing per frame.
    private float shownValue;
    private bool shown;

    protected override void OnStarted() => Score = GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (shown && shownValue.Equals(ScoreValue))
            return;
        var label = Score ?? throw new InvalidOperationException($"{nameof(CoinsNumber)} on '{SceneObject.Name}' needs a {nameof(UiText)}.");
        label.Text = ScoreValue.ToString(CultureInfo.CurrentCulture);
        (shownValue, shown) = (ScoreValue, true);
    }
}
