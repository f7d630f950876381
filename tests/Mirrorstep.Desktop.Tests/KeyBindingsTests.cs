/*
 * Checks the rules KeyBindings keeps when keys change: a key serves one action, every action has a
 * key, and some keys cannot be bound. Rebinding is tested through the resulting key names of all
 * four actions, and ready-made sets through KeyBindings.Problem, which returns null for a valid
 * set.
 */
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Tests;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Giving A to Jump leaves Left with its arrow key. Giving it Escape would leave Pause with
    /// nothing, so Pause receives Space, a key Jump gives up. Rebinding Left to a key it already
    /// has drops its other key.
    /// </summary>
    [Theory]
    [InlineData(BoundAction.Jump, Keys.J, "J", "Left A", "Right D", "Escape")]
    [InlineData(BoundAction.Jump, Keys.A, "A", "Left", "Right D", "Escape")]
    [InlineData(BoundAction.Pause, Keys.Space, "Up W", "Left A", "Right D", "Space")]
    [InlineData(BoundAction.Jump, Keys.Escape, "Escape", "Left A", "Right D", "Space")]
    [InlineData(BoundAction.Left, Keys.Left, "Space Up W", "Left", "Right D", "Escape")]
    public void RebindingGivesTheActionOnlyTheNewKeyAndTakesItFromTheOthers(
        BoundAction action, Keys key, string jump, string left, string right, string pause)
    {
        var keys = new KeyBindings(KeyBindings.Defaults);

        keys.Rebind(action, key);

        Assert.Equal(jump, string.Join(' ', keys.NamesOf(BoundAction.Jump)));
        Assert.Equal(left, string.Join(' ', keys.NamesOf(BoundAction.Left)));
        Assert.Equal(right, string.Join(' ', keys.NamesOf(BoundAction.Right)));
        Assert.Equal(pause, string.Join(' ', keys.NamesOf(BoundAction.Pause)));
    }

    [Theory]
    [InlineData(Keys.F3)]
    [InlineData(Keys.F5)]
    [InlineData(Keys.F11)]
    [InlineData(Keys.None)]
    public void TheWindowsOwnKeysCannotBeBound(Keys key)
    {
        Assert.False(KeyBindings.CanBind(key));
        // CanBind lets a caller ask beforehand; Rebind enforces the same rule by throwing.
        Assert.Throws<ArgumentOutOfRangeException>(() => new KeyBindings(KeyBindings.Defaults).Rebind(BoundAction.Jump, key));
    }

    [Fact]
    public void BindingsWithAKeyForTwoActionsOrAnActionWithoutKeysAreRefused()
    {
        // Each set is a copy of the defaults with one entry replaced, so the shared defaults stay
        // as they are. Space clashes here because Jump has it by default.
        var shared = new Dictionary<BoundAction, Keys[]>(KeyBindings.Defaults) { [BoundAction.Pause] = [Keys.Space] };
        var none = new Dictionary<BoundAction, Keys[]>(KeyBindings.Defaults) { [BoundAction.Pause] = [] };

        Assert.Equal("Space is bound to two actions", KeyBindings.Problem(shared));
        Assert.Equal("Pause has no key", KeyBindings.Problem(none));
        Assert.Null(KeyBindings.Problem(KeyBindings.Defaults));
    }
}
