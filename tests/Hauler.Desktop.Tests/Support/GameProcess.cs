using System.Diagnostics;
using System.Text;

namespace Hauler.Desktop.Tests.Support;

/// <summary>
/// The real game executable, started as its own process from the build output next to the tests,
/// with a clean environment for the display and a temporary data directory of its own.
/// </summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();
    readonly Stopwatch clock = Stopwatch.StartNew();

    GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The game's build next to this test assembly.</summary>
    public static string Executable
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Hauler.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException($"The game build is missing from {AppContext.BaseDirectory}.", path);
        }
    }

    /// <summary>
    /// Starts the game; <paramref name="display"/> null runs it with no display at all. Sound goes to
    /// ALSA's null device, so the audio code runs for real on machines without a sound card.
    /// </summary>
    public static GameProcess Start(string? display, params string[] args) => Start(display, nullSound: true, args);

    /// <summary>
    /// Starts the game; with <paramref name="nullSound"/> false the machine's own sound setup is used, so
    /// on a machine without a sound card the game finds none.
    /// </summary>
    public static GameProcess Start(string? display, bool nullSound, params string[] args) => StartWithAds(display, PlayerWhoAnsweredConsent, nullSound, args);

    /// <summary>
    /// The ad network's settings for tests of other screens: consent is not asked, as for a player who
    /// answered it before, so no form stops the game clock under them.
    /// </summary>
    public const string PlayerWhoAnsweredConsent = "consentRequired=false";

    /// <summary>Starts the game with the ad network set by <paramref name="adSettings"/> (see <see cref="Hauler.Engine.Ads.AdNetworkSettings"/>).</summary>
    public static GameProcess StartWithAds(string? display, string adSettings, bool nullSound, params string[] args) =>
        Start(display, adSettings, nullSound, null, args);

    static GameProcess Start(string? display, string adSettings, bool nullSound, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (nullSound) start.Environment["ALSA_CONFIG_PATH"] = NullSoundConfig.Value;
        else start.Environment.Remove("ALSA_CONFIG_PATH");
        start.Environment[Hauler.Engine.Ads.AdNetworkSettings.Variable] = adSettings;
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Starts the game and waits for it to end.</summary>
    public static GameResult Run(string? display, TimeSpan timeout, params string[] args)
    {
        using var game = Start(display, args);
        return game.WaitForExit(timeout);
    }

    /// <summary>Starts the game with some environment variables set as given and waits for it to end.</summary>
    public static GameResult Run(string? display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var game = Start(display, PlayerWhoAnsweredConsent, nullSound: true, environment, args);
        return game.WaitForExit(timeout);
    }

    static readonly Lazy<string> NullSoundConfig = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), "hauler-tests-asound.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
    });

    public int Id => process.Id;

    /// <summary>Waits until the game has printed a line containing <paramref name="text"/>.</summary>
    public void WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited) throw new InvalidOperationException($"The game ended before printing '{text}'. Its output:\n{Output}");
            if (clock.Elapsed > timeout) throw new TimeoutException($"The game did not print '{text}' within {timeout.TotalSeconds:F0} s. Its output:\n{Output}");
            Thread.Sleep(20);
        }
    }

    public bool HasExited => process.HasExited;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    public GameResult WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game ran past {timeout.TotalSeconds:F0} s. Its output:\n{Output}");
        }
        process.WaitForExit();
        return new GameResult(process.ExitCode, Output, clock.Elapsed);
    }

    void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            // Killing only asks; until the process is gone it still holds its data directory.
            process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        process.Dispose();
    }
}
