/*
 * Checks the everyday contract of the preference store: typed reads with defaults, deletion, exact
 * round trips and the layout of prefs.json. Tests on persistence write through one store, dispose
 * it so that the directory lock is free, and read through a second store, so the values must come
 * from the file and not from memory.
 */
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryDirectory directory = new();

    public void Dispose() => directory.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(directory.Path);

    [Fact]
    public void Absent_keys_read_as_the_given_default_or_zero_and_empty()
    {
        using var store = Open();

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(7, store.GetInt("Level", 7));
        Assert.Equal(0f, store.GetFloat("MusicVolume"));
        Assert.Equal(1f, store.GetFloat("MusicVolume", 1f));
        Assert.Equal("", store.GetString("Mode"));
        Assert.Equal("Free", store.GetString("Mode", "Free"));
        // Reading with a default must not store the key.
        Assert.False(store.HasKey("Level"));
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_another_type_gives_the_default()
    {
        using var store = Open();
        store.SetInt("Vehicle", 3);
        store.SetString("Vehicle0", "true");

        Assert.Equal(3, store.GetInt("Vehicle"));
        Assert.Equal("true", store.GetString("Vehicle0"));
        Assert.Equal("", store.GetString("Vehicle"));
        // The int 3 is not converted to 3f; a type mismatch counts as absent for the getter.
        Assert.Equal(5f, store.GetFloat("Vehicle", 5f));
        Assert.Equal(-1, store.GetInt("Vehicle0", -1));
        // Keys are case-sensitive, so this one was never set.
        Assert.Equal(0, store.GetInt("vehicle"));

        // The last write decides the type, so the int under this key is gone.
        store.SetFloat("Vehicle", 2.5f);

        Assert.Equal(-1, store.GetInt("Vehicle", -1));
        Assert.Equal(2.5f, store.GetFloat("Vehicle"));
    }

    [Fact]
    public void Values_and_their_types_survive_reopening_exactly()
    {
        // The list covers values that text easily loses: negative zero, subnormals, the extremes,
        // and the three that JSON numbers cannot express.
        float[] floats = [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-40f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        string[] strings = ["", "Career", "héllo wörld", "卡车 🚚", "\"quoted\" \\ back\nslash\t\u0001", "</script>&"];

        using (var store = Open())
        {
            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat($"float{i}", floats[i]);
            }

            for (var i = 0; i < ints.Length; i++)
            {
                store.SetInt($"int{i}", ints[i]);
            }

            for (var i = 0; i < strings.Length; i++)
            {
                // The string is also part of its key, so keys go through the same escaping; the
                // index keeps the first key from being empty.
                store.SetString(strings[i] + i, strings[i]);
            }
        }

        using var reopened = Open();
        for (var i = 0; i < floats.Length; i++)
        {
            // Compares bits because negative zero equals zero as a float and would hide a lost
            // sign. The default 42 is not in the list, so a missing key shows.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"float{i}", 42f)));
            // A float such as -0 must not come back as an int just because it has no fraction.
            Assert.Equal(-9, reopened.GetInt($"float{i}", -9));
        }

        for (var i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], reopened.GetInt($"int{i}", 42));
        }

        for (var i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], reopened.GetString(strings[i] + i, "absent"));
        }
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 50);
            store.SetString("lastClaimTime", "03/14/2025 09:26:53");
            store.DeleteKey("lastClaimTime");
            store.DeleteKey("never written");

            Assert.False(store.HasKey("lastClaimTime"));
            Assert.Equal("", store.GetString("lastClaimTime"));
            Assert.True(store.HasKey("Coins"));
        }

        using (var store = Open())
        {
            Assert.False(store.HasKey("lastClaimTime"));
            Assert.Equal(50, store.GetInt("Coins"));
            store.DeleteAll();
            Assert.False(store.HasKey("Coins"));
        }

        using var emptied = Open();
        Assert.False(emptied.HasKey("Coins"));
    }

    [Fact]
    public void The_file_lists_keys_in_order_with_their_types()
    {
        using (var store = Open())
        {
            // Keys are set out of order here, and the file must sort them.
            store.SetString("Mode", "Career");
            store.SetFloat("MusicVolume", 0.75f);
            store.SetInt("Coins", 120);
            store.SetFloat("SfxVol", float.NaN);
        }

        const string Expected = """
            {
              "Coins": {
                "type": "int",
                "value": 120
              },
              "Mode": {
                "type": "string",
                "value": "Career"
              },
              "MusicVolume": {
                "type": "float",
                "value": 0.75
              },
              "SfxVol": {
                "type": "float",
                "value": "NaN"
              }
            }

            """;
        // The literal takes its line endings from the source file, which may have been checked out
        // with CRLF; the store writes LF.
        Assert.Equal(Expected.ReplaceLineEndings("\n"), File.ReadAllText(directory.File("prefs.json")));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_loose_layout_is_read()
    {
        // The value comes before the type, a float is written as the integer 1, and the mark at
        // the start becomes three bytes in UTF-8.
        File.WriteAllText(
            directory.File("prefs.json"),
            "\uFEFF{ \"Level\": {\"value\": 4, \"type\": \"int\"},\n\"MusicVolume\":{\"type\":\"float\",\"value\":1},\n\"SFXVolume\":{\"type\":\"float\",\"value\":\"-Infinity\"} }");

        using var store = Open();

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(1f, store.GetFloat("MusicVolume"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("SFXVolume"));
    }

    [Fact]
    public void Text_with_an_unpaired_surrogate_is_refused_and_nothing_is_written()
    {
        using var store = Open();

        // A lone surrogate has no UTF-8 form, so it could not be read back as it was set. Values
        // and keys are both checked before memory or file change.
        Assert.Throws<ArgumentException>(() => store.SetString("Mode", "Car\uD800eer"));
        Assert.Throws<ArgumentException>(() => store.SetInt("Bad\uDC00Key", 1));

        Assert.False(store.HasKey("Mode"));
        Assert.False(File.Exists(directory.File("prefs.json")));
    }

    [Fact]
    public void Opening_creates_the_data_directory()
    {
        // Two levels are missing, so parents must be created as well.
        var nested = Path.Combine(directory.Path, "deeper", "hauler");

        using (var store = PreferenceStore.Open(nested))
        {
            store.SetInt("Level", 2);
        }

        using var reopened = PreferenceStore.Open(nested);
        Assert.Equal(Path.Combine(nested, "prefs.json"), reopened.FilePath);
        Assert.Equal(2, reopened.GetInt("Level"));
    }
}
