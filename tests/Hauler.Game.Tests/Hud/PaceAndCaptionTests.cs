/*
 * Checks how the HUD's timing and captions follow the player's settings in a full level world.
 * Text speed sets how fast dialogue is typed and how long a banner stays, game speed scales the
 * game clock and is owned up to on the result card, and sounds appear as written captions.
 * Settings are written through the prefs callback, given to the world as it is made, and the
 * Caption helper reads back what is on screen.
 */
using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Physics;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class PaceAndCaptionTests
{
    const string Line = "Drive the truck to the parking point. Follow the checkpoints.";

    /// <summary>
    /// A null speed leaves the preference unwritten and so tests the default; 0 letters per second
    /// stands for the whole line appearing at once.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 1f)]
    [InlineData("Normal", 45f, 1.5f)]
    [InlineData("Slow", 20f, 2f)]
    public void A_line_comes_at_the_players_text_speed_and_waits_for_go_and_timed_messages_stay_up_longer(string? speed, float lettersPerSecond, float reading)
    {
        using var w = new LevelWorld(level: 2, prefs: p => { if (speed is not null) GameSettings.TextSpeed.Write(p.Store, speed); });
        var hud = w.Hud;
        hud.ShowDialogue(Line);
        w.Frame();
        Assert.True(hud.dialogBox!.ActiveSelf);
        Assert.True(hud.dialogBox.Find("GoButton")!.ActiveSelf);
        if (lettersPerSecond == 0) Assert.Equal(Line, hud.dialogText!.Value);
        else
        {
            Assert.InRange(hud.dialogText!.Value.Length, 0, 3);
            w.Run(1f);
            // One second of typing with a fifth of slack: at 45 letters a second, 36 to 54 letters
            // may be showing.
            Assert.InRange(hud.dialogText.Value.Length, lettersPerSecond * 0.8f, lettersPerSecond * 1.2f);
            Assert.StartsWith(hud.dialogText.Value, Line, StringComparison.Ordinal);
        }
        // Sized for the slowest row: 61 letters at 20 a second, plus one second, is about 4
        // seconds.
        w.Run(Line.Length / 20f + 1);
        Assert.Equal(Line, hud.dialogText.Value);
        Assert.True(hud.dialogBox.ActiveSelf);

        // The banner stays up 2.5 s, longer at a slower pace, then fades for 0.35 s.
        hud.GreenLightCrossed();
        // Looks just before the banner is due to go, then after its fade. At a reading factor of 2
        // it must still be up at 4.8 s and be gone by 5.6 s, past 5 + 0.35.
        w.Run(2.5f * reading - 0.2f);
        Assert.True(hud.warning!.ActiveSelf);
        w.Run(0.8f);
        Assert.False(hud.warning.ActiveSelf);
    }

    [Fact]
    public void A_slower_game_speed_slows_the_game_clock_and_the_result_says_it_was_assisted()
    {
        using var w = new LevelWorld(level: 2);
        w.World.Time.GameSpeed = 0.6f;
        var before = w.World.Time.Time;
        w.Run(2f);
        Assert.Equal(2 * 0.6, w.World.Time.Time - before, 1);

        w.Hud.ShowLevelFail();
        w.Frame();
        var panel = w.Hud.levelFailDialog!.GetComponentInChildren<DebriefPanel>()!;
        Assert.Contains("Assisted: game speed 60%", panel.summary!.Value);
    }

    [Fact]
    public void At_full_speed_the_result_says_nothing_of_assistance()
    {
        using var w = new LevelWorld(level: 2);
        w.Hud.ShowLevelFail();
        w.Frame();
        Assert.DoesNotContain("Assisted", w.Hud.levelFailDialog!.GetComponentInChildren<DebriefPanel>()!.summary!.Value);
    }

    static (bool Shown, string Caption) Caption(LevelWorld w)
    {
        // Searches every object, as the panel must be found while it is hidden too; Single also
        // fails if there are two.
        var panel = w.World.AllObjects().Single(o => o.Name == "SoundCaption");
        return (panel.ActiveSelf, panel.Find("Text")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_horn_shows_as_a_caption_when_asked_for_or_when_there_is_no_sound_device(bool asked, bool noDevice, bool shown)
    {
        using var w = new LevelWorld(level: 2, prefs: p => GameSettings.SoundCaptions.Write(p.Store, asked));
        w.World.GetSystem<AudioSystem>().NoDevice = noDevice;

        w.Hud.Horn();
        w.Frame();

        Assert.Equal((shown, shown ? "HORN" : ""), Caption(w));
        if (!shown) return;
        w.Run(SoundCues.ShownSeconds + 0.1f);
        Assert.False(Caption(w).Shown);
    }

    [Fact]
    public void A_knock_of_the_driven_vehicle_and_a_coin_show_as_captions()
    {
        using var w = new LevelWorld(level: 2, prefs: p => GameSettings.SoundCaptions.Write(p.Store, true));
        var driven = w.Registry.ActivePlayerVehicle!.GameObject;
        var wall = w.World.CreateObject("Wall");
        // The wall is turned with the vehicle and stands square across its path, 8 ahead; at 2
        // high, its centre raised by 1 puts its foot level with the vehicle's origin.
        wall.Position = driven.Position + driven.Forward * 8 + new Vector3(0, 1, 0);
        wall.Rotation = driven.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(12, 2, 1) });

        // Driving ends as soon as the caption reads KNOCK, and fails if that takes more than 6
        // seconds.
        Assert.True(w.Drive(driven, new DriveInput(0, 1), () => Caption(w).Caption == "KNOCK", 6f), $"no knock shown; the vehicle stands at {driven.Position}");

        w.Hud.CoinPicked(10);
        Hauler.Game.Audio.SoundController.instance!.PlayOneShot(Hauler.Game.Audio.AudioClips.coinPick);
        w.Frame();
        // One frame is enough for the coin to take the place of the knock's caption.
        Assert.Equal((true, "COIN"), Caption(w));
    }
}
