/*
 * Tests how ad network settings are built from a JSON file in a folder and a name=value list, and
 * how bad input is refused. Good input is checked by comparing the whole settings record with the
 * desktop defaults plus the stated changes, so a field altered by accident fails as well. Bad
 * input must raise InvalidDataException with a message that opens with its source: HAULER_ADS for
 * the variable, the path for the file. Cases that need a file write it to a temporary folder
 * before calling Load.
 */
using System.Diagnostics;
using System.Text;
using Hauler.Engine.Ads;

namespace Hauler.Engine.Tests.Ads;

public sealed class AdNetworkSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a settings file left by one case can't be
    /// read by another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("hauler-ads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_file_sets_the_network_and_the_variable_wins_over_it()
    {
        File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), """{ "fill": 0.25, "latency": 2, "consentRequired": false, "consentError": "region unknown" }""");

        var fromFile = AdNetworkSettings.Load(folder, null);
        // Laid over the file entry by entry: fill goes from 0.25 to 0 while latency keeps the
        // file's 2. The space after the first comma must be tolerated.
        var both = AdNetworkSettings.Load(folder, "fill=0, failShow=true,rewardSeconds=1.5");

        Assert.Equal(AdNetworkSettings.Desktop with { Fill = 0.25, Latency = 2, ConsentRequired = false, ConsentError = "region unknown" }, fromFile);
        Assert.Equal(fromFile with { Fill = 0, FailShow = true, RewardSeconds = 1.5 }, both);
    }

    [Fact]
    public void Without_file_or_variable_every_load_fills_within_the_desktop_caps_and_the_first_run_asks_for_consent()
    {
        // A variable of nothing but blanks counts as none, rather than as an entry without an
        // equals sign, which would be refused.
        var settings = AdNetworkSettings.Load(folder, "  ");

        Assert.Equal(AdNetworkSettings.Desktop, settings);
        Assert.Equal(1, settings.Fill);
        Assert.True(settings.ConsentRequired);
        // The first two are in seconds: 4 minutes between interstitials, and none in the first 2
        // minutes.
        Assert.Equal((240, 120, 1, 5), (settings.InterstitialInterval, settings.InterstitialGrace, settings.AppOpenPerRun, settings.RewardedPerHour));
        // A record made in code is the network without caps, which calls every ad the design asks for.
        Assert.Equal((0, 0, 0, 0), (new AdNetworkSettings().InterstitialInterval, new AdNetworkSettings().InterstitialGrace, new AdNetworkSettings().AppOpenPerRun, new AdNetworkSettings().RewardedPerHour));
    }

    [Fact]
    public void The_caps_are_set_like_any_other_setting_and_0_turns_one_off()
    {
        File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), """{ "interstitialInterval": 60, "appOpenPerRun": 0 }""");

        // File and variable each set two different caps, so the result is right only if both pairs
        // survive the merge.
        var settings = AdNetworkSettings.Load(folder, "interstitialGrace=0,rewardedPerHour=2");

        Assert.Equal(AdNetworkSettings.Desktop with { InterstitialInterval = 60, InterstitialGrace = 0, AppOpenPerRun = 0, RewardedPerHour = 2 }, settings);
    }

    /// <summary>
    /// Messages are matched as prefixes, so some expected texts stop short of the full sentence.
    /// The fill=0,Fill=1 case shows that names differing only in case are the same setting.
    /// </summary>
    [Theory]
    [InlineData("fill=2", "HAULER_ADS: fill is \"2\"; expected a number from 0 to 1.")]
    [InlineData("latency=soon", "HAULER_ADS: latency is \"soon\"; expected a number from 0 to 60.")]
    [InlineData("failShow=yes", "HAULER_ADS: failShow is \"yes\"; expected true or false.")]
    [InlineData("fill", "HAULER_ADS: \"fill\" is not name=value.")]
    [InlineData("speed=3", "HAULER_ADS: there is no ad network setting \"speed\"")]
    [InlineData("fill=0,Fill=1", "HAULER_ADS: Fill is given more than once;")]
    [InlineData("seed=1.9", "HAULER_ADS: seed is \"1.9\"; expected a whole number from")]
    [InlineData("rewardedPerHour=-1", "HAULER_ADS: rewardedPerHour is \"-1\"; expected a whole number from 0 to 1000.")]
    [InlineData("interstitialInterval=1e9", "HAULER_ADS: interstitialInterval is \"1e9\"; expected a number from 0 to 86400.")]
    public void A_bad_variable_names_the_entry_and_what_was_expected(string variable, string message)
    {
        // With a null folder no file takes part, so the error can come only from the variable.
        var error = Assert.Throws<InvalidDataException>(() => AdNetworkSettings.Load(null, variable));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// JSON that is cut off, JSON whose root is not an object, and a well-formed value below its
    /// range.
    /// </summary>
    [Theory]
    [InlineData("{ \"fill\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"fill\": -1 }")]
    public void A_bad_file_names_the_file(string text)
    {
        var path = Path.Combine(folder, AdNetworkSettings.FileName);
        File.WriteAllText(path, text);

        var error = Assert.Throws<InvalidDataException>(() => AdNetworkSettings.Load(folder, null));

        Assert.StartsWith(path + ":", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first string picks the case in the switch below, the second is a fragment of the
    /// expected message. A kind without a case there would write no file, so Load would return the
    /// defaults and the test would fail.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "duplicate", "fill is given more than once" },
        { "seed 1.9", "seed is \"1.9\"; expected a whole number" },
        { "invalid UTF-8", "not UTF-8 text (byte offset 9)" },
        { "50 MB", "larger than 16 KiB, so not a settings file" },
        { "folder", "a folder, not a regular file" },
        { "dangling link", "a link to \"" },
        { "/dev/zero", "larger than 16 KiB" },
        { "FIFO", "a pipe, socket or terminal, not a regular file" },
        { "control character", "consentError is \"a?b\"; expected one line" },
        { "array value", "fill holds \"[1]\"; expected a number" },
    };

    // Each refused with a message naming the file, never taken in part, never a hang.
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public async Task A_settings_file_the_game_did_not_expect_is_refused_with_the_file_and_what_is_wrong(string kind, string message)
    {
        // On Windows the test passes without checking anything, since /dev/zero and mkfifo belong
        // to Unix.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(folder, AdNetworkSettings.FileName);
        switch (kind)
        {
            case "duplicate": File.WriteAllText(path, """{ "fill": 0, "latency": 1, "fill": 1 }"""); break;
            case "seed 1.9": File.WriteAllText(path, """{ "seed": 1.9 }"""); break;
            // The text before the bad byte is 9 bytes long, which puts 0xFF at offset 9, the
            // offset the message must give.
            case "invalid UTF-8": File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("""{ "x": "a"""), 0xFF, .. Encoding.UTF8.GetBytes("\" }")]); break;
            case "50 MB": File.WriteAllText(path, "{ \"consentError\": \"" + new string('x', 50 << 20) + "\" }"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The target is never created. The link must still be refused, not taken for an absent
            // file that yields the defaults.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(folder, "gone.json")); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "FIFO":
                // Opening a pipe that has no writer normally blocks, so this case hangs unless the
                // kind of file is checked first.
                using (var mkfifo = Process.Start("mkfifo", path)) await mkfifo.WaitForExitAsync();
                break;
            // In a raw string the escape stays as typed, so it is the JSON parser that turns it
            // into a NUL character.
            case "control character": File.WriteAllText(path, """{ "consentError": "a\u0000b" }"""); break;
            case "array value": File.WriteAllText(path, """{ "fill": [1] }"""); break;
        }

        // Load is synchronous, so it runs on another thread where the wait can give up on it. A
        // hang then ends as a TimeoutException, which fails the assertion.
        var loading = Task.Run(() => AdNetworkSettings.Load(folder, null));
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => loading.WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.StartsWith(path + ":", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // Keeps the message from quoting an oversized value, such as the 50 MB string, in full.
        Assert.True(error.Message.Length < 400, error.Message);
    }

    [Fact]
    public void An_unreadable_file_is_refused_with_the_reason()
    {
        // Permissions bind everyone but the superuser, who reads the file regardless.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        var path = Path.Combine(folder, AdNetworkSettings.FileName);
        File.WriteAllText(path, "{}");
        // Taking away the file's permissions doesn't hinder the clean-up, because deleting a file
        // on Unix depends on the rights of its folder.
        File.SetUnixFileMode(path, UnixFileMode.None);

        var error = Assert.Throws<InvalidDataException>(() => AdNetworkSettings.Load(folder, null));

        Assert.StartsWith(path + ": cannot be read (", error.Message, StringComparison.Ordinal);
    }
}
