/*
 * Measures builds of the game from outside, by running each executable several times and reducing
 * the readings to medians. Run lists the builds, has Measure fill them and then has Print write
 * one table row per Figure. Each round puts a build through five GameRun launches: headless, a
 * short windowed start, and three plays of the level. Readings collect in each Build's sample
 * lists across the rounds, and a figure missing from a run's log arrives as NaN and is left out.
 * All runs share one virtual display, one sound configuration and one scratch folder, which is
 * deleted at the end.
 */
using System.Globalization;
using Hauler.Engine.Storage;
using Hauler.Game.State;

namespace Hauler.Bench.Process;

/// <summary>
/// Whole-process figures, each measured by starting the game's executable: headless start-up, start to
/// first frame in a window, building the busiest level's gameplay scenes, its frame times and resident
/// memory in a window at two sizes, and the ratio to the bare library. Given a baseline build, the two
/// builds run in turn, round after round, so a busy machine weighs on both alike. Prints the median of
/// each figure beside its target.
/// </summary>
public sealed class ProcessBenchmarks
{
    const string Level = "10";
    const int WindowFrames = 600;
    // The offline ad network's saved answer to its consent form (the engine keeps the key to itself).
    const string ConsentStatusKey = "AdConsentStatus";

    readonly List<Build> builds;
    readonly int rounds;
    /// <summary>
    /// Created with the instance, so it exists before Measure writes the sound configuration and
    /// the data folders into it; Run deletes it.
    /// </summary>
    readonly string scratch = Directory.CreateTempSubdirectory("hauler-process-bench-").FullName;

    ProcessBenchmarks(List<Build> builds, int rounds)
    {
        this.builds = builds;
        this.rounds = rounds;
    }

    /// <summary>Runs the figures for the native copy, the play command's build and <paramref name="baseline"/> (when given), and prints the table.</summary>
    public static void Run(string native, string game, string? baseline, int rounds)
    {
        // List order is both the running order within a round and the column order. Names must
        // differ, because SeededDataDirectory also turns them into folder names.
        var builds = new List<Build> { new("native (published)", native), new("play command", game) };
        if (baseline is not null) builds.Add(new Build("baseline", baseline));
        var bench = new ProcessBenchmarks(builds, rounds);
        // A run that fails or times out throws out of Measure, so no table is printed, but the
        // scratch folder still goes.
        try
        {
            bench.Measure();
            bench.Print(Console.Out);
        }
        finally
        {
            Directory.Delete(bench.scratch, recursive: true);
        }
    }

    void Measure()
    {
        using var display = VirtualDisplay.Start();
        var sound = Path.Combine(scratch, "asound.conf");
        // ALSA's null device discards what is played, so the runs need no sound card. GameRun
        // passes this path on through ALSA_CONFIG_PATH.
        File.WriteAllText(sound, "pcm.!default { type null }\n");
        // Seeded once per build, before the first round, so a build's later runs reuse the same
        // folder along with anything earlier runs saved there.
        foreach (var build in builds) build.DataDirectory = SeededDataDirectory(build.Name);
        for (var round = 1; round <= rounds; round++)
            foreach (var build in builds)
            {
                Console.Error.WriteLine($"Round {round} of {rounds}: {build.Name} ({build.Executable})");
                // The null display makes GameRun remove DISPLAY from the game's environment.
                var headless = GameRun.Start(build.Executable, null, sound, "--headless", "--frames", "1", "--data-dir", build.DataDirectory);
                build.Add(Figure.HeadlessWall, headless.WallSeconds);
                build.Add(Figure.HeadlessCpu, headless.CpuSeconds);

                var start = GameRun.Start(build.Executable, display.Name, sound, "--frames", "30", "--data-dir", build.DataDirectory);
                // The log gives milliseconds and the figure is kept in seconds: 420 becomes 0.42.
                // A missing line gives NaN, which survives the division and is dropped by Add.
                build.Add(Figure.FirstFrame, start.Number("First frame ", " ms after start") / 1000);
                // A log without a "First game frame" line falls back to the first frame's time, so
                // both figures then hold the same reading.
                build.Add(Figure.FirstGameFrame, start.Number(start.Output.Contains("First game frame", StringComparison.Ordinal) ? "First game frame " : "First frame ", " ms after start") / 1000);

                var small = LevelRun(build, display.Name, sound, "1280x720", compareBare: true);
                build.Add(Figure.LevelLoad, small.Number("Scene GamePlay loaded in ", " ms"));
                build.Add(Figure.Frame720, small.Number("frame time median ", " ms"));
                build.Add(Figure.BareRatio, small.Number("the game's frames took ", "×"));

                // Memory comes from a run of its own without --compare-bare, so the comparison's
                // work does not count towards it.
                var plain = LevelRun(build, display.Name, sound, "1280x720", compareBare: false);
                build.Add(Figure.Memory, plain.ResidentMegabytes);
                build.Add(Figure.PeakMemory, plain.PeakResidentMegabytes);

                var large = LevelRun(build, display.Name, sound, "1920x1080", compareBare: false);
                build.Add(Figure.Frame1080, large.Number("frame time median ", " ms"));
            }
    }

