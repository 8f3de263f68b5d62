namespace Hauler.Engine.Storage;

/// <summary>Another process holds the preference store of the same data directory.</summary>
public sealed class PreferenceStoreLockedException : IOException
{
    public PreferenceStoreLockedException(string dataDirectory, Exception innerException)
        : base($"The data directory \"{dataDirectory}\" is in use by another Hauler process.", innerException)
    {
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }
}
