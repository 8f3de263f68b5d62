/*
 * Checks that saved preferences survive interrupted writes, failing writes and unreadable files.
 * Tests set WriteStepReached, a hook the store calls during a write, to throw at a chosen step, or
 * place a prepared prefs.json or prefs.json.tmp before Open. Most then dispose the store, which
 * frees the directory lock, and open it again to see what reached the disk. An exception the store
 * does not handle stands for a crash, an IOException for a disk fault, and the two leave different
 * traces.
 */
using System.Text;
using Hauler.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Tests.Storage;

public sealed class PreferenceStoreDurabilityTests : IDisposable
{
    // A non-UTC offset, so the names of kept-aside files prove they use UTC.
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 11, 26, 53, TimeSpan.FromHours(2));
    /// <summary>
    /// 11:26:53 at two hours ahead of UTC is 09:26:53 in UTC, hence 092653.
    /// </summary>
    private const string KeptAsideName = "prefs.json.corrupt-20250314092653";

    private readonly TemporaryDirectory directory = new();
    private readonly LogCapture logger = new();

    public void Dispose() => directory.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(directory.Path, logger, new FixedTimeProvider(Now));

    private string PrefsFile => directory.File("prefs.json");

    private string TemporaryFile => directory.File("prefs.json.tmp");

    /// <summary>
    /// A type of its own gets past the store's handling of IOException and reaches the caller,
    /// cutting the write short as a crash would.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    // Step names, as the write steps are internal to the engine.
    public static TheoryData<string> Steps => [.. Enum.GetNames<WriteStep>()];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_write_interrupted_at_any_step_leaves_the_previous_state(string stepName)
    {
        var step = Enum.Parse<WriteStep>(stepName);
        using (var store = Open())
        {
            store.SetInt("Coins", 10);
            store.SetString("Mode", "Career");
            // Set only after two complete writes, so there is a previous state to fall back on.
            store.WriteStepReached = reached =>
            {
                if (reached == step)
                {
                    throw new SimulatedCrash();
                }
            };

            Assert.Throws<SimulatedCrash>(() => store.SetInt("Coins", 20));
            // The value in memory also stays at 10, whereas after an IOException the new value is
            // kept.
            Assert.Equal(10, store.GetInt("Coins"));
        }

        Assert.True(File.Exists(TemporaryFile), "the interrupted write should have left its temporary file");

        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("Coins"));
        Assert.Equal("Career", reopened.GetString("Mode"));
        Assert.False(File.Exists(TemporaryFile));
        Assert.Empty(logger.At(LogLevel.Warning));
        Assert.Contains(logger.At(LogLevel.Information), line => line.Contains(TemporaryFile));
    }

    [Fact]
    public void A_completed_write_leaves_only_the_new_file()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 10);
            var steps = new List<WriteStep>();
            store.WriteStepReached = steps.Add;

            store.SetInt("Coins", 20);

            // Each step is reported once and in enum order.
            Assert.Equal(Enum.GetValues<WriteStep>(), steps);
        }

        // The lock file stays after dispose; only the temporary file has to be gone.
        Assert.Equal(["prefs.json", "prefs.lock"], Directory.GetFiles(directory.Path).Select(Path.GetFileName).Order());
        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Coins"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_kept_in_memory_and_written_with_the_next_change()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 10);
            store.WriteStepReached = _ => throw new IOException("No space left on device");

            store.SetInt("Coins", 20);
            store.SetInt("Coins", 30);

            Assert.Equal(30, store.GetInt("Coins"));
            Assert.True(store.HasUnsavedChanges);
            // Two saves failed, yet one error is logged, so a full disk does not flood the log.
            var error = Assert.Single(logger.At(LogLevel.Error));
            Assert.Contains(PrefsFile, error);
            Assert.Contains("No space left on device", error);
            Assert.Contains("10", File.ReadAllText(PrefsFile));
            // A handled failure removes its temporary file, unlike a crash.
            Assert.False(File.Exists(TemporaryFile));

            store.WriteStepReached = null;
            // Saving Level writes the whole state, so the unsaved 30 coins go with it.
            store.SetInt("Level", 3);
            Assert.False(store.HasUnsavedChanges);
            Assert.Contains(logger.At(LogLevel.Information), line => line.Contains("saved to") && line.Contains("again"));
        }

        using var reopened = Open();
        Assert.Equal(30, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    [Fact]
    public void An_unfinished_first_write_is_discarded()
    {
        // The text is complete and valid, yet it does not count until it has taken the name
        // prefs.json.
        File.WriteAllText(TemporaryFile, """{"Coins":{"type":"int","value":99}}""");

        using var store = Open();

        Assert.False(store.HasKey("Coins"));
        Assert.False(File.Exists(TemporaryFile));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The first three rows do not parse; the last two do, but their root is not an object.
    /// </summary>
    public static TheoryData<byte[], string> UnreadableFiles => new()
    {
        { [], "not valid JSON" },
        { Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 1"), "not valid JSON" },
        { Utf8("Coins=10"), "not valid JSON" },
        { Utf8("[1, 2]"), "holds an array" },
        { Utf8("null"), "holds null" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_unreadable_as_a_whole_is_kept_aside_logged_and_the_store_starts_empty(byte[] content, string problem)
    {
        File.WriteAllBytes(PrefsFile, content);

        using (var store = Open())
        {
            Assert.False(store.HasKey("Coins"));
            Assert.False(store.HasKey("Mode"));
            Assert.False(File.Exists(PrefsFile));
            Assert.Equal(content, File.ReadAllBytes(directory.File(KeptAsideName)));

            var warning = Assert.Single(logger.At(LogLevel.Warning));
            Assert.Contains(PrefsFile, warning);
            Assert.Contains(problem, warning);
            Assert.Contains(directory.File(KeptAsideName), warning);

            store.SetInt("Coins", 5);
        }

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("Coins"));
    }

    [Fact]
    public void A_file_kept_aside_earlier_is_never_overwritten()
    {
        File.WriteAllText(PrefsFile, "first");
        // Dispose frees the lock for the next Open. The clock does not move, so all three files
        // want the same name and the later two get -2 and -3.
        Open().Dispose();
        File.WriteAllText(PrefsFile, "second");
        Open().Dispose();
        File.WriteAllText(PrefsFile, "third");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(directory.File(KeptAsideName)));
        Assert.Equal("second", File.ReadAllText(directory.File(KeptAsideName + "-2")));
        Assert.Equal("third", File.ReadAllText(directory.File(KeptAsideName + "-3")));
    }
}
