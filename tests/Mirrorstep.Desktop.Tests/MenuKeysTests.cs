/*
 * Checks when MenuKeys.HaveTheKeys gives the keys to the menus, using a small scene with a button
 * and an object that may be the player.
 */
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Tests;

public sealed class MenuKeysTests
{
    /// <summary>
    /// A player with time running means a level in play, so the button gets no keys. At time scale
    /// 0 it does, but without an active button the menus never do.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, false)]
    [InlineData(true, false, 1f, true)]
    [InlineData(true, true, 1f, false)]
    [InlineData(true, true, 0f, true)]
    [InlineData(false, true, 0f, false)]
    public void MenusTakeTheKeysOnlyWhenAControlIsLiveAndNoLevelIsInPlay(bool button, bool player, float timeScale, bool menuHasKeys)
    {
        var loop = new GameLoop(
            new CodeSceneLibrary().Add(0, "screen", scene =>
            {
                var control = new SceneObject("button");
                control.AddComponent<UiButton>();
                control.SetActive(button);
                scene.Add(control);
                // The object has the same name in both cases, so only its tag tells whether a
                // player is present.
                scene.Add(new SceneObject(Tags.Player) { Tag = player ? Tags.Player : SceneObject.Untagged });
            }),
            new HeldInput());
        loop.Start(0);
        loop.Time.TimeScale = timeScale;

        Assert.Equal(menuHasKeys, MenuKeys.HaveTheKeys(loop));
    }
}
