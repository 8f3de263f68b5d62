namespace Hauler.Desktop;

/// <summary>The data folder cannot be created or written; the message is one line: what, where and why.</summary>
public sealed class DataFolderException(string directory, Exception cause)
    : IOException($"Hauler cannot write its data folder \"{Path.GetFullPath(directory)}\": {cause.Message}", cause);
