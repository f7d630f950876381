using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Menus;

namespace Mirrorstep.Game.Sound;

/// <summary>
/// Shows the main menu's music or effects switch on the toggle of its own object when the page
/// starts. It reads the switch as it stands then, so the main menu must have loaded the saved
/// settings first: content places the main menu before the options page.
/// </summary>
[RequiresComponent(typeof(UiToggle))]
public sealed class ToogleCheck : Behaviour
{
    private UiToggle? toggle;
    public bool isMusic;
    [Needed] public TheMainMenuButtonsAndAnimation? Sound;

    protected override void OnStarted()
    {
        toggle = this.Needed(GetComponent<UiToggle>(), "a toggle on its own object");
        var settings = this.Needed(Sound, "the main menu in its Sound");
        toggle.IsOn = isMusic ? settings.MusicOn : settings.SfxOn;
    }
}