    static GameRun LevelRun(Build build, string display, string sound, string size, bool compareBare)
    {
        // The fixed seed and frame count give every build and round the same request; only the
        // size and the bare comparison vary.
        List<string> args = ["--mode", "Career", "--level", Level, "--seed", "1", "--size", size, "--frames", WindowFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", build.DataDirectory];
        if (compareBare) args.Add("--compare-bare");
        return GameRun.Start(build.Executable, display, sound, [.. args]);
    }

    /// <summary>A data folder whose save has seen the seat-belt card and answered the consent form, so the level starts straight away.</summary>
    string SeededDataDirectory(string name)
    {
        var directory = Path.Combine(scratch, name.Replace(' ', '-'));
        // Disposed on return, so the store is closed before a game process is given the folder.
        using var store = PreferenceStore.Open(directory);
        store.SetString(SaveKeys.SeatBelt, "S");
        store.SetString(ConsentStatusKey, "Obtained");
        return directory;
    }

    void Print(TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"Medians over {rounds} rounds, the busiest level ({Level}) for the level figures, {Environment.ProcessorCount} cores; load average now {LoadAverage()}.");
        var header = "| What | " + string.Join(" | ", builds.Select(b => b.Name)) + " | Target |";
        output.WriteLine("Each cell: median (lowest–highest).");
        output.WriteLine(header);
        // One separator for the description, one per build and one for the target, matching the
        // header: two builds make four columns.
        output.WriteLine("|---|" + string.Concat(builds.Select(_ => "---|")) + "---|");
        foreach (var figure in Enum.GetValues<Figure>())
        {
            var cells = builds.Select(b => $"{Format(figure, b.Median(figure))} ({Spread(figure, b.Lowest(figure))}–{Spread(figure, b.Highest(figure))})");
            output.WriteLine($"| {Describe(figure)} | {string.Join(" | ", cells)} | {Target(figure)} |");
        }
    }

    /// <summary>
    /// The first three fields are the load averages over 1, 5 and 15 minutes.
    /// </summary>
    static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    static string Describe(Figure figure) => figure switch
    {
        Figure.HeadlessWall => "Start, headless, one frame of the start scene (wall)",
        Figure.HeadlessCpu => "Start, headless, one frame of the start scene (CPU)",
        Figure.FirstFrame => "Start to first frame, window",
        Figure.FirstGameFrame => "Start to first game frame, window",
        Figure.LevelLoad => "First build of the gameplay scenes (\"Scene GamePlay loaded in\")",
        Figure.Memory => "Resident memory in a window, 1280×720, as the level plays",
        Figure.PeakMemory => "Peak resident memory in a window, loading included",
        Figure.Frame720 => "Window frame, 1280×720",
        Figure.Frame1080 => "Window frame, 1920×1080",
        Figure.BareRatio => "Ratio to the bare library drawing the same meshes",
        _ => throw new ArgumentOutOfRangeException(nameof(figure)),
    };

