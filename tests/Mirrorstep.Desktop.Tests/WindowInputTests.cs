/*
 * Checks that a key press fed by WindowInput ends a running demonstration and still steers in that
 * same frame.
 */
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Desktop.Tests;

public sealed class WindowInputTests
{
    [Fact]
    public void AnyKeyTakesTheControlsBackFromTheDesignersSolutionAndStillDoesWhatItDoes()
    {
        using var session = GameSession.Start(new LaunchOptions { StartScene = GameSession.TestLevel });
        // The demonstration holds the axis at -1 for far longer than the test runs, so the 1 read
        // at the end can only come from the Right key.
        session.Loop.Input.Demonstrate(ReplayInput.Parse("0 axis -1\n600 end\n"));
        var input = new WindowInput();

        input.Keys.OnKeyDown(Keys.Right);
        input.Keys.Update(new KeyboardState(Keys.Right));
        input.Feed(session, new KeyBindings(KeyBindings.Defaults), busy: false);
        session.RunFrame(GameSession.DefaultFixedFrameDuration);

        Assert.False(session.Loop.Input.IsDemonstrating);
        Assert.Equal(1f, session.Loop.Input.GetAxis(VirtualInput.Horizontal));
    }
}
