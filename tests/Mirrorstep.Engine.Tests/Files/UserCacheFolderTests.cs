/*
 * Checks that the Linux cache home is the given XDG value only when that is an absolute path;
 * null, empty and relative values fall back to the home's .cache.
 */
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Tests.Files;

public class UserCacheFolderTests
{
    [Theory]
    [InlineData("/data/cache", "/data/cache")]
    [InlineData(null, "/home/player/.cache")]
    [InlineData("", "/home/player/.cache")]
    [InlineData("relative/cache", "/home/player/.cache")]
    public void On_linux_the_cache_home_follows_the_xdg_rules(string? xdgCacheHome, string expected)
    {
        Assert.Equal(expected, UserCacheFolder.LinuxCacheHome(xdgCacheHome, "/home/player"));
    }
}
