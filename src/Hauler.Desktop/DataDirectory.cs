/*
 * Picks the data folder from the first usable source: the given path, then XDG_DATA_HOME, then the
 * home folder; it only builds paths and creates nothing.
 */
namespace Hauler.Desktop;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/hauler, else ~/.local/share/hauler.</summary>
public static class DataDirectory
{
    public static string Resolve(string? given, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(given)) return Path.GetFullPath(given);
        var xdg = environment("XDG_DATA_HOME");
        // A relative value such as "data" is passed over, and the search goes on to HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hauler");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hauler");
    }

    public static string Logs(string dataDirectory) => Path.Combine(dataDirectory, "logs");
}
