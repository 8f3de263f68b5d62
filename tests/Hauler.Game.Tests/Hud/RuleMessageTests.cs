/*
 * Checks the HUD's rule banner and its separate advance notice: pictures, texts, vibration and how
 * long each stays up. Some messages have their text built in or passed in, while those that take a
 * record number look it up in the rule table of HudWorld, where record 1 holds a rule. Call turns
 * an operation's name into the HUD call, which lets the theories list operations as plain data.
 * Each test builds its own HudWorld, so vibrations and texts start fresh.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Game.Ambient;
using Hauler.Game.Hud;

namespace Hauler.Game.Tests.Hud;

public class RuleMessageTests
{
    /// <summary>
    /// Stands for the expected picture, because attribute arguments must be constants and cannot
    /// hold the HUD's own objects. Record means the icon that comes from the rule table.
    /// </summary>
    public enum Icon { Traffic, Caution, Record }

    /// <summary>
    /// Only the operations that look up a record use num; the first five ignore it.
    /// </summary>
    static void Call(GameUIController hud, string operation, int num)
    {
        switch (operation)
        {
            case nameof(GameUIController.RedLightCrossed): hud.RedLightCrossed(); break;
            case nameof(GameUIController.GreenLightCrossed): hud.GreenLightCrossed(); break;
            case nameof(GameUIController.StopSignNotFollowed): hud.StopSignNotFollowed(); break;
            case nameof(GameUIController.StopSignFollowed): hud.StopSignFollowed(); break;
            // The caller supplies this text and the banner shows it unchanged, so it must match
            // the expected text in the theory's ObstacleHit row.
            case nameof(GameUIController.ObstacleHit): hud.ObstacleHit("Watch Out, Don't Hit"); break;
            case nameof(GameUIController.NoParkingArea): hud.NoParkingArea(num); break;
            case nameof(GameUIController.DonotCorssHere): hud.DonotCorssHere(num); break;
            case nameof(GameUIController.DonotFollowInstruction): hud.DonotFollowInstruction(num); break;
            case nameof(GameUIController.FollowInstruction): hud.FollowInstruction(num); break;
            case nameof(GameUIController.AdvncNoticeMsg): hud.AdvncNoticeMsg(num); break;
            // A name without a case throws, so a new row cannot pass without calling anything.
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    [Theory]
    [InlineData(nameof(GameUIController.RedLightCrossed), true, false, Icon.Traffic, "Violated traffic signal")]
    [InlineData(nameof(GameUIController.GreenLightCrossed), false, true, Icon.Traffic, "You followed traffic signal")]
    [InlineData(nameof(GameUIController.StopSignNotFollowed), true, false, Icon.Traffic, "Stop sign not followed")]
    [InlineData(nameof(GameUIController.StopSignFollowed), false, true, Icon.Traffic, "stop sign followed")]
    [InlineData(nameof(GameUIController.ObstacleHit), true, false, Icon.Caution, "Watch Out, Don't Hit")]
    [InlineData(nameof(GameUIController.NoParkingArea), false, false, Icon.Record, "Parking Not Allowed Here!")]
    [InlineData(nameof(GameUIController.DonotCorssHere), false, false, Icon.Record, "Restricted Area Donot Enter!")]
    [InlineData(nameof(GameUIController.DonotFollowInstruction), false, false, Icon.Record, "Use left indicator")]
    [InlineData(nameof(GameUIController.FollowInstruction), false, false, Icon.Record, "Left indicator used")]
    public void Each_rule_message_fills_the_banner_with_its_colours_icon_and_text(string operation, bool vibrates, bool good, Icon icon, string text)
    {
        using var w = new HudWorld();
        var hud = w.Hud;
        // The pictures are cleared first, so the checks below can only be met by what the call
        // itself sets.
        hud.frame!.Picture = hud.textBox!.Picture = hud.warningIcon!.Picture = null;

        Call(hud, operation, num: 1);

        Assert.Equal(vibrates ? 1 : 0, w.Vibrations);
        // The table's messages are neither praise nor vibrating, yet they share the orange frame
        // and yellow text box of the violations, even the one for an instruction that was
        // followed.
        Assert.Same(good ? hud.greenFrame : hud.orangeFrame, hud.frame.Picture);
        Assert.Same(good ? hud.greenTextBox : hud.yellowTextBox, hud.textBox.Picture);
        var expected = icon switch { Icon.Traffic => hud.trafficIcon, Icon.Caution => hud.cautionIcon, _ => HudWorld.RuleIcon };
        Assert.Same(expected, hud.warningIcon.Picture);
        Assert.Equal(text, hud.warningText!.Value);
        Assert.True(hud.warning!.ActiveSelf);
    }

    /// <summary>
    /// Pairs each of the five table-driven operations with three record numbers that must show
    /// nothing, giving 15 cases.
    /// </summary>
    public static TheoryData<string, int> SilentCalls()
    {
        var data = new TheoryData<string, int>();
        string[] operations =
        [
            nameof(GameUIController.NoParkingArea), nameof(GameUIController.DonotCorssHere), nameof(GameUIController.DonotFollowInstruction),
            nameof(GameUIController.FollowInstruction), nameof(GameUIController.AdvncNoticeMsg),
        ];
        // Record 0 has no rule; -1 (no level chosen yet) and 2 lie outside the table.
        foreach (var operation in operations)
            foreach (var num in new[] { 0, -1, 2 })
                data.Add(operation, num);
        return data;
    }

    [Theory]
    [MemberData(nameof(SilentCalls))]
    public void A_record_without_its_rule_or_outside_the_table_changes_nothing_on_screen(string operation, int num)
    {
        using var w = new HudWorld();
        Call(w.Hud, operation, num);
        // A short run gives anything that would appear a few frames late the chance to show
        // itself.
        w.Run(0.1f);

        Assert.False(w.Hud.warning!.ActiveSelf);
        Assert.False(w.Hud.advanceNotice!.ActiveSelf);
        // The texts are checked as well as the panels, so a call that fills in a message but
        // leaves its panel hidden also fails.
        Assert.Equal("", w.Hud.warningText!.Value);
        Assert.Equal("", w.Hud.advanceNoticeText!.Value);
        Assert.Equal(0, w.Vibrations);
    }

    [Fact]
    public void Without_a_rule_table_the_data_driven_messages_stay_quiet()
    {
        using var w = new HudWorld(withTable: false);
        // Record 1 does show a message when the table is present, so the silence here comes from
        // the missing table and not from the number.
        w.Hud.DonotFollowInstruction(1);
        w.Hud.AdvncNoticeMsg(1);
        Assert.False(w.Hud.warning!.ActiveSelf);
        Assert.False(w.Hud.advanceNotice!.ActiveSelf);
    }

    [Fact]
    public void The_guide_point_notice_shows_the_records_icon_title_and_detail()
    {
        using var w = new HudWorld();
        w.Hud.AdvncNoticeMsg(1);

        // The record fills the notice's own icon, title and detail, which are separate from the
        // banner's.
        Assert.Same(HudWorld.RuleIcon, w.Hud.advanceNoticeIcon!.Picture);
        Assert.Equal("Left Turn", w.Hud.advanceNoticeText!.Value);
        Assert.Equal("Use Left Indicator", w.Hud.advanceNoticeDetail!.Value);
        Assert.True(w.Hud.advanceNotice!.ActiveSelf);
    }

    /// <summary>
    /// None stands for levels that have no built-in notice; the test maps it to a null picture and
    /// a hidden panel.
    /// </summary>
    public enum BuiltInIcon { None, Traffic, Stop, LeftSide, LeftTurn }

    [Theory]
    [InlineData(1, BuiltInIcon.None, "", "")]
    [InlineData(2, BuiltInIcon.Traffic, "Traffic Signal", "There is a traffic signal ahead")]
    [InlineData(3, BuiltInIcon.Stop, "Stop Sign", "Stop Car at stop sign")]
    [InlineData(4, BuiltInIcon.LeftSide, "Left Only", "Drive Along Curve Path")]
    [InlineData(5, BuiltInIcon.LeftTurn, "Left Turn", "Use Left Indicator")]
    [InlineData(6, BuiltInIcon.LeftTurn, "No Parking", "Dont park at no parking spot")]
    [InlineData(7, BuiltInIcon.None, "", "")]
    public void The_built_in_notices_follow_the_stored_level(int level, BuiltInIcon icon, string title, string detail)
    {
        using var w = new HudWorld(level: level);
        var hud = w.Hud;
        // This call takes no number: it goes by the level saved when the world was built. Levels 2
        // to 6 have a notice, while 1 and 7 show none.
        hud.AdvanceNoticeMsg();

        // Levels 5 and 6 share the left-turn picture, so only their texts tell them apart.
        var expected = icon switch
        {
            BuiltInIcon.Traffic => hud.trafficIcon,
            BuiltInIcon.Stop => hud.stopIcon,
            BuiltInIcon.LeftSide => hud.leftSideIcon,
            BuiltInIcon.LeftTurn => hud.leftTurnIcon,
            _ => null,
        };
        Assert.Equal(icon != BuiltInIcon.None, hud.advanceNotice!.ActiveSelf);
        // For a level without a notice the expected value is null, which requires that the picture
        // was never set.
        Assert.Same(expected, hud.advanceNoticeIcon!.Picture);
        Assert.Equal(title, hud.advanceNoticeText!.Value);
        Assert.Equal(detail, hud.advanceNoticeDetail!.Value);
    }

    [Fact]
    public void A_followed_stop_sign_sends_the_waiting_people_across()
    {
        // Assigned inside the set-up callback, which runs while the world is being built, so it is
        // filled by the time the assertions read it.
        PathMover? mover = null;
        using var w = new HudWorld(extra: s =>
        {
            var person = s.CreateObject("Person");
            // The mover starts disabled, so finding it enabled later shows that the followed stop
            // sign released it.
            mover = person.AddComponent(new PathMover { Speed = 1, Enabled = false });
            mover.Waypoints.Add(new Vector3(0, 0, 5));
            s.CreateObject("ExtraWork").AddComponent(new ExtraWork { crossPassengers = [person] });
        });

        w.Hud.StopSignFollowed();

        Assert.True(mover!.Enabled);
        Assert.Equal("stop sign followed", w.Hud.warningText!.Value);
    }

    [Fact]
    public void The_banner_hides_itself_in_real_seconds_and_a_new_message_starts_its_time_afresh()
    {
        using var w = new HudWorld();
        // Slow motion separates real time from game time: three real seconds are only 0.9 game
        // seconds, so a banner timed by the game clock would still be up at the end.
        w.World.Time.TimeScale = 0.3f;
        w.Hud.RedLightCrossed();
        w.Run(2);
        w.Hud.GreenLightCrossed();
        // This is 4.7 seconds after the first message and 2.7 after the second. The banner is
        // still up only because the second message restarted its time.
        w.Run(2.7f);
        Assert.True(w.Hud.warning!.ActiveSelf);
        Assert.Equal("You followed traffic signal", w.Hud.warningText!.Value);
        w.Run(0.3f);
        // Three seconds after the second message it must be gone, which puts its display time
        // between 2.7 and 3 seconds.
        Assert.False(w.Hud.warning.ActiveSelf);

        w.Hud.AdvanceNoticeMsg();
        w.Hud.AdvncNoticeMsg(1);
        // The notice has a longer time than the banner: still up at 3.4 seconds, gone by 3.6.
        w.Run(3.4f);
        Assert.True(w.Hud.advanceNotice!.ActiveSelf);
        w.Run(0.2f);
        Assert.False(w.Hud.advanceNotice.ActiveSelf);
    }
}
