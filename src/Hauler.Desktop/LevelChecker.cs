using Hauler.Game;
using Hauler.Game.Content;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;

namespace Hauler.Desktop;

/// <summary>
/// <c>--check-level FILE</c>, the level designer's tool: the file read against the shipped town, every
/// problem printed with its field and reason (exit 2), then the level played headless with the
/// autopilot and one line printed (exit 0 when it parks with no hit and no broken rule, 1 otherwise).
/// The play keeps its save in a folder of its own, removed afterwards; the player's is never touched.
/// </summary>
public static class LevelChecker
{
    public static int Run(string file, TextWriter output, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var root = contentRoot ?? TownScene.DefaultContentRoot;
        TownLayout layout;
        try
        {
            layout = MapLoader.LoadLayout(Path.Combine(root, TownScene.MapFile));
        }
        catch (ContentFileException error)
        {
            output.WriteLine($"The town cannot be used. {error.Message}");
            return 1;
        }
        Game.Content.Levels.LevelPlan plan;
        try
        {
            plan = LevelCheck.Read(file, layout);
        }
        catch (ContentFileException error)
        {
            output.WriteLine(error.Message);
            return HostCommand.UsageError;
        }
        var scratch = Directory.CreateTempSubdirectory("hauler-check-");
        try
        {
            var result = LevelCheck.Play(plan, layout, scratch.FullName);
            output.WriteLine($"{Path.GetFileName(file)}: {result.Line}");
            if (result.IsClean) output.WriteLine($"{Path.GetFileName(file)}: {result.ParLine(plan.Par)}");
            return result.ExitCode;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
