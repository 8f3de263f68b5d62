/*
 * Checks what ReplayFolder keeps on disk and what it refuses to load, using real files in a
 * temporary folder. The first test saves more runs than the folder keeps and looks at what is
 * left; the second offers paths that are missing, of the wrong kind or damaged, and checks the
 * refusal's message or that the file is unchanged.
 */
using Hauler.Game.Replay;

namespace Hauler.Game.Tests.Replay;

public sealed class ReplayFolderTests
{
    [Fact]
    public void The_folder_keeps_the_newest_twenty_runs_and_each_levels_best_and_touches_nothing_else()
    {
        using var temp = new TemporaryDirectory();
        var folder = new ReplayFolder(Path.Combine(temp.Path, ReplayFolder.Name));
        Directory.CreateDirectory(folder.Directory);
        var foreign = Path.Combine(folder.Directory, "notes.txt");
        File.WriteAllText(foreign, "mine");
        var start = new DateTimeOffset(2027, 1, 3, 0, 0, 0, TimeSpan.Zero);
        // Run 4 is of level 1 + 4 % 3 = 2 and is older than the newest twenty (5 to 24), so it
        // survives only as that level's best. The newest, run 24, is of level 1, hence the 002400
        // and L1 in its name.
        for (var i = 0; i < 25; i++)
            folder.Save(RunFileTests.Sample(level: 1 + i % 3) with { PlayedAt = start.AddMinutes(i) }, best: i == 4);

        var runs = folder.Runs();
        Assert.Equal(ReplayFolder.Kept, runs.Count);
        Assert.EndsWith("run-20270103-002400-000-L1.run", runs[0], StringComparison.Ordinal);
        Assert.Equal(start.AddMinutes(4), ReplayFolder.Load(folder.Best(2)!).PlayedAt);
        Assert.Null(folder.Best(1));
        Assert.Equal("mine", File.ReadAllText(foreign));
    }

    [Fact]
    public void Loading_refuses_what_is_not_a_regular_run_file_and_changes_nothing()
    {
        using var temp = new TemporaryDirectory();
        var folder = Path.Combine(temp.Path, "a.run");
        // A folder whose name ends like a run file's must be reported as not existing.
        Directory.CreateDirectory(folder);
        Assert.Contains("does not exist", Assert.Throws<RunFileException>(() => ReplayFolder.Load(Path.Combine(temp.Path, "none.run"))).Message, StringComparison.Ordinal);
        Assert.Contains("does not exist", Assert.Throws<RunFileException>(() => ReplayFolder.Load(folder)).Message, StringComparison.Ordinal);
        var link = Path.Combine(temp.Path, "link.run");
        var real = Path.Combine(temp.Path, "real.run");
        // The link's target is a valid run, so the refusal can only be about the link.
        File.WriteAllBytes(real, RunFileFormat.Write(RunFileTests.Sample()));
        File.CreateSymbolicLink(link, real);
        Assert.Contains("not a regular file", Assert.Throws<RunFileException>(() => ReplayFolder.Load(link)).Message, StringComparison.Ordinal);
        var cut = Path.Combine(temp.Path, "cut.run");
        File.WriteAllBytes(cut, File.ReadAllBytes(real)[..^3]);
        var before = File.ReadAllBytes(cut);
        Assert.Throws<RunFileException>(() => ReplayFolder.Load(cut));
        // A refused file must be left byte for byte as it was.
        Assert.Equal(before, File.ReadAllBytes(cut));
    }
}
