/*
 * Gives the flight in ProjectileFlight its right-hand axis and one static pair of fade flags,
 * passed as references so Flags reaches the fields themselves, not copies.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Hazards;

/// <summary>A shot that flies along its own right axis.</summary>
public sealed class Projectile : ProjectileFlight
{
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    protected override Vector3 FiringAxis => Transform.Right;

    protected override KeepFadingFlags Fading => Flags;
}
