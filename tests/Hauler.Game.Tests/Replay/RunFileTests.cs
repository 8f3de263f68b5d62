/*
 * Checks that a run survives its file format exactly and that anything else is refused with a
 * message naming the file. Sample supplies a run with its fields filled in, which other replay
 * tests vary with their own values. RunFileFormat.Write turns it into bytes, and the tests then
 * read them back whole, altered, cut short or replaced. The last two tests cover
 * ReplayStart.Check, which ties a run to its level file, and the content hash that check compares.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Game.Content.Levels;
using Hauler.Game.Level.Rules;
using Hauler.Game.Replay;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Replay;

public sealed class RunFileTests
{
    /// <summary>
    /// The values are picked to exercise the format: a negative seed, fractions, two clicks in the
    /// same frame, a checkpoint with a car and one without, and a moment with a rule and one
    /// without.
    /// </summary>
    internal static RunFile Sample(int level = 3, string hash = "abc123") => new()
    {
        Level = level,
        LevelHash = hash,
        Build = "1.0.0+test",
        Driver = RunDriver.Player,
        Seed = -12345,
        Truck = 2,
        Coins = 340,
        FirstRunPanel = false,
        WokeInFrame = true,
        StartTime = 12.5,
        StartFixedTime = 12.48,
        StartDelta = 1f / 60f,
        GameSpeed = 0.8f,
        PlayedAt = new DateTimeOffset(2027, 1, 3, 1, 2, 3, TimeSpan.Zero),
        Frames = 200,
        Inputs =
        [
            new RunInput(0, ActionState.None),
            new RunInput(10, new ActionState(0, 1, 0, false, ActionSet.None.With(InputAction.Throttle), ActionSet.None.With(InputAction.Throttle))),
            new RunInput(11, new ActionState(0, 1, 0, false, ActionSet.None.With(InputAction.Throttle), ActionSet.None)),
            new RunInput(90, new ActionState(-0.37f, 0.5f, 0.25f, true, ActionSet.None, ActionSet.None.With(InputAction.IndicatorLeft))),
        ],
        Clicks = [new RunClick(40, "DialogCanvas/Card/EngineButton"), new RunClick(40, "HUD/Line[2]")],
        Checkpoints =
        [
            new RunCheckpoint(0, new VehiclePose(new Vector3(1.5f, 0.25f, -3f), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0)), null),
            new RunCheckpoint(60, new VehiclePose(new Vector3(2.5f, 0.25f, -9f), Quaternion.Identity), new VehiclePose(new Vector3(-4, 0.5f, 7), Quaternion.Identity)),
        ],
        Verdict = new RunVerdict(RunOutcome.Parked, 61.25f, 1, 2),
        Moments = [new RefereeMoment(70, RuleKinds.TrafficLight, false, "Violated traffic signal", 14.25f, new Vector3(51.1f, 0, 25.3f)), new RefereeMoment(150, null, false, "Dont hit the car!", 8f)],
    };

    [Fact]
    public void A_run_written_and_read_back_is_the_same_run_to_the_last_bit()
    {
        var run = Sample();
        var back = RunFileFormat.Read(RunFileFormat.Write(run), "sample.run");
        // Record equality does not look inside lists, so the lists are emptied on both sides here
        // and compared item by item below.
        Assert.Equal(run with { Inputs = [], Clicks = [], Checkpoints = [], Moments = [] }, back with { Inputs = [], Clicks = [], Checkpoints = [], Moments = [] });
        Assert.Equal(run.Inputs, back.Inputs);
        Assert.Equal(run.Clicks, back.Clicks);
        Assert.Equal(run.Checkpoints, back.Checkpoints);
        Assert.Equal(run.Moments, back.Moments);
    }

    /// <summary>
    /// Flips the lowest bit of one byte at a time, on a fresh copy each turn, so a single wrong bit
    /// is the only difference. The start and end of the message are checked because the reason
    /// between them varies with the byte.
    /// </summary>
    [Fact]
    public void A_run_file_changed_in_any_one_byte_is_refused_with_a_message()
    {
        var bytes = RunFileFormat.Write(Sample());
        for (var i = 0; i < bytes.Length; i++)
        {
            var edited = (byte[])bytes.Clone();
            edited[i] ^= 0x01;
            var error = Assert.Throws<RunFileException>(() => RunFileFormat.Read(edited, "edited.run"));
            Assert.StartsWith("The run file edited.run ", error.Message, StringComparison.Ordinal);
            Assert.EndsWith("it was not played.", error.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(0, "is not a run file of this game")]
    [InlineData(20, "is not a run file of this game")]
    [InlineData(-1, "is cut short or has bytes added")]
    [InlineData(-40, "is cut short or has bytes added")]
    public void A_truncated_run_file_is_refused_and_says_why(int keepOrCut, string why)
    {
        var bytes = RunFileFormat.Write(Sample());
        // A positive number keeps that many bytes from the front, and a negative one drops that
        // many from the end: -40 gives bytes[..^40]. Zero needs its own case, since bytes[..^0]
        // would be the whole file.
        var kept = keepOrCut > 0 ? bytes[..keepOrCut] : keepOrCut == 0 ? [] : bytes[..^-keepOrCut];
        var error = Assert.Throws<RunFileException>(() => RunFileFormat.Read(kept, "short.run"));
        Assert.Contains(why, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_no_run_file_or_far_too_big_is_refused()
    {
        Assert.Contains("is not a run file", Assert.Throws<RunFileException>(() => RunFileFormat.Read("{\"level\": 3}"u8.ToArray(), "a.run")).Message, StringComparison.Ordinal);
        // A block of zeros is no run file either, so the size message shows that the length is
        // checked before the content.
        Assert.Contains("at most", Assert.Throws<RunFileException>(() => RunFileFormat.Read(new byte[RunFileFormat.MaxFileBytes + 1], "big.run")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_of_another_level_or_of_a_changed_level_file_is_refused()
    {
        string[] hashes = [.. TestLevels.Content().Levels.Select((_, i) => "level-file-" + i)];
        // Levels count from 1 and hashes from 0, so level 3 belongs to level-file-2 and passes
        // without an exception.
        ReplayStart.Check(Sample(3, "level-file-2"), hashes, "ok.run");
        Assert.Contains("another level 3", Assert.Throws<RunFileException>(() => ReplayStart.Check(Sample(3, "level-file-1"), hashes, "old.run")).Message, StringComparison.Ordinal);
        // Level 12 has no hash to compare, so the message must speak of the number of levels
        // instead.
        Assert.Contains($"is of level 12; the game has {hashes.Length} levels", Assert.Throws<RunFileException>(() => ReplayStart.Check(Sample(12, "level-file-2"), hashes, "far.run")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_files_fingerprint_changes_with_a_single_character()
    {
        Assert.Equal(LevelFiles.ContentHash("{\"par\": 75}"), LevelFiles.ContentHash("{\"par\": 75}"));
        // Equal text must give equal hashes, or unchanged levels would refuse their own runs; 75
        // against 76 must not.
        Assert.NotEqual(LevelFiles.ContentHash("{\"par\": 75}"), LevelFiles.ContentHash("{\"par\": 76}"));
    }
}
