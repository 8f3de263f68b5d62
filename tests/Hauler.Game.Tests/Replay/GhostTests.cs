/*
 * Checks that a ghost follows a saved run's poses in step with world time, and that the right run
 * is picked for it. Along builds the short run these tests share. One test drives a Ghost
 * component directly in a bare world, one saves a run beside the prefs file and then loads level
 * 3, and one asks ReplayFolder alone which run is the ghost.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Game.Replay;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Replay;

public sealed class GhostTests
{
    /// <summary>
    /// The checkpoints lie 60 frames and 10 units of x apart, so the expected x is frame / 6 up to
    /// frame 180. They hold no car pose, which is why the ghost's car stays hidden.
    /// </summary>
    static RunFile Along(int level = 3, float seconds = 50, int hits = 0) => RunFileTests.Sample(level, hash: "") with
    {
        Frames = 240,
        Checkpoints = [.. Enumerable.Range(0, 4).Select(i => new RunCheckpoint(i * 60, new VehiclePose(new Vector3(i * 10, 0, 0), Quaternion.Identity), null))],
        Verdict = new RunVerdict(RunOutcome.Parked, seconds, hits, 0),
    };

    [Fact]
    public void The_ghost_goes_through_each_second_s_pose_smoothly_and_is_gone_when_its_run_ends()
    {
        using var world = new World();
        world.Scenes.Register("Yard", _ => { });
        world.Scenes.Load("Yard");
        var ghost = world.CreateObject("Ghost").AddComponent(new Ghost { run = Along() });
        world.Frames(1, FramePacer.FrameSeconds);
        world.Frames(60, FramePacer.FrameSeconds);
        Assert.Equal(60, ghost.Frame);
        Assert.Equal(10f, ghost.Truck!.Position.X, 3);
        Assert.False(ghost.Car!.ActiveSelf);
        // Frame 90 is halfway between the checkpoints at 60 and 120, so x is halfway between 10
        // and 20.
        world.Frames(30, FramePacer.FrameSeconds);
        Assert.Equal(15f, ghost.Truck.Position.X, 3);
        // Stood still, the ghost waits.
        world.Time.Hold();
        world.Frames(30, FramePacer.FrameSeconds);
        Assert.Equal(90, ghost.Frame);
        world.Time.Release();
        // 90 + 200 frames passes the run's 240, so the ghost must be gone.
        world.Frames(200, FramePacer.FrameSeconds);
        Assert.False(ghost.Truck.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_level_shows_the_ghost_of_its_best_clean_run_only_when_the_setting_is_on(bool on, bool shown)
    {
        using var w = new LevelWorld(level: 3, load: false, prefs: p => { if (on) GameSettings.Ghost.Write(p.Store, true); });
        // Saved while no scene is loaded yet, so the run is there when the level looks for it.
        new ReplayFolder(Path.Combine(Path.GetDirectoryName(w.Prefs.FilePath)!, ReplayFolder.Name)).Save(Along(), best: true);
        w.World.Scenes.Load(Hauler.Game.Level.LevelSceneNames.GamePlay);
        w.Frame();
        Assert.Equal(shown, w.World.FindFirst<Ghost>() is not null);
    }

    [Fact]
    public void Only_a_faster_clean_win_becomes_the_ghost()
    {
        using var temp = new TemporaryDirectory();
        var folder = new ReplayFolder(temp.Path);
        var start = new DateTimeOffset(2027, 1, 3, 0, 0, 0, TimeSpan.Zero);
        folder.Save(Along(seconds: 60) with { PlayedAt = start }, best: true);
        // Faster, but its one hit rules it out; the 55 s run below wins even though it is saved
        // with best: false.
        folder.Save(Along(seconds: 40, hits: 1) with { PlayedAt = start.AddMinutes(1) }, best: true);
        folder.Save(Along(seconds: 70) with { PlayedAt = start.AddMinutes(2) }, best: false);
        Assert.Equal(60, ReplayFolder.Load(folder.Ghost(3)!).Verdict.Seconds);
        folder.Save(Along(seconds: 55) with { PlayedAt = start.AddMinutes(3) }, best: false);
        Assert.Equal(55, ReplayFolder.Load(folder.Ghost(3)!).Verdict.Seconds);
    }
}
