using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Hauler.Bench.Process;

namespace Hauler.Bench;

/// <summary>
/// `--process` measures whole runs of the game (start-up, memory, window frames; `--baseline DIR` adds
/// another build's folder, run in turn with this one; `--rounds N`); `--filter` runs the in-process
/// benchmarks. Both may be given; the process figures come first.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        if (Take(rest, "--process"))
        {
            var baseline = Value(rest, "--baseline");
            var rounds = int.Parse(Value(rest, "--rounds") ?? "3", CultureInfo.InvariantCulture);
            ProcessBenchmarks.Run(Value(rest, "--game") ?? BuildGame(), baseline, rounds);
            if (rest.Count == 0) return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run([.. rest], DefaultConfig.Instance.AddColumn(new TargetColumn()));
        return 0;
    }

    /// <summary>Builds the game as the README's play command does and returns its output folder.</summary>
    static string BuildGame()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hauler.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("The repository (Hauler.sln) was not found above the benchmark's folder; pass --game DIR.");
        var project = Path.Combine(root.FullName, "src", "Hauler.Desktop");
        using var build = System.Diagnostics.Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "-nologo", "-v", "q"]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("dotnet build did not start.");
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("The game did not build.");
        return Path.Combine(project, "bin", "Release", "net10.0", RuntimeInformation.RuntimeIdentifier);
    }

    static bool Take(List<string> args, string flag) => args.Remove(flag);

    static string? Value(List<string> args, string option)
    {
        var at = args.IndexOf(option);
        if (at < 0) return null;
        if (at + 1 >= args.Count) throw new ArgumentException($"{option} needs a value.");
        var value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }
}
