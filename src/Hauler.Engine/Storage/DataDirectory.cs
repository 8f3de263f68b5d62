namespace Hauler.Engine.Storage;

/// <summary>Where the game keeps its files when no data directory is given.</summary>
public static class DataDirectory
{
    public const string ApplicationFolder = "hauler";

    /// <summary>$XDG_DATA_HOME/hauler, else ~/.local/share/hauler.</summary>
    public static string Default() => Default(Environment.GetEnvironmentVariable);

    /// <inheritdoc cref="Default()"/>
    public static string Default(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);

        // The XDG base directory rules treat a relative value as unset.
        var dataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, ApplicationFolder);
        }

        var home = getEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException(
                "No data directory could be found: neither XDG_DATA_HOME nor HOME is set; give the data directory explicitly.");
        }

        return Path.Combine(home, ".local", "share", ApplicationFolder);
    }
}
