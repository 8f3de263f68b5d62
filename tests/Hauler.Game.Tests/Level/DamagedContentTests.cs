/*
 * Copies the shipped JSON files into a temporary folder, spoils the copy and loads it through
 * LevelFiles, comparing the outcome with the exact file and wording expected. The damage is
 * described as actions that take the content root, built by Edit and Replace, so the case table
 * can be static while the folder belongs to one test. The expected texts quote counts and
 * coordinates from the shipped files, so an edit to that content can require a change here too.
 * Other tests vary the number of levels, and one loads the copy untouched.
 */
using System.Text;
using Hauler.Game.Content;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;

namespace Hauler.Game.Tests.Level;

/// <summary>The shipped content, damaged one way at a time: each is refused naming the file, the field and the problem.</summary>
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own folder and
    /// no damage carries over to the next.
    /// </summary>
    readonly TemporaryDirectory root = new();

    public DamagedContentTests()
    {
        foreach (var file in Directory.GetFiles(TownScene.DefaultContentRoot, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root.Path, Path.GetRelativePath(TownScene.DefaultContentRoot, file));
            // File.Copy does not create folders, so levels, map and any other subfolder must exist
            // before the file goes in.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData(11)]
    [InlineData(9)]
    public void The_career_is_as_long_as_the_level_files_the_content_holds(int levels)
    {
        var folder = Path.Combine(root.Path, "levels");
        // The shipped content has ten levels. A copy of the tenth makes eleven, and deleting the
        // tenth leaves nine; both work at the end of the run, since a hole further down would be
        // refused as a gap.
        if (levels > 10) File.Copy(Path.Combine(folder, "level10.json"), Path.Combine(folder, "level11.json"));
        else File.Delete(Path.Combine(folder, "level10.json"));
        // Not level files: they make the career no longer.
        File.WriteAllText(Path.Combine(folder, "level012.json"), "{}");
        // Neither the padded number in level012.json nor the word in levelnotes.json may count:
        // the totals below must stay at exactly 11 or 9.
        File.WriteAllText(Path.Combine(folder, "levelnotes.json"), "{}");

        var content = LevelFiles.Load(root.Path);

        Assert.Equal(levels, content.Levels.Count);
        Assert.Equal(levels, LevelFiles.CountLevels(folder));
    }

    /// <summary>
    /// The path is relative to the content root, so it serves both to find the file to damage and
    /// to name the file the error must point at.
    /// </summary>
    static string Level(int number) => Path.Combine("levels", $"level{number}.json");

    static readonly string Map = Path.Combine("map", "town.json");

    /// <summary>
    /// Nothing is touched until the returned action is given a root. The NotEqual check stops a
    /// case whose search text no longer occurs in the shipped file; without it the content would
    /// stay whole and the test would fail later for a misleading reason.
    /// </summary>
    static Action<string> Edit(string file, Func<string, string> change) => root =>
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        var changed = change(text);
        Assert.NotEqual(text, changed);
        File.WriteAllText(path, changed);
    };

    /// <summary>
    /// Each occurrence in the file is replaced, so the search text must be long enough to match
    /// only the intended place.
    /// </summary>
    static Action<string> Replace(string file, string find, string replace) => Edit(file, text => text.Replace(find, replace, StringComparison.Ordinal));

    /// <summary>
    /// The new entries go in front of the shipped ones. The shipped map has 14 trees, which is why
    /// the expected message speaks of 10014 entries.
    /// </summary>
    static string ManyTrees(string text) =>
        text.Replace("\"trees\": [", "\"trees\": [" + string.Concat(Enumerable.Repeat("[-48, 30], ", 10_000)), StringComparison.Ordinal);

    // One strong case per kind of damage.
    public static TheoryData<string, Action<string>, string, string> DamagedContent => new()
    {
        { "a level file missing in the middle", root => File.Delete(Path.Combine(root, Level(5))), Level(5), "is missing; the level files run from level1.json to level10.json without a gap" },
        { "the first level file missing", root => File.Delete(Path.Combine(root, Level(1))), Level(1), "is missing; the level files run from level1.json to level10.json without a gap" },
        { "a folder in a level file's place", root => { File.Delete(Path.Combine(root, Level(3))); Directory.CreateDirectory(Path.Combine(root, Level(3))); }, Level(3), "is a folder, not a file" },
        { "a duplicated key", Replace(Level(2), "\"reward\": 150,", "\"reward\": 150, \"reward\": 9000,"), Level(2), "reward: is given more than once" },
        { "a duplicated key in the map", Replace(Map, "\"name\": \"Town\",", "\"name\": \"Town\", \"name\": \"Other\","), Map, "name: is given more than once" },
        { "text that is not UTF-8", root => File.WriteAllBytes(Path.Combine(root, Level(4)), [.. Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(root, Level(4)))).Take(40), 0xFF, (byte)'"', (byte)'}']), Level(4), "is not valid UTF-8 text: byte 0xFF at offset 40" },
        { "a number past the float range", Replace(Level(1), "\"truckSpawn\": {\"at\": \"Depot\"}", "\"truckSpawn\": {\"at\": \"Depot\", \"heading\": 1e39}"), Level(1), "truckSpawn.heading: 1e39 is beyond any number a content file can use" },
        { "a heading out of range", Replace(Level(1), "\"truckSpawn\": {\"at\": \"Depot\"}", "\"truckSpawn\": {\"at\": \"Depot\", \"heading\": 5000}"), Level(1), "truckSpawn.heading: is 5000; a heading is -360 to 360 degrees" },
        { "a barrier a kilometre wide", Replace(Level(9), "\"width\": 10}", "\"width\": 1000}"), Level(9), "barriers[0].width: is 1000 m; a barrier arm spans 2 to 14 m" },
        { "an offset far from its spot", Replace(Level(9), "\"offset\": [0, 36]", "\"offset\": [0, 3600]"), Level(9), "barriers[0].spot.offset: (0, 3600) reaches more than 200 m from 'Depot'" },
        { "a reward past any sense", Replace(Level(9), "\"reward\": 500,", "\"reward\": 2000000000,"), Level(9), "reward: is 2000000000; a reward is 0 to 100000 coins" },
        { "a map position past any town", Replace(Map, "{ \"position\": [-225, -168.25], \"heading\": 270 }", "{ \"position\": [-225, 1e30], \"heading\": 270 }"), Map, "carSpawns[0].position: 1e30 is larger than any measure in a town" },
        { "a map heading out of range", Replace(Map, "{ \"position\": [-225, -168.25], \"heading\": 270 }", "{ \"position\": [-225, -168.25], \"heading\": 7200 }"), Map, "carSpawns[0].heading: 7200 is not between -360 and 360" },
        { "two trees in one spot", Replace(Map, "\"trees\": [", "\"trees\": [[-48, 30.5], "), Map, "trees[1]: (-48, 30) stands within 1 m of trees[0]" },
        { "ten thousand trees", Edit(Map, ManyTrees), Map, "trees: has 10014 entries; a map may have at most 2000" },
        { "a thousand coins", Replace(Level(1), "\"coins\": [", "\"coins\": [" + string.Concat(Enumerable.Repeat("{\"at\": \"Depot\"}, ", 1000))), Level(1), "coins: has 1004 entries; a level may have at most 100" },
        { "a file of many megabytes", Replace(Level(7), "\"dialogue\": \"", "\"dialogue\": \"" + new string('a', 5 * 1024 * 1024)), Level(7), "a content file may hold at most 4096 KiB" },
    };

    /// <summary>
    /// Entries added at the front of a list push the shipped ones back. In the case of two trees in
    /// one spot, the new tree at (-48, 30.5) becomes trees[0], and the shipped one at (-48, 30),
    /// half a metre away, is reported as trees[1].
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedContent))]
    public void Damaged_content_is_refused_naming_the_file_the_field_and_the_problem(string damage, Action<string> breakIt, string file, string problem)
    {
        breakIt(root.Path);

        var error = Assert.Throws<ContentFileException>(() => LevelFiles.Load(root.Path));

        // The whole path is compared, so an error about the right problem in the wrong file still
        // fails. The damage text serves only to label that failure.
        Assert.True(error.File == Path.Combine(root.Path, file), $"{damage}: the error names {error.File}");
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_file_broken_all_through_lists_its_first_problems_and_counts_the_rest()
    {
        // The first shipped tree also stands at (-48, 30), so 1001 trees share the spot and all
        // but the first are a problem, which gives 1000. The total of 1014 stays below the limit
        // of 2000 trees, so the count itself is not refused.
        Replace(Map, "\"trees\": [", "\"trees\": [" + string.Concat(Enumerable.Repeat("[-48, 30], ", 1000)))(root.Path);

        var error = Assert.Throws<ContentFileException>(() => LevelFiles.Load(root.Path));

        Assert.Equal(1000, error.Problems.Count);
        Assert.Contains("has 1000 problems:", error.Message);
        Assert.EndsWith("and 980 more", error.Message);
        // One heading line, the 20 problems written out and the closing line with the other 1000 -
        // 20 = 980.
        Assert.Equal(1 + 20 + 1, error.Message.Split(Environment.NewLine).Length);
    }

    /// <summary>
    /// The control for the cases above: since the plain copy loads, a refusal there comes from the
    /// damage and not from the copying.
    /// </summary>
    [Fact]
    public void The_undamaged_copy_loads()
    {
        Assert.Equal(10, LevelFiles.Load(root.Path).Levels.Count);
    }
}
