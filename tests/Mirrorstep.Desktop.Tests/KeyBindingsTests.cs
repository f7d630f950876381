/*
 * Checks KeyBindings, which gives each action two key slots and must keep every action on at least
 * one key and no key on two actions. Rebind changes one slot, sorts out a clash with another slot
 * and returns a notice for the player, or null if there is nothing to tell. Problem examines a
 * whole dictionary of bindings and returns what is wrong with it, or null. Shown writes all
 * bindings as one line of text, which the tests compare or search.
 */
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Tests;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Lists the actions in enum order with both slots, such as "Pause Escape None", where None is
    /// an empty slot.
    /// </summary>
    private static string Shown(KeyBindings keys) =>
        string.Join(" | ", Enum.GetValues<BoundAction>().Select(action =>
            $"{action} {keys[new KeySlot(action, 0)]} {keys[new KeySlot(action, 1)]}"));

    /// <summary>
    /// Jump starts with Space and Up. Putting Up in its first slot swaps the two, and putting A in
    /// its second hands the displaced Up to Left, which had A. Pause's second slot is empty, so
    /// taking A for it gives Left nothing back. Taking R that way would leave Restart without a
    /// key, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(BoundAction.Jump, 0, Keys.K, null, "Jump K Up")]
    [InlineData(BoundAction.Jump, 1, Keys.K, null, "Jump Space K")]
    [InlineData(BoundAction.Pause, 1, Keys.P, null, "Pause Escape P")]
    [InlineData(BoundAction.Jump, 0, Keys.Up, null, "Jump Up Space")]
    [InlineData(BoundAction.Jump, 1, Keys.A, "A taken from Left, which has ↑ now.", "Left Left Up | Right Right D | Jump Space A")]
    [InlineData(BoundAction.Pause, 1, Keys.A, "A taken from Left.", "Left Left None | Right Right D | Jump Space Up | Pause Escape A")]
    [InlineData(BoundAction.Pause, 1, Keys.R, "R is Restart's only key.", "Pause Escape None | Restart R None")]
    public void ARebindReplacesOnlyItsSlotAndAKeyTakenFromAnotherActionChangesPlacesWithIt(
        BoundAction action, int slot, Keys key, string? notice, string expected)
    {
        var keys = new KeyBindings(KeyBindings.Defaults);

        Assert.Equal(notice, keys.Rebind(new KeySlot(action, slot), key));

        // Each part is looked for on its own, so a row names only the actions it cares about.
        foreach (var part in expected.Split(" | "))
            Assert.Contains(part, Shown(keys));
        // Whatever the rebind did, the result must still pass the check for whole bindings.
        Assert.Null(KeyBindings.Problem(keys.ToDictionary()));
    }

    [Fact]
    public void ResettingGivesEveryActionItsDefaultKeysBack()
    {
        var keys = new KeyBindings(KeyBindings.Defaults);
        keys.Rebind(new KeySlot(BoundAction.Jump, 0), Keys.R);
        keys.Rebind(new KeySlot(BoundAction.Restart, 1), Keys.T);

        keys.Reset();

        Assert.Equal(Shown(new KeyBindings(KeyBindings.Defaults)), Shown(keys));
    }

    [Theory]
    [InlineData(Keys.F3)]
    [InlineData(Keys.F5)]
    [InlineData(Keys.F11)]
    [InlineData(Keys.None)]
    public void TheWindowsOwnKeysCannotBeBound(Keys key)
    {
        // CanBind answers quietly while Rebind throws, so a caller has to ask first. None is
        // refused too, although it marks an empty slot inside the bindings.
        Assert.False(KeyBindings.CanBind(key));
        Assert.Throws<ArgumentOutOfRangeException>(() => new KeyBindings(KeyBindings.Defaults).Rebind(new KeySlot(BoundAction.Jump, 0), key));
    }

    [Fact]
    public void BindingsWithAKeyForTwoActionsOrAnActionWithoutKeysAreRefused()
    {
        // Each dictionary copies the defaults and replaces one entry, so it breaks a single rule.
        // Space already belongs to Jump, and two None entries fill both slots without counting as
        // keys.
        var shared = new Dictionary<BoundAction, Keys[]>(KeyBindings.Defaults) { [BoundAction.Pause] = [Keys.Space] };
        var none = new Dictionary<BoundAction, Keys[]>(KeyBindings.Defaults) { [BoundAction.Pause] = [Keys.None, Keys.None] };
        var three = new Dictionary<BoundAction, Keys[]>(KeyBindings.Defaults) { [BoundAction.Jump] = [Keys.Space, Keys.Up, Keys.W] };

        Assert.Equal("Space is bound to two actions", KeyBindings.Problem(shared));
        Assert.Equal("Pause has no key", KeyBindings.Problem(none));
        Assert.Equal("Jump has more than 2 keys", KeyBindings.Problem(three));
        Assert.Null(KeyBindings.Problem(KeyBindings.Defaults));
    }
}
