/*
 * Checks the default data directory: an absolute XDG_DATA_HOME wins, and an absent, empty or
 * relative one falls back to HOME. Variables come from a dictionary through a delegate, so the
 * process environment stays unchanged.
 */
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/srv/data", "/home/ann", "/srv/data/hauler")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/hauler")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/hauler")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/hauler")]
    public void Default_follows_the_xdg_data_home_else_the_home_directory(string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Default(name => environment.GetValueOrDefault(name)));
    }
}
