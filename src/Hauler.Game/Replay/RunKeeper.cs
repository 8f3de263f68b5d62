using Hauler.Engine.Core;

namespace Hauler.Game.Replay;

/// <summary>Keeps finished runs in the replays folder beside the world's saved state, and says in the log where each went.</summary>
public static class RunKeeper
{
    /// <summary>Whether the replays folder keeps a best run of <paramref name="level"/>.</summary>
    public static bool HasBest(World world, int level) =>
        world is { HasPreferences: true } && ReplayFolder.Beside(world.Preferences.FilePath).Best(level) is not null;

    /// <summary>The best run kept of <paramref name="level"/>, or null, with the reason in the log, when there is none or it cannot be played on this content.</summary>
    public static RunFile? Best(World world, int level, IReadOnlyList<string> levelHashes)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.HasPreferences || ReplayFolder.Beside(world.Preferences.FilePath).Best(level) is not { } path) return null;
        try
        {
            var run = ReplayFolder.Load(path);
            ReplayStart.Check(run, levelHashes, Path.GetFileName(path));
            return run;
        }
        catch (RunFileException error)
        {
            ReplayLog.RunRefused(world.Logger, error.Message);
            return null;
        }
    }

    /// <summary>The fastest clean run kept of <paramref name="level"/>, for its ghost, or null when there is none or it is of another level file (the log says why).</summary>
    public static RunFile? Ghost(World world, int level, string levelHash)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.HasPreferences || ReplayFolder.Beside(world.Preferences.FilePath).Ghost(level) is not { } path) return null;
        try
        {
            var run = ReplayFolder.Load(path);
            return run.Level == level && run.LevelHash == levelHash ? run : null;
        }
        catch (RunFileException error)
        {
            ReplayLog.RunRefused(world.Logger, error.Message);
            return null;
        }
    }

    /// <summary>What a recorder hands its run to in <paramref name="world"/>: nothing is kept when the world has no saved state.</summary>
    public static Action<RunFile, bool>? For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.HasPreferences) return null;
        var folder = ReplayFolder.Beside(world.Preferences.FilePath);
        return (run, best) =>
        {
            try
            {
                var path = folder.Save(run, best);
                ReplayLog.RunSaved(world.Logger, run.Level, path, new FileInfo(path).Length, run.Verdict.ToString());
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                ReplayLog.RunNotSaved(world.Logger, run.Level, error.Message);
            }
        };
    }
}
