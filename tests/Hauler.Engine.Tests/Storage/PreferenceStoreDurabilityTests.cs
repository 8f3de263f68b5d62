using System.Text;
using Hauler.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Tests.Storage;

public sealed class PreferenceStoreDurabilityTests : IDisposable
{
    // A non-UTC offset, so the names of kept-aside files prove they use UTC.
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 11, 26, 53, TimeSpan.FromHours(2));
    private const string KeptAsideName = "prefs.json.corrupt-20250314092653";

    private readonly TemporaryDirectory directory = new();
    private readonly LogCapture logger = new();

    public void Dispose() => directory.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(directory.Path, logger, new FixedTimeProvider(Now));

    private string PrefsFile => directory.File("prefs.json");

    private string TemporaryFile => directory.File("prefs.json.tmp");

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
            store.WriteStepReached = reached =>
            {
                if (reached == step)
                {
                    throw new SimulatedCrash();
                }
            };

            Assert.Throws<SimulatedCrash>(() => store.SetInt("Coins", 20));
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

            Assert.Equal(Enum.GetValues<WriteStep>(), steps);
        }

        Assert.Equal(["prefs.json", "prefs.lock"], Directory.GetFiles(directory.Path).Select(Path.GetFileName).Order());
        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Coins"));
    }

    [Fact]
    public void A_failed_write_reports_the_file_and_a_later_write_saves_everything()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 10);
            store.WriteStepReached = _ => throw new IOException("No space left on device");

            var error = Assert.Throws<IOException>(() => store.SetInt("Coins", 20));

            Assert.Contains(PrefsFile, error.Message);
            Assert.Contains("No space left on device", error.Message);
            Assert.Equal(10, store.GetInt("Coins"));

            store.WriteStepReached = null;
            store.SetInt("Level", 3);
        }

        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    [Fact]
    public void An_unfinished_first_write_is_discarded()
    {
        File.WriteAllText(TemporaryFile, """{"Coins":{"type":"int","value":99}}""");

        using var store = Open();

        Assert.False(store.HasKey("Coins"));
        Assert.False(File.Exists(TemporaryFile));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static TheoryData<byte[], string> UnreadableFiles => new()
    {
        { [], "not valid JSON" },
        { Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 1"), "not valid JSON" },
        { Utf8("Coins=10"), "not valid JSON" },
        { Utf8("[1, 2]"), "holds an array" },
        { Utf8("null"), "holds null" },
        { Utf8("{\"Coins\": 10}"), "key \"Coins\" is not an object" },
        { Utf8("{\"Coins\": {\"type\": \"int\"}}"), "key \"Coins\" is not an object" },
        { Utf8("{\"Coins\": {\"type\": \"bool\", \"value\": true}}"), "key \"Coins\" has the type \"bool\"" },
        { Utf8("{\"Coins\": {\"type\": 1, \"value\": 1}}"), "key \"Coins\" has the type 1" },
        { Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 1.5}}"), "key \"Coins\" of type int has the value 1.5" },
        { Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 3000000000}}"), "key \"Coins\" of type int has the value 3000000000" },
        { Utf8("{\"Coins\": {\"type\": \"int\", \"value\": \"10\"}}"), "key \"Coins\" of type int" },
        { Utf8("{\"Volume\": {\"type\": \"float\", \"value\": \"loud\"}}"), "key \"Volume\" of type float" },
        { Utf8("{\"Volume\": {\"type\": \"float\", \"value\": 1e40}}"), "key \"Volume\" of type float has the value 1e40" },
        { Utf8("{\"Mode\": {\"type\": \"string\", \"value\": null}}"), "key \"Mode\" of type string" },
        { Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 1}, \"Coins\": {\"type\": \"int\", \"value\": 2}}"), "Duplicate property" },
        { [.. Utf8("{\"Mode\": {\"type\": \"string\", \"value\": \""), 0xC3, 0x28, .. Utf8("\"}}")], "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_logged_and_the_store_starts_empty(byte[] content, string problem)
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
