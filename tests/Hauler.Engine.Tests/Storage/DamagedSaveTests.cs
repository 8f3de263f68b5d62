/*
 * Puts damaged, unreadable or misplaced preference files into a temporary directory, opens a
 * PreferenceStore there and checks what survives. Two outcomes are kept apart. Damaged content
 * costs a warning and reads as absent or as the default, while something that cannot be read as a
 * regular file makes opening throw UnusablePreferenceFileException. The tests pin the clock and
 * capture the log. A store has to be disposed before its directory is opened again, because it
 * holds the directory's lock.
 */
using System.Diagnostics;
using System.Text;
using Hauler.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Tests.Storage;

/// <summary>A saved game damaged in one place keeps every value that can still be read.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Pins the store's clock, so the name of the copy kept aside is known in advance: its digits
    /// are this moment from year down to second.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 9, 26, 53, TimeSpan.Zero);
    private const string KeptAsideName = "prefs.json.corrupt-20250314092653";

    // Good entries around the damaged one: the player's coins, an owned truck, a volume.
    private const string Good = """
        "Coins": {"type": "int", "value": 250},
        "Vehicle1": {"type": "string", "value": "true"},
        "MusicVolume": {"type": "float", "value": 0.5},
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// directory and log, and Dispose removes the directory afterwards.
    /// </summary>
    private readonly TemporaryDirectory directory = new();
    private readonly LogCapture logger = new();

    public void Dispose() => directory.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(directory.Path, logger, new FixedTimeProvider(Now));

    private string PrefsFile => directory.File("prefs.json");

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Good ends in a comma, so the parts have to supply a further entry for the braces to hold
    /// well-formed JSON. Bytes are joined instead of strings because some rows need sequences that
    /// no string would encode to. The method hides System.IO.File inside this class, hence the full
    /// name elsewhere.
    /// </summary>
    private static byte[] File(params byte[][] parts) => [.. Utf8("{" + Good), .. parts.SelectMany(p => p), .. Utf8("}")];

    // One row per kind of damage, each set in the entry "Level".
    public static TheoryData<string, byte[], string> DamagedEntries => new()
    {
        { "unknown type", File(Utf8("\"Level\": {\"type\": \"bool\", \"value\": true}")), "key \"Level\" has the type \"bool\"" },
        { "value of another type", File(Utf8("\"Level\": {\"type\": \"int\", \"value\": \"3\"}")), "key \"Level\" of type int" },
        { "int past 32 bits", File(Utf8("\"Level\": {\"type\": \"int\", \"value\": 3000000000}")), "has the value 3000000000" },
        { "float past float range", File(Utf8("\"Level\": {\"type\": \"float\", \"value\": 1e40}")), "has the value 1e40" },
        { "not an entry", File(Utf8("\"Level\": 3")), "key \"Level\" is not an object" },
        { "duplicate key", File(Utf8("\"Level\": {\"type\": \"int\", \"value\": 3}, \"Level\": {\"type\": \"int\", \"value\": 4}")), "key \"Level\" appears more than once" },
        { "invalid UTF-8 in a value", File(Utf8("\"Level\": {\"type\": \"string\", \"value\": \""), [0xC3, 0x28], Utf8("\"}")), "key \"Level\" holds text that is not valid UTF-8" },
        { "invalid UTF-8 in a key", File(Utf8("\"Lev"), [0xFF], Utf8("el\": {\"type\": \"int\", \"value\": 3}")), "entry 4's key is not valid UTF-8" },
    };

    /// <summary>
    /// Three good entries come first, so a damaged key that cannot be printed is reported by
    /// position, as entry 4. The number rows just need to overflow: 3000000000 is above the largest
    /// int, 2147483647, and 1e40 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void One_damaged_entry_is_set_aside_alone_and_the_rest_loads(string damage, byte[] content, string problem)
    {
        System.IO.File.WriteAllBytes(PrefsFile, content);

        // The block disposes the first store, which must let go of the directory before the second
        // Open.
        using (var store = Open())
        {
            Assert.Equal(250, store.GetInt("Coins"));
            Assert.Equal("true", store.GetString("Vehicle1"));
            Assert.Equal(0.5f, store.GetFloat("MusicVolume", 1f));
            // Holds for the duplicate row too: neither the first nor the last of the two values is
            // taken. The kind of damage is passed as the failure message.
            Assert.False(store.HasKey("Level"), damage);

            var warning = Assert.Single(logger.At(LogLevel.Warning));
            Assert.Contains(problem, warning);
            Assert.Contains(directory.File(KeptAsideName), warning);
            // The copy is compared byte for byte with the damaged file, so nothing is lost even
            // though the store later writes its own version.
            Assert.Equal(content, System.IO.File.ReadAllBytes(directory.File(KeptAsideName)));

            store.SetInt("Coins", 300);
        }

        using var reopened = Open();
        Assert.Equal(300, reopened.GetInt("Coins"));
        Assert.Equal("true", reopened.GetString("Vehicle1"));
        // Both stores write to the same log. Skipping the warning from the first opening leaves
        // nothing, so the rewritten file no longer holds the damage.
        Assert.Empty(logger.At(LogLevel.Warning).Skip(1));
    }

    public static TheoryData<string, string, string> OutOfRangeValues => new()
    {
        { "Vehicle", """{"type": "int", "value": 99}""", "99, outside 0 to 4" },
        { "Vehicle", """{"type": "int", "value": -1}""", "-1, outside 0 to 4" },
        { "Level", """{"type": "int", "value": 11}""", "11, outside 1 to 10" },
        { "MusicVolume", """{"type": "float", "value": 1.5}""", "1.5, outside 0 to 1" },
        { "MusicVolume", """{"type": "float", "value": "NaN"}""", "NaN, outside 0 to 1" },
    };

    /// <summary>
    /// JSON has no number for NaN, so that row carries it as a string in an entry of type float.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void A_value_outside_its_range_reads_as_the_default_with_one_warning(string key, string entry, string warning)
    {
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON.
        System.IO.File.WriteAllText(PrefsFile, $$"""{"Coins": {"type": "int", "value": 250}, "{{key}}": {{entry}}}""");
        using var store = Open();
        // The limits are set after opening, so they have to apply to values that were already
        // loaded.
        store.Limit("Vehicle", 0, 4);
        store.Limit("Level", 1, 10);
        store.Limit("MusicVolume", 0f, 1f);
        store.Limit("Coins", 0, int.MaxValue);

        Assert.Equal(7, store.GetInt(key, 7));
        // One of the two getters asks for the wrong type in each row and still yields its own
        // default. The key is read three times in all, yet a single warning is expected.
        Assert.Equal(0.25f, store.GetFloat(key, 0.25f));
        Assert.Equal(7, store.GetInt(key, 7));
        Assert.Equal(250, store.GetInt("Coins"));

        Assert.Contains(warning, Assert.Single(logger.At(LogLevel.Warning)));
        // A bad value does not block its key: a later value inside 1 to 10 is stored and read
        // back.
        store.SetInt("Level", 4);
        Assert.Equal(4, store.GetInt("Level"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_refused_and_left_alone()
    {
        Directory.CreateDirectory(PrefsFile);

        var error = Assert.Throws<UnusablePreferenceFileException>(Open);

        Assert.Contains(PrefsFile, error.Message);
        Assert.Contains("a folder, not a regular file", error.Message);
        Assert.True(Directory.Exists(PrefsFile));
        // The refusal let go of the data directory's lock.
        Directory.Delete(PrefsFile);
        // Succeeds only if the failed opening released the lock, since the folder itself has just
        // been removed.
        using var again = Open();
    }

    [Fact]
    public void A_file_this_user_may_not_read_is_refused_with_the_reason_and_left_where_it_is()
    {
        // The trailing comma is cut off to make the content valid, so the refused read is the only
        // thing wrong.
        System.IO.File.WriteAllBytes(PrefsFile, Utf8("{" + Good.TrimEnd().TrimEnd(',') + "}"));
        using var held = DataDirectoryLock.Acquire(directory.Path);

        // The last argument takes the place of reading the file and throws, so the outcome does
        // not depend on the rights of the account running the tests.
        var error = Assert.Throws<UnusablePreferenceFileException>(() =>
            PreferenceStore.Open(held, logger, new FixedTimeProvider(Now), _ => throw new UnauthorizedAccessException($"Access to the path '{PrefsFile}' is denied.")));

        Assert.Contains(PrefsFile, error.Message);
        Assert.Contains("cannot be read (Access to the path", error.Message);
        Assert.True(System.IO.File.Exists(PrefsFile));
        // Content that was never read cannot be judged damaged, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(directory.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void An_empty_folder_named_as_the_unfinished_write_is_cleared_so_saves_work_and_one_with_files_is_refused()
    {
        var temporary = directory.File("prefs.json.tmp");
        Directory.CreateDirectory(temporary);
        using (var store = Open())
        {
            store.SetInt("Coins", 5);
            // The change is already on disk when SetInt returns, which needs the temporary name to
            // be free.
            Assert.False(store.HasUnsavedChanges);
        }
        Assert.False(Directory.Exists(temporary));

        Directory.CreateDirectory(temporary);
        System.IO.File.WriteAllText(Path.Combine(temporary, "notes.txt"), "mine");
        var error = Assert.Throws<UnusablePreferenceFileException>(Open);

        Assert.Contains(temporary, error.Message);
        // A folder with something in it may belong to the user, so it is refused and its content
        // survives.
        Assert.True(System.IO.File.Exists(Path.Combine(temporary, "notes.txt")));
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_file_is_refused_at_once()
    {
        // There is no mkfifo on Windows, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using (var mkfifo = Process.Start("mkfifo", PrefsFile)) await mkfifo.WaitForExitAsync();

        // Opening a pipe for reading waits for a writer: a store that tried would never return.
        var opening = Task.Run(Open);
        // If opening hung, the wait would end in a TimeoutException after ten seconds, which is
        // not the expected type, so the test fails instead of blocking the run.
        var error = await Assert.ThrowsAsync<UnusablePreferenceFileException>(() => opening.WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.Contains("a pipe", error.Message);
    }

    [Fact]
    public void A_file_that_never_ends_is_read_only_up_to_its_bound_and_kept_aside()
    {
        if (OperatingSystem.IsWindows()) return;
        // The link leads to a device that yields zero bytes without end, so a reader that waited
        // for the end of the file would never finish.
        System.IO.File.CreateSymbolicLink(PrefsFile, "/dev/zero");

        using var store = Open();

        Assert.False(store.HasKey("Coins"));
        Assert.Contains("larger than 1024 KiB", Assert.Single(logger.At(LogLevel.Warning)));
        // The link no longer stands at the store's path, so the name is free for a new file.
        Assert.False(System.IO.File.Exists(PrefsFile));
    }
}
