using Mirrorstep.Desktop.Advertising;
using Mirrorstep.Desktop.Settings;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// What a run in a window gives the game before its first scene loads, so that even that scene's
/// creation hooks find them: the desktop settings, read from their file, and the house adverts.
/// </summary>
internal sealed record WindowServices(DesktopSettings Settings, string SettingsPath, HouseAdvert Adverts)
{
    public static WindowServices Provide(GameLoop loop, TextWriter error)
    {
        var path = SettingsFile.PathIn(PersistentDataFolder.Path);
        var (settings, unreadable) = SettingsFile.Load(path);
        if (unreadable is not null)
        {
            error.WriteLine($"Mirrorstep: the settings file {path} {unreadable}");
            loop.Notices.Post($"Your settings file {unreadable}");
        }

        var adverts = new HouseAdvert(settings);
        loop.PlatformSettings = settings;
        loop.Adverts = adverts;
        return new WindowServices(settings, path, adverts);
    }
}
