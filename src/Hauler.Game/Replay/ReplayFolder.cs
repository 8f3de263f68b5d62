using System.Globalization;

namespace Hauler.Game.Replay;

/// <summary>
/// The data folder's replays/: every finished run as "run-yyyyMMdd-HHmmss-fff-L3.run", the newest
/// <see cref="Kept"/> of them kept, each level's best as "best-L3.run" and its fastest clean run (the ghost's) as "ghost-L3.run". Only regular files of
/// those names are read, replaced or let go; anything else in the folder is never touched.
/// </summary>
public sealed class ReplayFolder(string directory)
{
    public const string Name = "replays";

    /// <summary>How many runs the folder keeps besides the bests.</summary>
    public const int Kept = 20;

    const string RunPrefix = "run-";
    const string Extension = ".run";

    public string Directory { get; } = directory;

    /// <summary>The replays folder of the data folder that holds <paramref name="preferencesFile"/>.</summary>
    public static ReplayFolder Beside(string preferencesFile) =>
        new(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesFile))!, Name));

    public static string BestName(int level) => "best-L" + level.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>The level's fastest clean run (parked, no hit, no broken rule), which its ghost drives.</summary>
    public static string GhostName(int level) => "ghost-L" + level.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>The clean run kept for <paramref name="level"/>'s ghost, or null.</summary>
    public string? Ghost(int level)
    {
        var file = new FileInfo(Path.Combine(Directory, GhostName(level)));
        return file.Exists && IsRegular(file) ? file.FullName : null;
    }

    /// <summary>Writes the run (and, when it is the level's new best, the level's best too), then lets the oldest runs go past <see cref="Kept"/>; returns the run's file.</summary>
    public string Save(RunFile run, bool best)
    {
        ArgumentNullException.ThrowIfNull(run);
        System.IO.Directory.CreateDirectory(Directory);
        var bytes = RunFileFormat.Write(run);
        var name = RunPrefix + run.PlayedAt.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-L" + run.Level.ToString(CultureInfo.InvariantCulture) + Extension;
        var path = Path.Combine(Directory, name);
        WriteWhole(path, bytes);
        if (best) WriteWhole(Path.Combine(Directory, BestName(run.Level)), bytes);
        if (IsCleanWin(run) && (Ghost(run.Level) is not { } ghost || Slower(ghost, run.Verdict.Seconds))) WriteWhole(Path.Combine(Directory, GhostName(run.Level)), bytes);
        foreach (var old in Runs().Skip(Kept)) File.Delete(old);
        return path;
    }

    /// <summary>The runs kept, newest first (the bests apart).</summary>
    public IReadOnlyList<string> Runs()
    {
        var folder = new DirectoryInfo(Directory);
        if (!folder.Exists) return [];
        return [.. folder.EnumerateFiles(RunPrefix + "*" + Extension).Where(IsRegular).Select(f => f.FullName).OrderDescending(StringComparer.Ordinal)];
    }

    /// <summary>The best run kept for <paramref name="level"/>, or null.</summary>
    public string? Best(int level)
    {
        var file = new FileInfo(Path.Combine(Directory, BestName(level)));
        return file.Exists && IsRegular(file) ? file.FullName : null;
    }

    /// <summary>Reads a run file from anywhere, under the save's rules: a regular file, at most <see cref="RunFileFormat.MaxFileBytes"/>.</summary>
    public static RunFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        var file = new FileInfo(path);
        if (!file.Exists) throw new RunFileException($"The run file {name} does not exist; it was not played.");
        if (!IsRegular(file)) throw new RunFileException($"The run file {name} is not a regular file; it was not played.");
        if (file.Length > RunFileFormat.MaxFileBytes) throw new RunFileException($"The run file {name} is {file.Length} bytes; a run file is at most {RunFileFormat.MaxFileBytes}; it was not played.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new RunFileException($"The run file {name} cannot be read ({error.Message}); it was not played.");
        }
        return RunFileFormat.Read(bytes, name);
    }

    static bool IsCleanWin(RunFile run) => run.Verdict is { Outcome: RunOutcome.Parked, Hits: 0, BrokenRules: 0 };

    // A ghost file that cannot be read is replaced, as a slower one is.
    static bool Slower(string ghost, float seconds)
    {
        try
        {
            return Load(ghost).Verdict.Seconds > seconds;
        }
        catch (RunFileException)
        {
            return true;
        }
    }

    static bool IsRegular(FileSystemInfo file) => (file.Attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) == 0;

    // Beside the file first, then over it, so a run cut off by a crash never replaces a whole one.
    static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".new";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
