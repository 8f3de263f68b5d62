/*
 * Lays out the two end-of-level dialogs in code and returns them switched off, with their screen
 * components wired to the controls. Complete and Fail take the same path: Frame makes the dimmed
 * root and the card, shared helpers fill the left column, WaysOn adds the buttons and Debrief
 * fills the right column. VehiclePicture has to run before RecordMarks and WatchButton, which look
 * up the stage it makes by name. Each screen object is created before the controls that call its
 * methods, and joins the card only once they are in its fields. Positions are fixed numbers, so
 * moving one block means checking its neighbours.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The HUD's level-complete and level-fail dialogs as finished screens: on the left the vehicle's
/// picture, the balance counting up, the reward (and on the complete screen the double reward with its
/// video control) and the ways on; on the right the debrief, a map of the way driven and what
/// happened on it. The vehicle pictures and the reward table are set by the level scene.
/// </summary>
public static class ResultScreenView
{
    /// <summary>
    /// The left column runs from 40 to 480 and the debrief from 548 to 1020, so a width of 1060
    /// leaves a margin of 40 on both sides.
    /// </summary>
    static readonly Vector2 CardSize = new(1060, 660);
    static readonly Color SoftPanel = Color.FromHex("#EEF2F7");
    /// <summary>
    /// Rows are 36 apart: the eighth line starts at 10 + 7 * 36 = 262 and ends at 296, inside a
    /// list 304 high. A ninth would run out of it.
    /// </summary>
    const int DebriefLines = 8;

    /// <summary>The complete dialog; <c>Watch</c> is its double-reward control, for the rewarded-video control to bind.</summary>
    public static (GameObject Dialog, LevelComplete Screen, Button Watch) Complete(GameObject dialogs, HudArt art, GameUIController hud, LevelDebrief debrief)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(hud);
        var (root, card) = Frame(dialogs, "LevelCompleteDialog", "LEVEL COMPLETE!", UiKit.GoodColor);
        var screen = new LevelComplete();
        screen.carImages = VehiclePicture(card);
        RecordMarks(card, art, screen);
        screen.watchReplayBtn = WatchButton(card, screen.WatchReplayBtn);
        screen.totalCoinsText = Balance(card, art);
        screen.rewardText = Chip(card, art, "REWARD", new Vector2(40, 374), 212);
        // Two chips of 212 with a gap of 16 between them fill the column's 440.
        screen.doubleText = Chip(card, art, "WITH VIDEO", new Vector2(268, 374), 212);

        // Has no action of its own: the button goes back to the caller as Watch, to be bound
        // there, and cannot be pressed until it is made Interactable.
        var watch = UiKit.WideButton(card, "DoubleRewardButton", art.Next, LevelComplete.NoVideoLabel, null, UiKit.WarmColor, 24).At(Vector2.Zero, new Vector2(40, 478), new Vector2(440, 58));
        screen.doubleReward = watch.GameObject;
        // The dialog's root is already switched off at this point, so the search has to include
        // inactive objects.
        screen.doubleLabel = watch.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        watch.Interactable = false;
        var (home, restart, next) = WaysOn(card, art, hud, screen.NextBtn);
        (screen.homeBtn, screen.restartBtn, screen.nextBtn) = (home, restart, next);
        // The ways on open with the end of the count.
        foreach (var way in new[] { home, restart, next }) way.GetComponent<Button>()!.Interactable = false;

        // A coin flies from the reward to the balance as the count starts, then puts itself away.
        var coin = UiKit.Icon(card, "CoinAnimation", art.Coin).At(Vector2.Zero, new Vector2(80, 388), new Vector2(44));
        var animation = coin.GameObject.AddComponent(new CoinAnimation());
        // The flight starts where the icon was placed, so the two positions change together. It
        // ends at 64, 301, over the balance row's own coin, which spans 56 to 104 across and 298
        // to 346 down.
        coin.GameObject.AddComponent(new CoinFlight { from = new Vector2(80, 388), to = new Vector2(64, 301), ended = [animation.OnCompleteEvent] });

        var fireworks = root.AddComponent(new FireWorks());
        for (var i = 0; i < 2; i++)
        {
            var burst = UiKit.Group(root, "ConfettiBurst" + i).Stretch().GameObject;
            // The burst is stretched over the whole dialog; without this it could take the presses
            // meant for the buttons.
            burst.AddComponent(new UiGroup { BlocksRaycasts = false });
            burst.AddComponent(new Confetti { pieces = 48 });
            // Off until the fireworks play it, which the OnShow below sets going.
            burst.SetActive(false);
            fireworks.confettiExplosion.Add(burst);
        }
        var fountain = UiKit.Group(root, "ConfettiFountain").Stretch().GameObject;
        fountain.AddComponent(new UiGroup { BlocksRaycasts = false });
        fountain.AddComponent(new Confetti { pieces = 36 });
        fountain.SetActive(false);
        fireworks.confettiFountain.Add(fountain);
        // Sits on the root, so it runs at each showing of the dialog and not while it is being
        // built. The coin is switched on again here because it puts itself away after its flight.
        root.AddComponent(new OnShow { actions = [fireworks.PlayConfettiExplosion, fireworks.PlayConfettiFountain, () => coin.GameObject.SetActive(true)] });

        Debrief(card, art, debrief);
        card.AddComponent(screen);
        return (root, screen, watch);
    }

    /// <summary>
    /// The same left column with less in it: no stars, times, double reward or confetti, and one
    /// reward chip across the full width. Unlike on the complete screen, the ways on are left
    /// pressable from the start, and only next is handed to the screen.
    /// </summary>
    public static (GameObject Dialog, LevelFail Screen) Fail(GameObject dialogs, HudArt art, GameUIController hud, LevelDebrief debrief)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(hud);
        var (root, card) = Frame(dialogs, "LevelFailDialog", "LEVEL FAILED", UiKit.BadColor);
        var screen = new LevelFail();
        screen.carImages = VehiclePicture(card);
        screen.watchReplayBtn = WatchButton(card, screen.WatchReplayBtn);
        // A radius of 30 on a 60 square makes a disc. It lies over the top right corner of the
        // vehicle's stage, 8 in from the stage's right edge at 480.
        var badge = UiKit.Panel(card, "Damaged", UiKit.BadColor, 30).At(Vector2.Zero, new Vector2(412, 84), new Vector2(60, 60));
        UiKit.Icon(badge.GameObject, "Icon", art.DamagedCar).Inset(8, 8, 8, 8);
        screen.totalCoinsText = Balance(card, art);
        screen.rewardText = Chip(card, art, "NEXT PAYS YOU", new Vector2(40, 374), 440);
        UiKit.Label(card, "Hint", "Five hits end a level. Next pays the reward and moves on; this level stays locked.", 19, UiKit.MutedInkColor)
            .At(Vector2.Zero, new Vector2(40, 478), new Vector2(440, 52)).BestFit = true;
        var (_, _, next) = WaysOn(card, art, hud, screen.NextBtn);
        screen.nextBtn = next;
        Debrief(card, art, debrief);
        card.AddComponent(screen);
        return (root, screen);
    }

    static (GameObject Root, GameObject Card) Frame(GameObject dialogs, string name, string title, Color color)
    {
        var root = UiKit.Panel(dialogs, name, UiKit.DimColor, 0).GameObject;
        root.AddComponent(new ModalLayer());
        // Switched off before the card is filled, so that PopIn and the other components start
        // when the dialog is shown, not during the build.
        root.SetActive(false);
        var card = UiKit.Card(root, "Card", new Vector2(0.5f), new Vector2(0, 20), CardSize).GameObject;
        card.AddComponent(new PopIn());
        // Stands 34 above the card's top edge and reaches 50 down into it, clear of the columns,
        // which start at 70. The radius is half the height, for round ends.
        var ribbon = UiKit.Panel(card, "Ribbon", color, 42).At(new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(520, 84));
        ribbon.OutlineWidth = 4;
        ribbon.OutlineColor = Color.White;
        UiKit.Label(ribbon.GameObject, "Title", title, 40, bold: true).Inset(20, 0, 20, 0).BestFit = true;
        // Placed at the middle of the gap between the columns: (480 + 548) / 2 = 514.
        UiKit.Panel(card, "Divider", SoftPanel, 2).At(Vector2.Zero, new Vector2(514, 70), new Vector2(3, 560));
        return (root, card);
    }

    /// <summary>
    /// The image starts without a picture and is filled through the screen's carImages. The name
    /// "VehicleStage" is also what RecordMarks and WatchButton search for, so it can only be
    /// changed in all three places.
    /// </summary>
    static Image VehiclePicture(GameObject card)
    {
        var stage = UiKit.Panel(card, "VehicleStage", SoftPanel, 20).At(Vector2.Zero, new Vector2(40, 70), new Vector2(440, 200));
        return UiKit.Icon(stage.GameObject, "Vehicle", null).Inset(10, 6, 10, 6);
    }

    // Across the top of the vehicle's stage: the stars earned, the time and the best.
    static void RecordMarks(GameObject card, HudArt art, LevelComplete screen)
    {
        var stage = card.Find("VehicleStage")!;
        // Stars are 46 wide at steps of 50. Four end at 208, but a fifth would end at 258 and run
        // into the time's box, which starts at 440 - 14 - 200 = 226.
        for (var i = 0; i < LevelRecords.MaxStars; i++)
            screen.stars.Add(UiKit.Icon(stage, "Star" + i, art.Star).At(Vector2.Zero, new Vector2(12 + i * 50, 10), new Vector2(46)));
        // Needs the full list, so it comes after the loop; no star counts as earned until the
        // screen sets the result.
        LevelComplete.LightStars(screen.stars, 0);
        screen.timeText = UiKit.Label(stage, "Time", "", 30, UiKit.InkColor, TextAlignment.Right, bold: true).At(new Vector2(1, 0), new Vector2(-14, 8), new Vector2(200, 36));
        screen.bestText = UiKit.Label(stage, "Best", "", 20, UiKit.GoodColor, TextAlignment.Right, bold: true).At(new Vector2(1, 0), new Vector2(-14, 44), new Vector2(200, 26));
    }

    // In the vehicle's stage, bottom right: the run just played, again.
    static GameObject WatchButton(GameObject card, Action watch)
    {
        var stage = card.Find("VehicleStage")!;
        var button = UiKit.Button(stage, "WatchReplayButton", "WATCH REPLAY", watch, UiKit.ButtonColor, 18).At(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(170, 40));
        // Hidden by default; the object is returned, not the button, so that the screen can switch
        // it on.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    static Text Balance(GameObject card, HudArt art)
    {
        var row = UiKit.Panel(card, "Balance", UiKit.InkColor, 20).At(Vector2.Zero, new Vector2(40, 284), new Vector2(440, 76));
        UiKit.Icon(row.GameObject, "Coin", art.Coin).At(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(48));
        UiKit.Label(row.GameObject, "Caption", "BALANCE", 20, Color.White.WithAlpha(0.7f), TextAlignment.Left, bold: true).At(new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(140, 30));
        var total = UiKit.Label(row.GameObject, "Total", "0", 40, UiKit.AccentColor, TextAlignment.Right, bold: true).At(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 56));
        // A long balance shrinks to stay inside the 220 wide box.
        total.BestFit = true;
        return total;
    }

    /// <summary>
    /// Returns the value's text for the screen to fill in; the caption also serves as the panel's
    /// object name.
    /// </summary>
    static Text Chip(GameObject card, HudArt art, string caption, Vector2 at, float width)
    {
        var chip = UiKit.Panel(card, caption, SoftPanel, 18).At(Vector2.Zero, at, new Vector2(width, 92));
        chip.OutlineWidth = 2;
        chip.OutlineColor = Color.FromHex("#C3CEDB");
        UiKit.Label(chip.GameObject, "Caption", caption, 18, UiKit.MutedInkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(width - 20, 26));
        // Coin and value are both placed from the chip's middle, reaching from 66 left of it to 91
        // right. That fits the narrow chip, with 106 on each side, as well as the wide one.
        UiKit.Icon(chip.GameObject, "Coin", art.Coin).At(new Vector2(0.5f, 1), new Vector2(-48, -12), new Vector2(36));
        var value = UiKit.Label(chip.GameObject, "Value", "0", 34, UiKit.InkColor, TextAlignment.Left, bold: true).At(new Vector2(0.5f, 1), new Vector2(36, -8), new Vector2(110, 46));
        value.BestFit = true;
        return value;
    }

    // Home and restart are the HUD's; next is the screen's.
    static (GameObject Home, GameObject Restart, GameObject Next) WaysOn(GameObject card, HudArt art, GameUIController hud, Action next)
    {
        // Anchored to the card's bottom left, so a negative Y moves up. The row runs 40 to 122,
        // 138 to 220 and 240 to 480, ending level with the column above.
        var home = UiKit.RoundButton(card, "HomeButton", art.Home, Vector2.UnitY, new Vector2(40, -26), 82, UiKit.WarmColor, hud.HomeBtn);
        var restart = UiKit.RoundButton(card, "RestartButton", art.Restart, Vector2.UnitY, new Vector2(138, -26), 82, UiKit.ButtonColor, hud.RestartBtn);
        var go = UiKit.WideButton(card, "NextButton", art.Next, "NEXT", next, UiKit.GoodColor, 34).At(Vector2.UnitY, new Vector2(240, -26), new Vector2(240, 82));
        // Enter goes on as soon as the ways on open.
        card.AddComponent(new DefaultFocus { Target = go });
        return (home.GameObject, restart.GameObject, go.GameObject);
    }

    /// <summary>
    /// Builds the right column: title, summary and key on the left, the map beside them and the
    /// list of moments below. The texts and the map's picture start empty; the DebriefPanel gets
    /// them all, with the debrief, to fill in.
    /// </summary>
    static void Debrief(GameObject card, HudArt art, LevelDebrief debrief)
    {
        var panel = UiKit.Group(card, "Debrief").GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(548, 70), new Vector2(472, 560)).GameObject;
        UiKit.Label(panel, "Title", "DEBRIEF", 28, UiKit.InkColor, TextAlignment.Left, bold: true).At(Vector2.Zero, Vector2.Zero, new Vector2(220, 40));
        var summary = UiKit.Label(panel, "Summary", "", 19, UiKit.MutedInkColor, TextAlignment.TopLeft).At(Vector2.Zero, new Vector2(0, 46), new Vector2(220, 60));
        summary.BestFit = true;
        var key = UiKit.Group(panel, "Key").GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(0, 120), new Vector2(220, 100)).GameObject;
        // Each swatch has the shape its mark has on the map, not only its colour.
        (Color Color, Picture? Shape, Vector2 Size, string Text)[] legend =
        [
            (DebriefMap.Way, null, new(16, 5), "your way"),
            (Color.White, art.CautionIcon, new(18, 18), "hit"),
            (DebriefMap.BrokenMark, null, new(14, 14), "rule broken"),
            (DebriefMap.Start, null, new(14, 14), "start / rule kept"),
        ];
        for (var i = 0; i < legend.Length; i++)
        {
            var (color, shape, size, _) = legend[i];
            // Centres each swatch at x 8 and on the middle of its 22 high label. The anchor is
            // halfway down the 100 high key, hence the - 50: for row 1, 11 + 24 - 50 = -15, which
            // is 35 from the top, and its label spans 24 to 46. Plain swatches get half their
            // shorter side as radius, so the 14 squares become discs.
            var swatch = UiKit.Panel(key, "Swatch" + i, color, shape is null ? MathF.Min(size.X, size.Y) / 2 : 0).At(new Vector2(0, 0.5f), new Vector2(8 - size.X / 2, 11 + i * 24 - 50), size);
            swatch.Picture = shape;
            UiKit.Label(key, "Legend" + i, legend[i].Text, 17, UiKit.MutedInkColor, TextAlignment.Left).At(Vector2.Zero, new Vector2(22, i * 24), new Vector2(190, 22));
        }
        var map = UiKit.Icon(panel, "Map", null).At(new Vector2(1, 0), Vector2.Zero, new Vector2(DebriefPanel.MapPixels));
        var list = UiKit.Panel(panel, "Moments", SoftPanel, 16).At(Vector2.Zero, new Vector2(0, 256), new Vector2(472, 304));
        var lines = new List<Text>();
        var marks = new List<Image>();
        // Mark, line and the replay control made further down share one index, and all three have
        // their middle at 27 + 36 * i.
        for (var i = 0; i < DebriefLines; i++)
        {
            marks.Add(UiKit.Icon(list.GameObject, "Mark" + i, art.Check, DebriefMap.Start).At(Vector2.Zero, new Vector2(8, 15 + i * 36), new Vector2(24, 24)));
            var line = UiKit.Label(list.GameObject, "Line" + i, "", 19, UiKit.InkColor, TextAlignment.Left).At(Vector2.Zero, new Vector2(34, 10 + i * 36), new Vector2(426, 34));
            line.BestFit = true;
            line.MinFontSize = 12;
            lines.Add(line);
        }
        // Made before the replay controls, whose actions call it, and added to the panel only
        // after its watchRows are filled.
        var debriefPanel = new DebriefPanel { debrief = debrief, map = map, lines = lines, marks = marks, summary = summary, keptIcon = art.Check, brokenIcon = art.Close, hitIcon = art.CautionIcon };
        // Over each line, a control that plays its moment again; shown where the level can.
        for (var i = 0; i < DebriefLines; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda using i itself would
            // pass 8 from every row; the copy keeps each row's own number.
            var index = i;
            // Clear and without a caption, so the line beneath stays readable while the whole row
            // can be pressed.
            var row = UiKit.Button(list.GameObject, "Watch" + i, "", () => debriefPanel.Watch(index), Color.Clear, 16).At(Vector2.Zero, new Vector2(4, 9 + i * 36), new Vector2(460, 36));
            UiKit.Label(row.GameObject, "Play", "REPLAY >", 14, UiKit.ButtonColor, TextAlignment.Right, bold: true).Inset(0, 0, 8, 0);
            row.GameObject.SetActive(false);
            debriefPanel.watchRows.Add(row.GameObject);
        }
        panel.AddComponent(debriefPanel);
    }
}
