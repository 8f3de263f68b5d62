namespace Hauler.Engine.Storage;

/// <summary>The preferences file is something the game must not read or replace: a folder, a pipe, a device.</summary>
public sealed class UnusablePreferenceFileException(string path, string what)
    : IOException($"The saved game \"{path}\" is {what}, not a regular file; move it out of the way and start again.")
{
    public string FilePath { get; } = path;
}
