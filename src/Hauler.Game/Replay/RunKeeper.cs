using Hauler.Engine.Core;

namespace Hauler.Game.Replay;

/// <summary>Keeps finished runs in the replays folder beside the world's saved state, and says in the log where each went.</summary>
public static class RunKeeper
{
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
