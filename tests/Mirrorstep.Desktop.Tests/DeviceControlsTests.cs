/*
 * Feeds hand-built keyboard and pad states to DeviceControls.Read and checks the InputState that
 * comes back: a horizontal value from -1 to 1 and whether jump is held. The key bindings are
 * passed in with each call, so a rebind shows up in the next read. Pad builds a pad state in which
 * everything not asked for is released or centred, and default stands for an idle device.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Tests;

public sealed class DeviceControlsTests
{
    /// <summary>
    /// Shared by the tests that only read it; a test that rebinds makes its own KeyBindings.
    /// </summary>
    private static readonly KeyBindings DefaultKeys = new(KeyBindings.Defaults);

    /// <summary>
    /// Left and D are bound to opposite directions, so holding both adds -1 and 1 to 0. Down, S and
    /// Escape move nothing, although Escape is bound to Pause.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false, Keys.Left)]
    [InlineData(-1f, false, Keys.A)]
    [InlineData(1f, false, Keys.Right)]
    [InlineData(1f, false, Keys.D)]
    [InlineData(0f, false, Keys.Left, Keys.D)]
    [InlineData(0f, true, Keys.Space)]
    [InlineData(0f, true, Keys.Up)]
    [InlineData(1f, true, Keys.Up, Keys.Right)]
    [InlineData(0f, false, Keys.S, Keys.Down, Keys.Escape)]
    public void TheKeyboardDrivesBothControls(float horizontal, bool jump, params Keys[] held)
    {
        Assert.Equal(new InputState(horizontal, jump), DeviceControls.Read(new KeyboardState(held), default, DefaultKeys));
    }

    [Fact]
    public void AReboundKeyTakesOverFromTheOldOne()
    {
        // Both jump slots are replaced, because Space would still jump if only the second one
        // changed.
        var keys = new KeyBindings(KeyBindings.Defaults);
        keys.Rebind(new KeySlot(BoundAction.Jump, 0), Keys.J);
        keys.Rebind(new KeySlot(BoundAction.Jump, 1), Keys.K);

        Assert.True(DeviceControls.Read(new KeyboardState(Keys.J), default, keys).JumpHeld);
        Assert.False(DeviceControls.Read(new KeyboardState(Keys.Space), default, keys).JumpHeld);
    }

    [Fact]
    public void ThePadsDPadAndAButtonWorkLikeKeys()
    {
        var pad = Pad(buttons: Buttons.A, dPadRight: true);

        Assert.Equal(new InputState(1f, true), DeviceControls.Read(default, pad, DefaultKeys));
    }

    [Fact]
    public void KeysWinOverTheStick()
    {
        // The key's full -1 must come through unmixed; adding the stick's 0.8 would give -0.2.
        Assert.Equal(-1f, DeviceControls.Read(new KeyboardState(Keys.Left), Pad(stickX: 0.8f), DefaultKeys).Horizontal);
    }

    /// <summary>
    /// Travel up to 0.25 counts as centre, and the rest is stretched over the whole range: 0.625
    /// gives (0.625 - 0.25) / (1 - 0.25) = 0.5. The sign is kept, and full travel still reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(-0.625f, -0.5f)]
    [InlineData(1f, 1f)]
    public void TheStickIgnoresItsCentreAndRisesToFullTravel(float stickX, float horizontal)
    {
        Assert.Equal(horizontal, DeviceControls.Read(default, Pad(stickX: stickX), DefaultKeys).Horizontal, 0.0001f);
    }

    /// <summary>
    /// The d-pad's arguments run up, down, left, right, so only the last one follows dPadRight.
    /// </summary>
    private static GamePadState Pad(float stickX = 0f, Buttons buttons = 0, bool dPadRight = false) => new(
        new GamePadThumbSticks(new Vector2(stickX, 0f), Vector2.Zero),
        new GamePadTriggers(0f, 0f),
        new GamePadButtons(buttons),
        new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Released, dPadRight ? ButtonState.Pressed : ButtonState.Released));
}
