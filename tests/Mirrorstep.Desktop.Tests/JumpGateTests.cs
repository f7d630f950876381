/*
 * Checks that JumpGate holds back a jump key pressed during other business until it has been
 * released.
 */
using Mirrorstep.Desktop.Devices;

namespace Mirrorstep.Desktop.Tests;

public sealed class JumpGateTests
{
    [Fact]
    public void AJumpKeyHeldWhileBusyElsewhereCountsOnlyAfterItIsLetGo()
    {
        var gate = new JumpGate();
        // Frame 1 is busy and blocks the key, frame 2 still blocks it though no longer busy, the
        // release in frame 3 clears that, and frame 4 passes.
        bool[] held = [true, true, true, false, true];
        bool[] busy = [false, true, false, false, false];

        var passed = held.Select((jump, frame) => gate.Pass(jump, busy[frame])).ToArray();

        Assert.Equal([true, false, false, false, true], passed);
    }
}