    /// <summary>
    /// Text for the last column only; no reading is checked against it.
    /// </summary>
    static string Target(Figure figure) => figure switch
    {
        Figure.HeadlessWall => "≤ 0.1 s native, ≤ 0.5 s play",
        Figure.HeadlessCpu => "≤ 0.15 s native",
        Figure.FirstFrame => "≤ 0.5 s",
        Figure.FirstGameFrame => "≤ 0.5 s",
        Figure.LevelLoad => "≤ 250 ms cold",
        Figure.Memory => "",
        Figure.PeakMemory => "≤ 200 MB native, ≤ 250 MB play",
        Figure.Frame720 => "≤ 8.3 ms (≥ 120 fps)",
        Figure.Frame1080 => "≤ 8.3 ms (≥ 120 fps)",
        Figure.BareRatio => "≤ 1.0",
        _ => "",
    };

    /// <summary>
    /// NaN, meaning no samples, is caught before any unit is chosen. Frame times also show their
    /// rate: 8 gives "8.00 ms (125 fps)".
    /// </summary>
    static string Format(Figure figure, double value) => double.IsNaN(value) ? "n/a" : figure switch
    {
        Figure.HeadlessWall or Figure.HeadlessCpu or Figure.FirstFrame or Figure.FirstGameFrame => $"{value:F2} s",
        Figure.LevelLoad => $"{value:F0} ms",
        Figure.Memory or Figure.PeakMemory => $"{value:F0} MB",
        Figure.Frame720 or Figure.Frame1080 => $"{value:F2} ms ({1000 / value:F0} fps)",
        _ => $"{value:F2}",
    };

    // The spread's ends in the median's unit, without it.
    static string Spread(Figure figure, double value) => double.IsNaN(value) ? "n/a" : figure switch
    {
        Figure.LevelLoad or Figure.Memory or Figure.PeakMemory => $"{value:F0}",
        _ => $"{value:F2}",
    };

    /// <summary>
    /// Declaration order is the table's row order. A new member needs an arm in Describe, which
    /// otherwise throws while printing, after all the rounds have run.
    /// </summary>
    enum Figure { HeadlessWall, HeadlessCpu, FirstFrame, FirstGameFrame, LevelLoad, Memory, PeakMemory, Frame720, Frame1080, BareRatio }

    sealed class Build(string name, string folder)
    {
        readonly Dictionary<Figure, List<double>> samples = [];

        public string Name { get; } = name;

        /// <summary>
        /// Made absolute because GameRun starts the process in the executable's own folder, where a
        /// relative path would no longer resolve.
        /// </summary>
        public string Executable { get; } = Path.Combine(Path.GetFullPath(folder), OperatingSystem.IsWindows() ? "Hauler.exe" : "Hauler");

        /// <summary>
        /// Empty until Measure seeds it, which has to come before the build's first run.
        /// </summary>
        public string DataDirectory { get; set; } = "";

        public void Add(Figure figure, double value)
        {
            // The list is created even when the value is NaN, so a figure can have an empty list;
            // Lowest, Highest and Median therefore check the count as well.
            if (!samples.TryGetValue(figure, out var list)) samples[figure] = list = [];
            if (!double.IsNaN(value)) list.Add(value);
        }

        public double Lowest(Figure figure) => samples.TryGetValue(figure, out var list) && list.Count > 0 ? list.Min() : double.NaN;

        public double Highest(Figure figure) => samples.TryGetValue(figure, out var list) && list.Count > 0 ? list.Max() : double.NaN;

        public double Median(Figure figure)
        {
            if (!samples.TryGetValue(figure, out var list) || list.Count == 0) return double.NaN;
            var sorted = list.Order().ToArray();
            var mid = sorted.Length / 2;
            // An odd count takes the middle value, an even one the mean of the middle two: 1, 2, 9
            // gives 2, and 1, 2, 4, 9 gives 3.
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }
}
