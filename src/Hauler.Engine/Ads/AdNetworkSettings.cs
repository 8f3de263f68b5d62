using System.Globalization;
using System.Text;
using System.Text.Json;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Ads;

/// <summary>
/// How the offline ad network behaves: how often a load fills, how long a request takes, which steps
/// fail, and how often each format may fill at all (its frequency caps; 0 leaves a cap off). Read
/// from <see cref="FileName"/> in the data directory, then from the environment variable
/// <see cref="Variable"/> ("fill=0,latency=0.2"), whose entries win. A record made in code has every
/// cap off; <see cref="Desktop"/> is what the game ships with.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = "ad-network.json";

    public const string Variable = "HAULER_ADS";

    /// <summary>A settings file past this size is not one anybody wrote by hand.</summary>
    public const int MaxFileBytes = 16 * 1024;

    /// <summary>The longest consent error text taken.</summary>
    public const int MaxTextLength = 200;

    /// <summary>The longest cap or wait, in seconds: a day.</summary>
    public const double MaxCapSeconds = 24 * 60 * 60;

    /// <summary>What a desktop player gets: ads paced as a player accepts them.</summary>
    public static readonly AdNetworkSettings Desktop = new()
    {
        InterstitialInterval = 240,
        InterstitialGrace = 120,
        AppOpenPerRun = 1,
        RewardedPerHour = 5,
    };

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The share of loads that bring an ad, 0 to 1.</summary>
    public double Fill { get; init; } = 1;

    /// <summary>Real seconds between a request and its answer.</summary>
    public double Latency { get; init; } = 0.4;

    /// <summary>Every show fails to open its ad.</summary>
    public bool FailShow { get; init; }

    /// <summary>Initialisation completes without a status.</summary>
    public bool FailInitialization { get; init; }

    /// <summary>The player is in a region where ads need consent, so the first run asks for it.</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>When set, every consent information update fails with this text.</summary>
    public string? ConsentError { get; init; }

    /// <summary>Real seconds a rewarded ad runs before it grants its reward.</summary>
    public double RewardSeconds { get; init; } = 5;

    /// <summary>Seeds the fill draws, so a share between 0 and 1 repeats from run to run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Real seconds of the run that must pass between two interstitials (either unit); 0: no cap.</summary>
    public double InterstitialInterval { get; init; }

    /// <summary>Real seconds from the start of the run before the first interstitial; 0: none.</summary>
    public double InterstitialGrace { get; init; }

    /// <summary>Open-app ads shown at most in one run; 0: no cap.</summary>
    public int AppOpenPerRun { get; init; }

    /// <summary>Rewards paid at most per ad unit in any hour; 0: no cap.</summary>
    public int RewardedPerHour { get; init; }

    const string Names = "fill, latency, failShow, failInitialization, consentRequired, consentError, rewardSeconds, seed, interstitialInterval, interstitialGrace, appOpenPerRun and rewardedPerHour";

    /// <summary>The settings of <paramref name="dataDirectory"/>'s file (if any) over <see cref="Desktop"/>, overridden by <paramref name="variable"/>.</summary>
    /// <exception cref="InvalidDataException">The file or the variable holds something unusable; the message says what.</exception>
    public static AdNetworkSettings Load(string? dataDirectory, string? variable)
    {
        var settings = Desktop;
        if (dataDirectory is not null && FileText(Path.Combine(dataDirectory, FileName)) is var (path, text))
            settings = FromFile(path, text, settings);
        return string.IsNullOrWhiteSpace(variable) ? settings : Apply(settings, Entries(variable), Variable);
    }

    // The file's text, or none when nothing is there; everything else that is not a small UTF-8
    // file is refused, as the saved game is.
    static (string Path, string Text)? FileText(string path)
    {
        var entry = new FileInfo(path);
        byte[]? bytes;
        try
        {
            if (entry.LinkTarget is { } target && entry.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
                throw new InvalidDataException($"{path}: a link to \"{target}\", which does not exist.");
            if (!entry.Exists && !Directory.Exists(path)) return null;
            bytes = PreferenceFileReader.Read(path, MaxFileBytes, (file, what) => new InvalidDataException($"{file}: {what}, not a regular file."));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({error.Message}).", error);
        }
        if (bytes is null) throw new InvalidDataException($"{path}: larger than {MaxFileBytes / 1024} KiB, so not a settings file.");
        try
        {
            var text = Strict.GetString(bytes);
            return (path, text.StartsWith('\uFEFF') ? text[1..] : text);
        }
        catch (DecoderFallbackException error)
        {
            throw new InvalidDataException($"{path}: not UTF-8 text (byte offset {error.Index}).", error);
        }
    }

    static AdNetworkSettings FromFile(string path, string text, AdNetworkSettings settings)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: expected an object of settings.");
            var entries = document.RootElement.EnumerateObject().Select(p => (p.Name, Value(path, p)));
            return Apply(settings, [.. entries], path);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message}).", e);
        }
    }

    static string Value(string path, JsonProperty property) => property.Value.ValueKind switch
    {
        JsonValueKind.String => property.Value.GetString()!,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
        _ => throw new InvalidDataException($"{path}: {property.Name} holds {Shown(property.Value.GetRawText())}; expected a number, true or false, or a text."),
    };

    static IEnumerable<(string Name, string Value)> Entries(string variable) =>
        variable.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(entry =>
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) throw new InvalidDataException($"{Variable}: {Shown(entry)} is not name=value.");
            return (entry[..equals].Trim(), entry[(equals + 1)..].Trim());
        });

    static AdNetworkSettings Apply(AdNetworkSettings settings, IEnumerable<(string Name, string Value)> entries, string source)
    {
        // Names are read without regard to case, so "fill" and "Fill" are the same setting twice.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in entries)
        {
            if (!seen.Add(name)) throw new InvalidDataException($"{source}: {name} is given more than once; which one is meant cannot be told.");
            settings = name.ToLowerInvariant() switch
            {
                "fill" => settings with { Fill = Number(source, name, value, 0, 1) },
                "latency" => settings with { Latency = Number(source, name, value, 0, 60) },
                "failshow" => settings with { FailShow = Flag(source, name, value) },
                "failinitialization" => settings with { FailInitialization = Flag(source, name, value) },
                "consentrequired" => settings with { ConsentRequired = Flag(source, name, value) },
                "consenterror" => settings with { ConsentError = Text(source, name, value) },
                "rewardseconds" => settings with { RewardSeconds = Number(source, name, value, 0, 120) },
                "seed" => settings with { Seed = Whole(source, name, value, int.MinValue, int.MaxValue) },
                "interstitialinterval" => settings with { InterstitialInterval = Number(source, name, value, 0, MaxCapSeconds) },
                "interstitialgrace" => settings with { InterstitialGrace = Number(source, name, value, 0, MaxCapSeconds) },
                "appopenperrun" => settings with { AppOpenPerRun = Whole(source, name, value, 0, 1000) },
                "rewardedperhour" => settings with { RewardedPerHour = Whole(source, name, value, 0, 1000) },
                _ => throw new InvalidDataException($"{source}: there is no ad network setting {Shown(name)}; the settings are {Names}."),
            };
        }
        return settings;
    }

    static double Number(string source, string name, string value, double min, double max) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw new InvalidDataException($"{source}: {name} is {Shown(value)}; expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    static int Whole(string source, string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw new InvalidDataException($"{source}: {name} is {Shown(value)}; expected a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    static bool Flag(string source, string name, string value) =>
        bool.TryParse(value, out var flag) ? flag : throw new InvalidDataException($"{source}: {name} is {Shown(value)}; expected true or false.");

    static string? Text(string source, string name, string value)
    {
        if (value.Length == 0) return null;
        if (value.Length > MaxTextLength || value.Any(char.IsControl))
            throw new InvalidDataException($"{source}: {name} is {Shown(value)}; expected one line of at most {MaxTextLength} characters.");
        return value;
    }

    // A damaged file can hold a value of any length; the message quotes its start.
    static string Shown(string value)
    {
        const int Longest = 40;
        var printable = new string([.. value.Take(Longest + 1).Select(c => char.IsControl(c) ? '?' : c)]);
        return "\"" + (printable.Length <= Longest ? printable : printable[..Longest] + "…") + "\"";
    }
}
