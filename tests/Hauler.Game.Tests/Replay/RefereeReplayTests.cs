/*
 * Checks the way from a referee's ruling to a replay of that moment. The first test breaks a rule
 * in a running level, parks, opens the complete screen and clicks its buttons, reading from
 * RunPlayback what each click asked to watch. The second builds RefereeMoment values directly and
 * checks their text, their view and the span of frames they ask for.
 */
using System.Numerics;
using Hauler.Engine.Ui;
using Hauler.Game.Hud;
using Hauler.Game.Level.Rules;
using Hauler.Game.Replay;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Replay;

public sealed class RefereeReplayTests
{
    [Fact]
    public void The_complete_screen_watches_the_run_just_played_and_each_debrief_line_plays_its_moment_from_4_s_before_to_2_s_after()
    {
        using var w = new LevelWorld(level: 3);
        w.Run(6f);
        // Reported by hand while no key is pressed, which is why the line below reads 0 km/h.
        w.World.GetSystem<RuleOutcomes>().Report(RuleKinds.StopSign, kept: false, new Vector3(4, 0, 9));
        w.Run(3f);
        w.Hud.CarParked();
        w.Frame();
        var recorder = w.World.FindFirst<RunRecorder>()!;
        Assert.NotNull(recorder.Run);
        w.Hud.ShowLevelComplete();
        w.Frame();
        var screen = w.Hud.levelCompleteDialog!.GetComponentInChildren<LevelComplete>()!;
        var playback = w.World.GetSystem<RunPlayback>();

        Assert.True(screen.watchReplayBtn!.ActiveSelf);
        screen.watchReplayBtn.GetComponent<Button>()!.Click();
        // This request is taken before the row is clicked, so the next one taken is the row's own.
        Assert.Same(recorder.Run, playback.TakeWatchRequest()!.Run);

        var row = w.Hud.levelCompleteDialog!.Find("Card/Debrief/Moments/Watch0")!;
        Assert.True(row.ActiveSelf);
        // One ruling was reported, so the second row has nothing to show.
        Assert.False(w.Hud.levelCompleteDialog!.Find("Card/Debrief/Moments/Watch1")!.ActiveSelf);
        row.GetComponent<Button>()!.Click();
        var watch = playback.TakeWatchRequest()!;
        var moment = recorder.Moments[0];
        // Six seconds at 50 frames a second is frame 300, with a second allowed either way; the
        // expected span is then counted from the frame actually recorded.
        Assert.InRange(moment.Frame, 5 * 50, 7 * 50);
        Assert.Equal(new ReplayMoment(moment.Frame - 240, moment.Frame + 120, ReplayView.High, "Rolled over the stop line at 0 km/h without stopping") { Where = new Vector3(4, 0, 9) }, watch.Moment);
        Assert.NotNull(watch.TryAgain);
    }

    /// <summary>
    /// A null rule stands for a collision, whose text is passed in; otherwise the text comes from
    /// the rule's Kept or Broken wording. Speeds are shown as whole numbers, so 14.4 reads 14 km/h.
    /// </summary>
    [Theory]
    [InlineData("TrafficLight", false, 14.4f, "Crossed the line on red at 14 km/h", ReplayView.High)]
    [InlineData("StopSign", false, 9f, "Rolled over the stop line at 9 km/h without stopping", ReplayView.High)]
    [InlineData("NoParking", false, 0f, "Stopped in the no-parking zone", ReplayView.TopDown)]
    [InlineData("NoEntry", false, 31f, "Drove into the no-entry road at 31 km/h", ReplayView.TopDown)]
    [InlineData("StopSign", true, 2f, "stop sign followed (2 km/h)", ReplayView.High)]
    [InlineData(null, false, 22f, "Dont hit the car! at 22 km/h", ReplayView.High)]
    public void Each_moment_says_in_one_line_why_and_is_watched_from_where_its_rule_shows(string? rule, bool kept, float speed, string why, ReplayView view)
    {
        var kind = rule is null ? null : RuleKinds.Named(rule);
        var moment = new RefereeMoment(1000, kind, kept, kind is null ? "Dont hit the car!" : kept ? kind.Kept : kind.Broken, speed);
        Assert.Equal(why, moment.Why);
        Assert.Equal(view, moment.View);
        Assert.Equal(new ReplayMoment(760, 1120, view, why) { Kept = kept }, moment.Moment(5000));
        // The span is 1000 - 240 = 760 to 1000 + 120 = 1120, but a run of 1050 frames ends at
        // frame 1049, so the end is cut to that.
        Assert.Equal(new ReplayMoment(760, 1049, view, why) { Kept = kept }, moment.Moment(1050));
    }
}
