/*
 * Checks how the data folder is chosen from a given path and two environment variables, which go
 * in as a lookup function so that the real environment plays no part.
 */
namespace Hauler.Desktop.Tests;

public class DataDirectoryTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME is passed over just like an empty or missing one. A given folder is
    /// used as it stands, without the "hauler" that the other two get.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/kim", "/srv/saves")]
    [InlineData(null, "/xdg", "/home/kim", "/xdg/hauler")]
    [InlineData(null, "relative/xdg", "/home/kim", "/home/kim/.local/share/hauler")]
    [InlineData(null, "", "/home/kim", "/home/kim/.local/share/hauler")]
    [InlineData(null, null, "/home/kim", "/home/kim/.local/share/hauler")]
    public void Given_folder_wins_then_xdg_data_home_then_home(string? given, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Resolve(given, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_given_folder_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataDirectory.Resolve("saves", _ => null));
    }
}
