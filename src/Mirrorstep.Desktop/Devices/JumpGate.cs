namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// Keeps a jump key that was busy elsewhere (pressing a menu button, closing an advert) from reaching the
/// characters as a fresh jump when it comes back to them: it counts again only once it has been let go.
/// </summary>
internal sealed class JumpGate
{
    private bool waitingForRelease;

    public bool Pass(bool jumpHeld, bool busyElsewhere)
    {
        if (busyElsewhere)
        {
            waitingForRelease = true;
            return false;
        }

        if (!jumpHeld)
            waitingForRelease = false;
        return jumpHeld && !waitingForRelease;
    }
}
