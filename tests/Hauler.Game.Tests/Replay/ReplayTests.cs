/*
 * Checks that a recorded run, fed back through ReplayStart, plays out exactly as it did the first
 * time. Record plays a fixed script of keys and clicks through UnevenHost and returns the finished
 * run with a Journal of what happened; Replay plays a run in a fresh world and returns the
 * playback's report with a journal of its own. Equal journals and a reproduced report mean the two
 * runs matched. The remaining tests set RunPlayback.Watching before ReplayStart.Begin, which
 * brings up the ReplayViewer they work with.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;
using Hauler.Game.Replay;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Replay;

/// <summary>A level driven by keys and the pointer in a host whose frames come at uneven times, recorded, and played again headless.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Loaded once and shared by the recording and replaying worlds, so both play the same levels.
    /// </summary>
    static readonly LevelContent Content = LevelFiles.Load(TownScene.DefaultContentRoot);

    [Fact]
    public void A_run_recorded_while_the_hosts_frame_times_vary_replays_headless_to_the_same_journal_and_the_same_poses()
    {
        var (run, journal) = Record();

        Assert.Equal(RunOutcome.Left, run.Verdict.Outcome);
        Assert.Contains(run.Clicks, c => c.Control.EndsWith("/EngineButton", StringComparison.Ordinal));
        Assert.True(run.Checkpoints.Count >= 12, $"{run.Checkpoints.Count} checkpoints");
        var moved = System.Numerics.Vector3.Distance(run.Checkpoints[0].Truck!.Value.Position, run.Checkpoints[^1].Truck!.Value.Position);
        Assert.True(moved > 10, $"the truck moved {moved} m");
        Assert.Contains(journal, line => line.Contains(" Hit ", StringComparison.Ordinal));
        // The script's collision is needed: without it the journals could agree without ever
        // comparing a hit.
        Assert.Equal(1, run.Verdict.Hits);

        // The run passes through its file bytes first, so whatever the replay needs must survive
        // being written and read.
        var (report, replayed) = Replay(RunFileFormat.Read(RunFileFormat.Write(run), "recorded.run"));
        Assert.True(report.Reproduced, report.Message);
        Assert.Equal(journal, replayed);
    }

    [Fact]
    public void A_run_played_at_a_slower_game_speed_replays_at_that_speed()
    {
        // The replaying world never sets a speed itself, so 0.7 can only reach it from the run.
        var (run, journal) = Record(gameSpeed: 0.7f);
        Assert.Equal(0.7f, run.GameSpeed);

        var (report, replayed) = Replay(run);

        Assert.True(report.Reproduced, report.Message);
        Assert.Equal(journal, replayed);
    }

    [Fact]
    public void A_run_that_goes_another_way_on_replay_is_stopped_and_says_when()
    {
        var (run, _) = Record();
        // The steering of one moment changed, as another build or other content would change it.
        var steered = run.Inputs.First(i => i.State.Steer > 0);
        // Records compare by value, so just the chosen entry is rebuilt, its steering turned from
        // right to full left. Inputs holds changes rather than frames, so the wrong steering lasts
        // until the next entry.
        var edited = run with { Inputs = [.. run.Inputs.Select(i => i == steered ? i with { State = i.State with { Steer = -1 } } : i)] };

        var (report, _) = Replay(edited);

        Assert.False(report.Reproduced);
        // The steering key goes down about 4.4 s into the script, so the replay must part from the
        // recording within the first minute.
        Assert.Contains("went another way at 0:", report.Message, StringComparison.Ordinal);
        Assert.Contains("the truck stood", report.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Watching_a_replay_paused_stepped_and_sent_back_5_s_still_plays_the_run_as_recorded()
    {
        var (run, _) = Record();
        using var w = new LevelWorld(level: 1, seed: 99, content: Content, load: false);
        var world = w.World;
        var playback = world.GetSystem<RunPlayback>();
        // Set before Begin; Replay leaves it unset because it needs no viewer.
        playback.Watching = true;
        ReplayStart.Begin(world, run);
        world.Frames(2, FramePacer.FrameSeconds);
        var viewer = world.FindFirst<ReplayViewer>()!;

        world.Frames(400, FramePacer.FrameSeconds);
        viewer.PauseOrPlay();
        world.Frames(90, FramePacer.FrameSeconds);
        var player = world.FindFirst<RunPlayer>()!;
        var stood = player.FramesPlayed;
        Assert.True(viewer.IsPaused);
        Assert.Equal("Paused", viewer.Status);
        viewer.Step();
        // Ten frames pass but the count rises by one, so the pause holds again after the step.
        world.Frames(10, FramePacer.FrameSeconds);
        Assert.Equal(stood + 1, player.FramesPlayed);
        viewer.NextView();
        Assert.Equal(ReplayView.High, viewer.View);

        viewer.Back();
        // Going back replaces the RunPlayer and plays the run up to the earlier frame, which takes
        // many frames. Both waits stop after 2000, so a jump that never lands fails the assertions
        // below instead of hanging.
        for (var i = 0; i < 2000 && world.FindFirst<RunPlayer>() is not { FramesPlayed: > 0 } again; i++) world.Frame(FramePacer.FrameSeconds);
        for (var i = 0; i < 2000 && world.FindFirst<ReplayViewer>() is { IsPaused: false }; i++) world.Frame(FramePacer.FrameSeconds);
        var back = world.FindFirst<RunPlayer>()!;
        Assert.NotSame(player, back);
        // The step had moved the run on to stood + 1, and the jump counts back from there.
        Assert.Equal(stood + 1 - ReplayViewer.JumpFrames, back.FramesPlayed);

        world.FindFirst<ReplayViewer>()!.PauseOrPlay();
        // The 600 frames beyond the run's length leave room for what comes before and after it; a
        // replay that never reports ends the loop and fails below.
        for (var i = 0; i < run.Frames + 600 && playback.Report is null; i++) world.Frame(FramePacer.FrameSeconds);
        Assert.True(playback.Report!.Reproduced, playback.Report.Message);
        Assert.StartsWith("End of the run: left", world.FindFirst<ReplayViewer>()!.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void The_replay_s_clock_covers_none_of_the_level_s_own_hud_beneath_it()
    {
        var (run, _) = Record();
        using var w = new LevelWorld(level: 1, seed: 99, content: Content, load: false);
        var world = w.World;
        world.GetSystem<RunPlayback>().Watching = true;
        ReplayStart.Begin(world, run);
        world.Frames(60, FramePacer.FrameSeconds);
        // Matches the object itself or an ancestor by name; stepping past the root gives null,
        // which ends the search with false.
        static bool Within(GameObject? o, string name) => o is not null && (o.Name == name || Within(o.Parent, name));

        var items = world.GetSystem<UiSystem>().BuildDrawList();
        // The canvas is checked as well as the name, so a Clock elsewhere in the interface is not
        // taken by mistake.
        var clock = items.First(d => d.Source?.GameObject.Name == "Clock" && Within(d.Source.GameObject, "ReplayCanvas")).Rect;
        // An overlap needs both width and height, so rectangles that merely share an edge do not
        // count as covered.
        var covered = items
            .Where(d => d.Source is { } source && !Within(source.GameObject, "ReplayCanvas")
                && (Within(source.GameObject, "Minimap") || Within(source.GameObject, "PauseButton"))
                && d.Rect.Intersect(clock).Width > 0 && d.Rect.Intersect(clock).Height > 0)
            .Select(d => d.Source!.GameObject.Name)
            .ToList();

        // Without this check the test would also pass if the minimap were not drawn, since nothing
        // could then be covered.
        Assert.True(items.Any(d => d.Source is { } s && Within(s.GameObject, "Minimap")), "the level's minimap is drawn");
        Assert.Empty(covered);
    }

    /// <summary>
    /// The start button pauses the viewer without leaving, and Escape asks to quit without pausing,
    /// though in the recorded run itself Escape opened the level's pause.
    /// </summary>
    [Theory]
    [InlineData(Key.GamepadStart, false, true)]
    [InlineData(Key.Escape, true, false)]
    public void While_the_run_s_own_actions_are_fed_the_watcher_s_keys_still_work_the_viewer(Key key, bool leaves, bool pauses)
    {
        var (run, _) = Record();
        using var w = new LevelWorld(level: 1, seed: 99, content: Content, load: false);
        var world = w.World;
        world.GetSystem<RunPlayback>().Watching = true;
        ReplayStart.Begin(world, run);
        world.Frames(60, FramePacer.FrameSeconds);
        var viewer = world.FindFirst<ReplayViewer>()!;
        // The case matters only while recorded actions are being fed, so that is made certain
        // before a key is pressed.
        Assert.True(world.Actions.IsFeeding);

        // Down for one frame and up for the next, which makes a single press.
        world.Input.SetKey(key, true);
        world.Frame(FramePacer.FrameSeconds);
        world.Input.SetKey(key, false);
        world.Frame(FramePacer.FrameSeconds);

        Assert.Equal(leaves, world.Device.QuitRequested);
        Assert.Equal(pauses, viewer.IsPaused);
    }

    // Level 7: the way the script drives runs into a car.
    static (RunFile Run, List<string> Journal) Record(float gameSpeed = 1f)
    {
        using var w = new LevelWorld(level: 7, seed: 7, content: Content, load: false);
        var world = w.World;
        // Set before the level loads, so the run has this speed from its first frame.
        world.Time.GameSpeed = gameSpeed;
        var host = new UnevenHost(world);
        // Woken by a load in a frame, as the loading screen wakes it.
        world.Scenes.LoadAsync(LevelSceneNames.GamePlay);
        // Gives the load time to finish: the recorder and the HUD that Journal.Keep subscribes to
        // must exist by the next lines. The journal misses these 1.3 s while a replay's does not,
        // so nothing it notes may happen in them.
        host.Run(1.3f);
        var recorder = world.FindFirst<RunRecorder>()!;
        var journal = Journal.Keep(world);
        world.Input.SetKey(Key.W, true);
        host.Run(3.1f);
        world.Input.SetKey(Key.D, true);
        host.Run(0.7f);
        world.Input.SetKey(Key.D, false);
        host.Tap(Key.Q);
        host.Run(1.1f);
        // A pause of its own: the replay plays on through it.
        host.Tap(Key.Escape);
        host.Run(1.5f);
        // The host's 1.5 s went by with the level's time standing still, which proves that Escape
        // really paused it.
        Assert.Equal(0f, world.Time.TimeScale);
        w.Hud.ResumeBtn();
        host.Run(1.2f);
        world.Input.SetKey(Key.W, false);
        host.Run(1.2f);
        // Pressed through the pointer rather than called, so that the recorder sees a click on a
        // named control.
        var engine = world.FindAll<Button>().First(b => b.GameObject.Name == "EngineButton");
        host.Click(engine);
        host.Run(1.1f);
        host.Click(engine);
        world.Input.SetKey(Key.W, true);
        world.Input.SetKey(Key.A, true);
        host.Run(2.6f);
        world.Input.ReleaseAll();
        host.Run(1f);
        // Leaving for home ends the run with the outcome Left; the recorder may need some frames
        // to finish it, so the loop waits up to 300 x 0.1 = 30 s.
        w.Hud.HomeBtn();
        for (var i = 0; i < 300 && recorder.Run is null; i++) host.Run(0.1f);
        return (recorder.Run!, journal.Lines);
    }

    /// <summary>
    /// Plays the run with even frames until a report appears. The world is made for level 1 and
    /// seed 99 while Record uses level 7 and seed 7, so a match shows that the run itself brings
    /// its level and seed.
    /// </summary>
    static (RunReport Report, List<string> Journal) Replay(RunFile run)
    {
        using var w = new LevelWorld(level: 1, seed: 99, content: Content, load: false);
        ReplayStart.Begin(w.World, run);
        var journal = Journal.Keep(w.World);
        var playback = w.World.GetSystem<RunPlayback>();
        for (var i = 0; i < run.Frames + 600 && playback.Report is null; i++) w.World.Frame(FramePacer.FrameSeconds);
        return (playback.Report!, journal.Lines);
    }

    /// <summary>The level's story to the bit: each leg begun, rule kept or broken and hit, with the scaled time it came at.</summary>
    sealed class Journal : Behaviour
    {
        /// <summary>
        /// Null until a first leg has been seen.
        /// </summary>
        TransportLeg? leg;

        public List<string> Lines { get; } = [];

        /// <summary>
        /// Call it once the level's HUD exists, because it subscribes to the GameUIController at
        /// once. Lines are added in the order the events fire, so two journals also compare that
        /// order.
        /// </summary>
        public static Journal Keep(World world)
        {
            var journal = world.CreateObject("Journal").AddComponent(new Journal());
            world.GetSystem<RuleOutcomes>().Reported += o => journal.Lines.Add($"{Stamp(o.Time)} Rule {o.Rule.Name} {(o.Kept ? "kept" : "broken")} at {o.Where}");
            world.FindFirst<GameUIController>()!.HitCounted += s => journal.Lines.Add($"{Stamp(world.Time.Time)} Hit {s}");
            return journal;
        }

        // The first leg seen is where the level stood when the journal began, not a change.
        protected override void Update()
        {
            var now = World.FindFirst<GameManager>()?.Leg;
            // If the manager goes away, now is null: the change is noted with an empty name, and
            // the next leg seen counts as a first one again.
            if (leg is not null && now != leg) Lines.Add($"{Stamp(Time.Time)} Leg {leg} -> {now}");
            leg = now;
        }

        /// <summary>
        /// Writes the bits of the double in hex, so 1.0 becomes 3FF0000000000000. Times that differ
        /// in the last bit give different lines, which a rounded decimal could hide.
        /// </summary>
        static string Stamp(double time) => BitConverter.DoubleToInt64Bits(time).ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A window host's loop as far as the world sees it: frames of uneven length, each run as the world frames a <see cref="FramePacer"/> allows.</summary>
    sealed class UnevenHost(World world)
    {
        readonly FramePacer pacer = new();
        /// <summary>
        /// The fixed seed gives the same uneven frame times on every test run.
        /// </summary>
        readonly Random jitter = new(5);

        public void Run(float seconds)
        {
            // Counts host time, so a call overshoots by less than one host frame. Frames last from
            // 0.004 to 0.049 s.
            for (var elapsed = 0f; elapsed < seconds;)
            {
                var frame = (float)(0.004 + jitter.NextDouble() * 0.045);
                elapsed += frame;
                // The pacer decides how many world frames fit, possibly none; the world itself
                // sees just the one fixed length.
                for (var n = pacer.Advance(frame); n > 0; n--) world.Frame(FramePacer.FrameSeconds);
            }
        }

        /// <summary>
        /// The 0.05 s is longer than the longest host frame, so the key is held for at least two of
        /// them. The release reaches the world in the frames the caller runs next.
        /// </summary>
        public void Tap(Key key)
        {
            world.Input.SetKey(key, true);
            Run(0.05f);
            world.Input.SetKey(key, false);
        }

        /// <summary>
        /// The pointer rests on the button before the press, and frames run after the release so
        /// that the click is complete on return.
        /// </summary>
        public void Click(Button button)
        {
            world.Input.SetMouse(button.GetComponent<UiRect>()!.Rect.Center);
            Run(0.05f);
            Tap(Key.MouseLeft);
            Run(0.05f);
        }
    }
}
