using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Hauler.Bench.Process;

namespace Hauler.Bench;

/// <summary>
/// `--process` measures whole runs of the game (start-up, memory, window frames) for the natively
/// compiled copy a player gets (published, or `--native DIR`) and the play command's build (or
/// `--game DIR`), in turn; `--baseline DIR` adds another build's folder; `--rounds N`. `--filter` runs
/// the in-process benchmarks. Both may be given; the process figures come first.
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
            // Publishing writes over the optimised build's folder, so the play build is made after it.
            var native = Value(rest, "--native") ?? PublishNative();
            var game = Value(rest, "--game") ?? BuildGame("build", "-c", "Release");
            ProcessBenchmarks.Run(native, game, baseline, rounds);
            if (rest.Count == 0) return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run([.. rest], DefaultConfig.Instance.AddColumn(new TargetColumn()));
        return 0;
    }

    /// <summary>Builds the game as the README's play command does and returns its output folder.</summary>
    static string BuildGame(params string[] how)
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Hauler.Desktop");
        Dotnet([.. how.Take(1), project, .. how.Skip(1), "-nologo", "-v", "q"]);
        return Path.Combine(project, "bin", "Release", "net10.0", RuntimeInformation.RuntimeIdentifier);
    }

    /// <summary>Publishes the natively compiled copy as the README's "copy to keep" does, into a folder of its own.</summary>
    static string PublishNative()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hauler-bench-native");
        Dotnet(["publish", Path.Combine(RepositoryRoot(), "src", "Hauler.Desktop"), "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "-o", folder, "-nologo", "-v", "q"]);
        return folder;
    }

    static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hauler.sln"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("The repository (Hauler.sln) was not found above the benchmark's folder; pass --game DIR and --native DIR.");
    }

    static void Dotnet(string[] args)
    {
        using var run = System.Diagnostics.Process.Start(new ProcessStartInfo("dotnet", args) { UseShellExecute = false })
            ?? throw new InvalidOperationException("dotnet did not start.");
        run.WaitForExit();
        if (run.ExitCode != 0) throw new InvalidOperationException($"dotnet {args[0]} of the game failed.");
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
