using System.Globalization;
using System.Text.Json;

namespace Hauler.Engine.Ads;

/// <summary>
/// How the offline ad network behaves: how often a load fills, how long a request takes, and which
/// steps fail. Read from <see cref="FileName"/> in the data directory, then from the environment
/// variable <see cref="Variable"/> ("fill=0,latency=0.2"), whose entries win.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = "ad-network.json";

    public const string Variable = "HAULER_ADS";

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

    /// <summary>The settings of <paramref name="dataDirectory"/>'s file (if any), overridden by <paramref name="variable"/>.</summary>
    /// <exception cref="InvalidDataException">The file or the variable holds something unusable; the message says what.</exception>
    public static AdNetworkSettings Load(string? dataDirectory, string? variable)
    {
        var settings = new AdNetworkSettings();
        if (dataDirectory is not null)
        {
            var path = Path.Combine(dataDirectory, FileName);
            if (File.Exists(path)) settings = FromFile(path, settings);
        }
        return string.IsNullOrWhiteSpace(variable) ? settings : Apply(settings, Entries(variable), Variable);
    }

    static AdNetworkSettings FromFile(string path, AdNetworkSettings settings)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: expected an object of settings.");
            var entries = document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()));
            return Apply(settings, entries, path);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message}).", e);
        }
    }

    static IEnumerable<(string Name, string Value)> Entries(string variable) =>
        variable.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(entry =>
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) throw new InvalidDataException($"{Variable}: \"{entry}\" is not name=value.");
            return (entry[..equals].Trim(), entry[(equals + 1)..].Trim());
        });

    static AdNetworkSettings Apply(AdNetworkSettings settings, IEnumerable<(string Name, string Value)> entries, string source)
    {
        foreach (var (name, value) in entries)
        {
            settings = name.ToLowerInvariant() switch
            {
                "fill" => settings with { Fill = Number(source, name, value, 0, 1) },
                "latency" => settings with { Latency = Number(source, name, value, 0, 60) },
                "failshow" => settings with { FailShow = Flag(source, name, value) },
                "failinitialization" => settings with { FailInitialization = Flag(source, name, value) },
                "consentrequired" => settings with { ConsentRequired = Flag(source, name, value) },
                "consenterror" => settings with { ConsentError = value.Length == 0 ? null : value },
                "rewardseconds" => settings with { RewardSeconds = Number(source, name, value, 0, 120) },
                "seed" => settings with { Seed = (int)Number(source, name, value, int.MinValue, int.MaxValue) },
                _ => throw new InvalidDataException($"{source}: there is no ad network setting \"{name}\"; the settings are fill, latency, failShow, failInitialization, consentRequired, consentError, rewardSeconds and seed."),
            };
        }
        return settings;
    }

    static double Number(string source, string name, string value, double min, double max) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw new InvalidDataException($"{source}: {name} is \"{value}\"; expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    static bool Flag(string source, string name, string value) =>
        bool.TryParse(value, out var flag) ? flag : throw new InvalidDataException($"{source}: {name} is \"{value}\"; expected true or false.");
}
