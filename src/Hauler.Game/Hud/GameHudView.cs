using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Art;
using Hauler.Game.Audio;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The driving HUD of a level scene, built in code: a driving canvas (keyboard navigation off, so
/// the arrow keys steer), a dialog canvas above it (pause, complete, fail, first-run tutorial), the
/// loading screen, and the <see cref="GameUIController"/> wired to all of it. What the level owns
/// (the engine and fuel buttons, the offer's watch control, the vehicle's on-screen controls) is
/// left here for the level builder to bind or fill.
/// </summary>
public sealed class GameHudView
{
    /// <summary>
    /// Must stay below DialogSortOrder: the dimmed dialog backgrounds cover the driving controls
    /// only because their canvas sorts higher.
    /// </summary>
    public const int HudSortOrder = 10;
    public const int DialogSortOrder = 20;

    // The top-left column and the top middle, in reference pixels from the top: the damage chips, the
    // read-outs, the advance notice; the rule banner, the leg's instructions under it.
    const float ReadoutsTop = 92;
    /// <summary>
    /// The left column is stacked by hand, so a change of one height means moving the rest. The
    /// damage chips run from 20 to 84, the read-outs from 92 to 180, and the notice from 220 to
    /// 336.
    /// </summary>
    const float AdvanceNoticeTop = 220;
    /// <summary>
    /// The rule banner starts 20 from the top, so it has 92 pixels of height before it would touch
    /// the instructions box.
    /// </summary>
    const float DialogueTop = 112;

    public required GameUIController Hud { get; init; }

    /// <summary>The driving canvas; the HUD switches it between overlay and camera drawing.</summary>
    public required Canvas HudCanvas { get; init; }

    public required Canvas DialogCanvas { get; init; }

    /// <summary>A full-screen layer under the HUD's own controls for the vehicle's on-screen driving controls; it hides with them when the level ends.</summary>
    public required GameObject DrivingControls { get; init; }

    /// <summary>
    /// Already bound to the controller's PauseBtn in Build, as the horn button is to Horn. A
    /// handler added to OnClick by the level runs in addition to that one, unlike the buttons
    /// marked unbound below.
    /// </summary>
    public required Button PauseButton { get; init; }

    public required Button HornButton { get; init; }

    /// <summary>Unbound: the level controller binds its engine toggle.</summary>
    public required Button EngineButton { get; init; }

    /// <summary>Unbound: the level controller binds its fuel purchase.</summary>
    public required Button FuelButton { get; init; }

    /// <summary>The offer panel's watch control, unbound: the rewarded-video control binds it.</summary>
    public required Button WatchVideoButton { get; init; }

    /// <summary>The level-complete screen; the level sets its vehicle pictures and reward table.</summary>
    public required LevelComplete Complete { get; init; }

    /// <summary>The level-fail screen; the level sets its vehicle pictures and reward table.</summary>
    public required LevelFail Fail { get; init; }

    /// <summary>The level's tally of time, hits and broken rules.</summary>
    public required RunTally Tally { get; init; }

    /// <summary>Builds the HUD into <paramref name="scene"/>; the controller is added last, so it wakes with everything set.</summary>
    public static GameHudView Build(Scene scene, HudArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var world = scene.World;
        var look = art.Look(world.HasPreferences ? GameSettings.Vision(world.Preferences) : ColorVision.Off);
        var hudObject = scene.CreateObject("GameUIController");
        // Controls bind to the controller now; it joins its object last, once every field is set.
        var controller = new GameUIController();

        var uiCamera = scene.CreateObject("UiCamera");
        uiCamera.SetActive(false);

        var hudCanvas = UiKit.Canvas(scene, "HudCanvas", HudSortOrder, keyboardNavigation: false);
        hudCanvas.Camera = uiCamera;
        var hud = hudCanvas.GameObject;
        var drivingControls = UiKit.Group(hud, "DrivingControls").GameObject;
        var (markers, hitCount) = DamageMarkers(hud, art);
        var readouts = Readouts(hud, art);
        var coinsPicked = CoinsPicked(hud, art);
        var signal = TrafficIndicator(hud, art, look);
        var notice = AdvanceNotice(hud);
        var banner = WarningBanner(hud, art, look);
        var dialogue = DialogueBox(hud);
        var cues = SoundCaptions(hud, art);

        var engine = UiKit.RoundButton(hud, "EngineButton", art.Power, new Vector2(0.5f, 1), new Vector2(-64, -20), 96, UiKit.HudPanelColor, null, "ENGINE");
        var fuel = UiKit.RoundButton(hud, "FuelButton", art.Fuel, new Vector2(0.5f, 1), new Vector2(64, -20), 96, UiKit.HudPanelColor, null, "FUEL");
        fuel.GameObject.Find("Glyph")!.GetComponent<Image>()!.Color = UiKit.AccentColor;
        var horn = UiKit.RoundButton(hud, "HornButton", art.Horn, new Vector2(1, 0.5f), new Vector2(-28, 24), 92, UiKit.HudPanelColor, controller.Horn, "HORN");
        var pause = UiKit.RoundButton(hud, "PauseButton", art.Pause, new Vector2(1, 0), new Vector2(-24, 20), 68, UiKit.HudPanelColor, controller.PauseBtn);
        KeyHint(engine, "{Engine}");
        engine.GameObject.AddComponent(new EngineLamp { ring = engine.GetComponent<Image>(), glyph = engine.GameObject.Find("Glyph")!.GetComponent<Image>() });
        KeyHint(horn, "{Horn}");
        KeyHint(pause, "{Pause}");

        // Turned about its centre to point down at the fuel button.
        var hand = UiKit.Icon(hud, "HandIcon", art.Hand).At(new Vector2(0.5f, 1), new Vector2(64, -154), new Vector2(72));
        hand.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f);
        hand.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        hand.GameObject.AddComponent(new Bobbing());
        hand.GameObject.SetActive(false);
        var (offer, watch) = OfferPanel(hud, art);

        var confetti = UiKit.Group(hud, "ParticleEffect").GameObject;
        confetti.AddComponent(new UiGroup { BlocksRaycasts = false });
        confetti.AddComponent(new Confetti());
        confetti.SetActive(false);
        var parked = CarParkedBanner(hud, art);

        var dialogCanvas = UiKit.Canvas(scene, "DialogCanvas", DialogSortOrder);
        var dialogs = dialogCanvas.GameObject;
        var debrief = hudObject.AddComponent(new LevelDebrief { hud = controller });
        var tally = hudObject.AddComponent(new RunTally { hud = controller, debrief = debrief });
        var (complete, completeScreen, doubleReward) = ResultScreenView.Complete(dialogs, art, controller, debrief);
        doubleReward.GameObject.AddComponent(new WatchVideo { RewadFunction = [completeScreen.WatchVideoBtn] });
        completeScreen.tally = tally;
        var (fail, failScreen) = ResultScreenView.Fail(dialogs, art, controller, debrief);
        // Over the result cards: a pause that comes while one is up (the window lost its focus) shows and can be resumed.
        var pauseSettings = hudObject.AddComponent(new PauseSettings { parent = dialogs });
        var (pauseDialog, padNotice) = PauseDialog(dialogs, art, controller, pauseSettings);
        var tutorial = TutorialPanel(dialogs, art, dialogue.Box);

        var loading = LoadingScreenView.Build(scene);

        controller.pauseDialog = pauseDialog;
        controller.levelCompleteDialog = complete;
        controller.levelFailDialog = fail;
        controller.carParkedPanel = parked;
        // The instructions go with the controls when the level ends, so nothing lies over the celebration or the result.
        controller.uiButtons = [drivingControls, engine.GameObject, fuel.GameObject, horn.GameObject, pause.GameObject, dialogue.Box, hand.GameObject];
        controller.particleEffect = confetti;
        controller.uiCamera = uiCamera;
        controller.uiCanvas = hudCanvas;
        controller.dialogBox = dialogue.Box;
        controller.dialogText = dialogue.Text;
        controller.loading = loading;
        controller.tutoralPanel = tutorial.GameObject;
        controller.watchVideoPanel = offer;
        controller.handIcon = hand.GameObject;
        controller.carDamageCount = markers;
        controller.advanceNotice = notice.Panel;
        controller.warning = banner.Panel;
        controller.frame = banner.Frame;
        controller.textBox = banner.TextBox;
        controller.warningIcon = banner.Icon;
        controller.advanceNoticeIcon = notice.Icon;
        controller.warningText = banner.Text;
        controller.advanceNoticeText = notice.Title;
        controller.advanceNoticeDetail = notice.Detail;
        controller.orangeFrame = look.BadFrame;
        controller.greenFrame = look.GoodFrame;
        controller.yellowTextBox = look.BadTextBox;
        controller.greenTextBox = look.GoodTextBox;
        controller.verdictIcon = banner.Verdict;
        controller.keptIcon = art.Check;
        controller.brokenIcon = art.Close;
        controller.hitCountText = hitCount;
        controller.trafficIcon = art.TrafficIcon;
        controller.stopIcon = art.StopIcon;
        controller.leftSideIcon = art.LeftSideIcon;
        controller.leftTurnIcon = art.LeftTurnIcon;
        controller.cautionIcon = art.CautionIcon;
        controller.TrafficSignal = signal;
        controller.coinsPickedText = coinsPicked;
        hudObject.AddComponent(readouts);
        hudObject.AddComponent(new HudKeys { hud = controller, pauseButton = pause, hornButton = horn, engineButton = engine, tutorial = tutorial, settings = pauseSettings });
        hudObject.AddComponent(new PadDisconnect { hud = controller, pauseButton = pause, notice = padNotice });
        // A running level is no place for a banner or for an open-app ad on coming back to the window:
        // they make way while the HUD is up and come back when the level is left. Its ad-gated
        // dialogs show their interstitials all the same.
        hudObject.AddComponent(new OpenAppChecker());
        hudObject.AddComponent(new FocusPause { hud = controller });
        hudObject.AddComponent(cues);
        hudObject.AddComponent(controller);

        return new GameHudView
        {
            Hud = controller,
            HudCanvas = hudCanvas,
            DialogCanvas = dialogCanvas,
            DrivingControls = drivingControls,
            PauseButton = pause,
            HornButton = horn,
            EngineButton = engine,
            FuelButton = fuel,
            WatchVideoButton = watch,
            Complete = completeScreen,
            Tally = tally,
            Fail = failScreen,
        };
    }

    // --- driving canvas -----------------------------------------------------

    // Five chips top-left: a faint car each, and over it the marker the HUD lights for a hit; the count beside them says it in numbers.
    static (List<GameObject> Markers, Text Count) DamageMarkers(GameObject hud, HudArt art)
    {
        var panel = UiKit.Panel(hud, "DamagePanel", UiKit.HudPanelColor, 18).At(Vector2.Zero, new Vector2(20, 20), new Vector2(326, 64));
        panel.RaycastTarget = false;
        var markers = new List<GameObject>();
        for (var i = 0; i < GameUIController.HitsToFail; i++)
        {
            var chip = UiKit.Panel(panel.GameObject, "Chip" + i, Color.White.WithAlpha(0.12f), 12).At(new Vector2(0, 0.5f), new Vector2(12 + i * 50, 0), new Vector2(44, 44));
            chip.RaycastTarget = false;
            UiKit.Icon(chip.GameObject, "Car", art.Car, Color.White.WithAlpha(0.4f)).Inset(6, 6, 6, 6);
            var marker = UiKit.Panel(chip.GameObject, "Hit" + i, UiKit.BadColor, 12);
            marker.RaycastTarget = false;
            UiKit.Icon(marker.GameObject, "Damaged", art.DamagedCar).Inset(5, 5, 5, 5);
            marker.GameObject.AddComponent(new PopIn { from = 1.6f });
            marker.GameObject.SetActive(false);
            markers.Add(marker.GameObject);
        }
        var count = UiKit.Label(panel.GameObject, "HitCount", GameUIController.HitCount(0), 26, alignment: TextAlignment.Right, bold: true).At(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(52, 40));
        return (markers, count);
    }

    // Left of the horn, under the minimap and clear of the instructions, for a moment after each coin
    // picked up: what it was worth and how many so far.
    static Text CoinsPicked(GameObject hud, HudArt art)
    {
        var pill = UiKit.Panel(hud, "CoinsPicked", UiKit.HudPanelColor, 18).At(new Vector2(1, 0.5f), new Vector2(-136, 24), new Vector2(150, 44));
        pill.RaycastTarget = false;
        var obj = pill.GameObject;
        var group = obj.AddComponent(new UiGroup { BlocksRaycasts = false });
        obj.AddComponent(new AutoHide { seconds = 2f, group = group });
        UiKit.Icon(obj, "Coin", art.Coin).At(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(28));
        var text = UiKit.Label(obj, "Text", "", 22, UiKit.AccentColor, TextAlignment.Left, bold: true).Inset(44, 4, 8, 4);
        text.BestFit = true;
        obj.SetActive(false);
        return text;
    }

    // Under the damage chips: the level, the coins, then the speed and the fuel gauge.
    static HudReadouts Readouts(GameObject hud, HudArt art)
    {
        var panel = UiKit.Panel(hud, "Readouts", UiKit.HudPanelColor, 16).At(Vector2.Zero, new Vector2(20, ReadoutsTop), new Vector2(304, 88));
        panel.RaycastTarget = false;
        var obj = panel.GameObject;
        var level = UiKit.Label(obj, "Level", "", 22, UiKit.AccentColor, TextAlignment.Left, bold: true).At(Vector2.Zero, new Vector2(16, 6), new Vector2(150, 36));
        UiKit.Icon(obj, "Coin", art.Coin).At(new Vector2(1, 0), new Vector2(-112, 10), new Vector2(28));
        var coins = UiKit.Label(obj, "Coins", "", 22, alignment: TextAlignment.Right, bold: true).At(new Vector2(1, 0), new Vector2(-14, 6), new Vector2(94, 36));
        // The lower row is packed tightly across 304 pixels: the speed ends at 66, the unit runs
        // from 70 to 120, the pump icon from 128 to 156 and the gauge from 166 to 290. Widening
        // one of them pushes it into its neighbour.
        var speed = UiKit.Label(obj, "Speed", "", 26, alignment: TextAlignment.Right, bold: true).At(Vector2.Zero, new Vector2(10, 46), new Vector2(56, 36));
        UiKit.Label(obj, "Unit", "km/h", 16, Color.White.WithAlpha(0.7f), TextAlignment.Left).At(Vector2.Zero, new Vector2(70, 52), new Vector2(50, 28));
        UiKit.Icon(obj, "Fuel", art.Fuel, UiKit.AccentColor).At(new Vector2(1, 0), new Vector2(-148, 50), new Vector2(28));
        var gauge = UiKit.Panel(obj, "FuelGauge", Color.White.WithAlpha(0.16f), 7).At(new Vector2(1, 0), new Vector2(-14, 57), new Vector2(124, 14));
        gauge.RaycastTarget = false;
        var bar = UiKit.Panel(gauge.GameObject, "Bar", UiKit.GoodColor, 7);
        bar.RaycastTarget = false;
        // The bar keeps its full size and is drawn partly filled, so a changing fuel level needs
        // no new layout.
        bar.FillMethod = FillMethod.Horizontal;
        return new HudReadouts { levelText = level, speedText = speed, fuelBar = bar, coinsText = coins };
    }

    // The housing holds the dark sockets; its only children are the three lit lamps, red, yellow, green,
    // each in its own place, top to bottom, and with its own symbol.
    static GameObject TrafficIndicator(GameObject hud, HudArt art, HudStateArt look)
    {
        var housing = hud.World.CreateObject("TrafficSignal", hud).AddComponent(new Image { Picture = art.SignalHousing, RaycastTarget = false });
        // Left of the minimap in the top-right corner, clear of the instructions in the middle.
        housing.At(new Vector2(1, 0), new Vector2(-24 - MinimapView.Size - 14, 104), new Vector2(60, 156));
        string[] names = ["Red", "Yellow", "Green"];
        for (var i = 0; i < names.Length; i++)
        {
            var lamp = UiKit.Icon(housing.GameObject, names[i], look.Lamps[i]).At(new Vector2(0.5f, 0), new Vector2(0, PictureArt.SocketCentres[i] - 27), new Vector2(54));
            lamp.GameObject.SetActive(false);
        }
        housing.GameObject.SetActive(false);
        return housing.GameObject;
    }

    /// <summary>
    /// Holds just the parts Build passes on to the controller; the stripe, the group and the timer
    /// need no access once they are built.
    /// </summary>
    readonly record struct Notice(GameObject Panel, Image Icon, Text Title, Text Detail);

    static Notice AdvanceNotice(GameObject hud)
    {
        var panel = UiKit.Panel(hud, "AdvanceNotice", UiKit.HudPanelColor, 20).At(Vector2.Zero, new Vector2(20, AdvanceNoticeTop), new Vector2(440, 116));
        panel.RaycastTarget = false;
        var obj = panel.GameObject;
        var group = obj.AddComponent(new UiGroup { BlocksRaycasts = false });
        obj.AddComponent(new AutoHide { seconds = 3f, group = group });
        UiKit.Panel(obj, "Stripe", UiKit.AccentColor, 4).At(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(8, 84));
        // Has no picture yet; the controller is given this Image and the icons to choose from.
        var icon = UiKit.Icon(obj, "Icon", null).At(new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(84));
        // Both texts start at 134, past the icon, which ends at 116. In the 116 tall panel the
        // title takes 14 to 54 and the detail 58 to 106, so a bigger title has to take its room
        // from the detail.
        var title = UiKit.Label(obj, "Title", "", 30, UiKit.AccentColor, TextAlignment.Left, bold: true).Inset(134, 14, 18, 62);
        title.BestFit = true;
        var detail = UiKit.Label(obj, "Detail", "", 22, alignment: TextAlignment.TopLeft).Inset(134, 58, 18, 10);
        detail.BestFit = true;
        obj.SetActive(false);
        return new Notice(obj, icon, title, detail);
    }

    readonly record struct Banner(GameObject Panel, Image Frame, Image TextBox, Image Icon, Image Verdict, Text Text);

    static Banner WarningBanner(GameObject hud, HudArt art, HudStateArt look)
    {
        var frame = hud.World.CreateObject("Warning", hud).AddComponent(new Image { Picture = look.BadFrame, RaycastTarget = false });
        frame.At(new Vector2(0.5f, 0), new Vector2(0, 20), HudArt.BannerSize);
        var obj = frame.GameObject;
        var group = obj.AddComponent(new UiGroup { BlocksRaycasts = false });
        obj.AddComponent(new AutoHide { seconds = 2.5f, group = group });
        var icon = UiKit.Icon(obj, "Icon", art.CautionIcon).At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(62));
        // A tick, a cross or a warning sign on the rule's icon says how it went without the colours.
        var badge = UiKit.Panel(icon.GameObject, "VerdictBadge", UiKit.InkColor, 15).At(Vector2.One, new Vector2(6, 6), new Vector2(30));
        badge.RaycastTarget = false;
        badge.OutlineWidth = 2;
        badge.OutlineColor = Color.White;
        var verdict = UiKit.Icon(badge.GameObject, "Verdict", art.Close).Inset(4, 4, 4, 4);
        var box = obj.World.CreateObject("TextBox", obj).AddComponent(new Image { Picture = look.BadTextBox, RaycastTarget = false });
        box.At(new Vector2(1, 0.5f), new Vector2(-12, 0), HudArt.TextBoxSize);
        var text = UiKit.Label(box.GameObject, "Text", "", 30, UiKit.InkColor, bold: true).Inset(14, 4, 14, 4);
        text.BestFit = true;
        text.MinFontSize = 16;
        obj.SetActive(false);
        return new Banner(obj, frame, box, icon, verdict, text);
    }

    // Over the engine and fuel buttons, a caption for a moment for each sound (see SoundCues).
    static SoundCues SoundCaptions(GameObject hud, HudArt art)
    {
        var pill = UiKit.Panel(hud, "SoundCaption", UiKit.HudPanelColor, 20).At(new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(240, 42));
        pill.RaycastTarget = false;
        pill.OutlineWidth = 2;
        pill.OutlineColor = Color.White.WithAlpha(0.5f);
        var obj = pill.GameObject;
        var icon = UiKit.Icon(obj, "Icon", null).At(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30));
        var caption = UiKit.Label(obj, "Text", "", 22, alignment: TextAlignment.Left, bold: true).Inset(52, 4, 12, 4);
        caption.BestFit = true;
        obj.SetActive(false);
        return new SoundCues
        {
            panel = obj,
            icon = icon,
            caption = caption,
            knock = ("KNOCK", art.CautionIcon),
            cues = new()
            {
                [AudioClips.horn] = ("HORN", art.Horn),
                [AudioClips.coinPick] = ("COIN", art.Coin),
                [AudioClips.checkPoint] = ("CHECKPOINT CHIME", art.Check),
                [AudioClips.carhit] = ("CRASH", art.CautionIcon),
                [AudioClips.chracterHit] = ("THUD", art.CautionIcon),
                [AudioClips.startEngine] = ("ENGINE STARTS", art.Power),
                [AudioClips.levelComplete] = ("FANFARE", art.Star),
            },
        };
    }

    readonly record struct Dialogue(GameObject Box, Text Text);

    static Dialogue DialogueBox(GameObject hud)
    {
        // Under the rule banner, above the horizon: it covers neither the road ahead nor the vehicle.
        var panel = UiKit.Panel(hud, "DialogBox", UiKit.HudPanelColor, 22).At(new Vector2(0.5f, 0), new Vector2(0, DialogueTop), new Vector2(560, 100));
        var obj = panel.GameObject;
        UiKit.Panel(obj, "Stripe", UiKit.AccentColor, 4).At(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(8, 76));
        // The 150 kept free on the right holds the GO button: 18 to the edge, 116 for its width
        // and 16 between it and the text.
        var text = UiKit.Label(obj, "Text", "", 24, alignment: TextAlignment.Left).Inset(36, 10, 150, 10);
        text.BestFit = true;
        var go = UiKit.WideButton(obj, "GoButton", null, "GO", null, UiKit.GoodColor, 30).At(new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(116, 60));
        // The button is created without a handler because the close control sits on the button
        // itself and can only be added once that exists. Close plays the sound and switches off
        // the whole box; the sound is set here because the default is the one for going back.
        var close = go.GameObject.AddComponent(new ClosePanel { panel = obj, sound = AudioClips.button });
        go.OnClick.Add(close.Close);
        obj.AddComponent(new PopIn { from = 0.85f });
        // ShowDialogue writes the line and switches on the GO button, but not the box, so a caller
        // also has to switch on the box for the line to be seen.
        obj.AddComponent(new DialogTextWriter { dialogText = text, goBtn = go.GameObject });
        // Each new line takes the focus, so Enter or the gamepad's A closes it without the mouse.
        obj.AddComponent(new DefaultFocus { Target = go });
        obj.SetActive(false);
        return new Dialogue(obj, text);
    }

    static (GameObject Panel, Button Watch) OfferPanel(GameObject hud, HudArt art)
    {
        var root = UiKit.Group(hud, "WatchVideoPanel").GameObject;
        var card = UiKit.Card(root, "Card", new Vector2(0.5f), new Vector2(0, -20), new Vector2(540, 250));
        var obj = card.GameObject;
        UiKit.Icon(obj, "Fuel", art.Fuel, UiKit.WarmColor).At(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(56));
        UiKit.Label(obj, "Title", "Out of coins for fuel", 32, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(480, 40));
        UiKit.Label(obj, "Detail", "Watch a short video to fill the tank.", 22, UiKit.MutedInkColor).At(new Vector2(0.5f, 0), new Vector2(0, 122), new Vector2(480, 30));
        var watch = UiKit.WideButton(obj, "WatchButton", art.Next, "WATCH", null, UiKit.GoodColor, 28).At(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(240, 64));
        var closeButton = UiKit.RoundButton(obj, "CloseButton", art.Close, new Vector2(1, 0), new Vector2(-14, 14), 44, UiKit.MutedInkColor, null);
        // Closes the root and not just the card. The offer is shown again by switching on the
        // root, which would bring up nothing if the card inside had been left off.
        var close = closeButton.GameObject.AddComponent(new ClosePanel { panel = root });
        closeButton.OnClick.Add(close.Close);
        obj.AddComponent(new PopIn());
        root.SetActive(false);
        return (root, watch);
    }

    static GameObject CarParkedBanner(GameObject hud, HudArt art)
    {
        var root = UiKit.Group(hud, "CarParkedPanel").GameObject;
        root.AddComponent(new UiGroup { BlocksRaycasts = false });
        // A corner radius of 75 is half the height of 150, which gives the ribbon round ends; the
        // badge gets its circle the same way, with 50 on a size of 100. Change radius and height
        // together.
        var ribbon = UiKit.Card(root, "Ribbon", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(660, 150), UiKit.GoodColor, 75);
        var obj = ribbon.GameObject;
        ribbon.OutlineWidth = 4;
        ribbon.OutlineColor = Color.White.WithAlpha(0.9f);
        var badge = UiKit.Panel(obj, "Badge", Color.White, 50).At(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(100, 100));
        UiKit.Icon(badge.GameObject, "Check", art.Check, UiKit.GoodColor).Inset(18, 18, 18, 18);
        UiKit.Label(obj, "Title", "CAR PARKED!", 60, bold: true).Inset(140, 18, 30, 56).BestFit = true;
        UiKit.Label(obj, "Detail", "Perfectly parked at the destination", 24, Color.White.WithAlpha(0.9f)).Inset(140, 92, 30, 20).BestFit = true;
        obj.AddComponent(new PopIn { from = 0.5f, seconds = 0.4f });
        root.SetActive(false);
        return root;
    }

    // --- dialogs ----------------------------------------------------------

    static GameObject Dimmed(GameObject dialogs, string name)
    {
        var root = UiKit.Panel(dialogs, name, UiKit.DimColor, 0);
        root.GameObject.AddComponent(new ModalLayer());
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    static (GameObject Root, Text Notice) PauseDialog(GameObject dialogs, HudArt art, GameUIController hud, PauseSettings settings)
    {
        var root = Dimmed(dialogs, "PauseDialog");
        var card = UiKit.Card(root, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(480, 516)).GameObject;
        card.AddComponent(new PopIn());
        UiKit.Label(card, "Title", "PAUSED", 46, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(400, 56));
        var notice = UiKit.Label(card, "Notice", "", 20, UiKit.BadColor, bold: true);
        notice.At(new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(440, 30)).BestFit = true;
        var resume = UiKit.WideButton(card, "ResumeButton", art.Next, "RESUME", hud.ResumeBtn, UiKit.GoodColor).At(new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(360, 78));
        root.AddComponent(new DefaultFocus { Target = resume });
        UiKit.WideButton(card, "RestartButton", art.Restart, "RESTART", hud.RestartBtn, UiKit.ButtonColor).At(new Vector2(0.5f, 0), new Vector2(0, 204), new Vector2(360, 78));
        UiKit.WideButton(card, "SettingsButton", null, "SETTINGS", settings.Open, UiKit.ButtonColor).At(new Vector2(0.5f, 0), new Vector2(0, 296), new Vector2(360, 78));
        UiKit.WideButton(card, "HomeButton", art.Home, "HOME", hud.HomeBtn, UiKit.WarmColor).At(new Vector2(0.5f, 0), new Vector2(0, 388), new Vector2(360, 78));
        return (root, notice);
    }

    // The first-run pop-ups: first how to start the engine, then how to drive; Enter, Esc or the button moves on.
    static TutorialPanel TutorialPanel(GameObject dialogs, HudArt art, GameObject dialogBox)
    {
        var root = Dimmed(dialogs, "TutorialPanel");
        var tutorial = root.AddComponent(new TutorialPanel { dialogPanel = dialogBox });

        // Each card sits in its own holder, so the card waiting its turn hides its shadow too and
        // nothing of it darkens the card shown.
        var engineHolder = UiKit.Group(root, "EnginePopUp").GameObject;
        var engine = UiKit.Card(engineHolder, "EngineCard", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 440)).GameObject;
        engine.AddComponent(new PopIn());
        UiKit.Label(engine, "Title", "Start the Engine", 44, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(660, 56));
        var badge = UiKit.Panel(engine, "Badge", UiKit.HudPanelColor, 56).At(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(112, 112));
        UiKit.Icon(badge.GameObject, "Power", art.Power).Inset(22, 22, 22, 22);
        UiKit.Label(engine, "Where", "ENGINE  ·  bottom of the screen", 26, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 218), new Vector2(660, 34));
        Keys(UiKit.Label(engine, "Text", "", 24, UiKit.InkColor), "Your truck waits with its engine off. Press {Engine}, or click ENGINE, to start it; press it again to stop.")
            .At(new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(660, 64)).BestFit = true;
        var next = UiKit.WideButton(engine, "NextButton", art.Next, "NEXT", tutorial.ShowNextPopUp, UiKit.GoodColor, 32).At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(260, 72));
        engine.AddComponent(new DefaultFocus { Target = next });
        Keys(UiKit.Label(engine, "Keys", "", 18, UiKit.MutedInkColor), "{Confirm} or {Back}: next").At(new Vector2(1, 1), new Vector2(-24, -40), new Vector2(200, 28));

        var cardHolder = UiKit.Group(root, "DrivePopUp").GameObject;
        var card = UiKit.Card(cardHolder, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(820, 604)).GameObject;
        card.AddComponent(new PopIn());
        cardHolder.SetActive(false);
        tutorial.popups = [engineHolder, cardHolder];
        UiKit.Label(card, "Title", "How to Drive", 44, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(700, 56));
        UiKit.Label(card, "Subtitle", "Change any key in Settings → Keys and pad.", 22, UiKit.MutedInkColor)
            .At(new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(740, 30));
        KeyColumn(card, [("Throttle", "{Throttle}", "Accelerate"), ("Brake", "{Brake}", "Brake / reverse"), ("Steer", "{SteerLeft}  {SteerRight}", "Steer"), ("Handbrake", "{Handbrake}", "Brake"), ("Engine", "{Engine}", "Engine")], 60);
        KeyColumn(card, [("Indicators", "{IndicatorLeft}  {IndicatorRight}", "Indicators"), ("Horn", "{Horn}", "Horn"), ("LookBack", "{LookBack}", "Look back"), ("Pause", "{Pause}", "Pause"), ("CameraView", "{CameraView}", "Camera view")], 440);

        var tips = UiKit.Panel(card, "Tips", Color.FromHex("#EEF2F7"), 18).At(new Vector2(0.5f, 0), new Vector2(0, 386), new Vector2(740, 88));
        (Picture Icon, string Text)[] rules = [(art.TrafficIcon, "Stop at red lights"), (art.StopIcon, "Wait at stop signs"), (art.CautionIcon, "Five hits fail the level")];
        for (var i = 0; i < rules.Length; i++)
        {
            var cell = UiKit.Group(tips.GameObject, "Tip" + i).GetComponent<UiRect>()!.Place(new Vector2(0, 0.5f), new Vector2(16 + i * 244, 0), new Vector2(236, 72));
            UiKit.Icon(cell.GameObject, "Icon", rules[i].Icon).At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56));
            UiKit.Label(cell.GameObject, "Text", rules[i].Text, 21, UiKit.InkColor, TextAlignment.Left, bold: true).Inset(64, 0, 0, 0).BestFit = true;
        }

        var ok = UiKit.WideButton(card, "CloseButton", art.Check, "GOT IT!", tutorial.ShowNextPopUp, UiKit.GoodColor, 32).At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(280, 76));
        card.AddComponent(new DefaultFocus { Target = ok });
        return tutorial;
    }

    /// <summary>Rows of a key chip and what it does; the chip names the player's own keys for the action (see <see cref="ActionText"/>).</summary>
    static void KeyColumn(GameObject card, (string Name, string Keys, string Action)[] rows, float left)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, keys, action) = rows[i];
            var y = 130 + i * 48;
            var chip = UiKit.Panel(card, "Key" + name, Color.FromHex("#EEF2F7"), 10).At(Vector2.Zero, new Vector2(left, y), new Vector2(136, 42));
            chip.OutlineWidth = 2;
            chip.OutlineColor = Color.FromHex("#C3CEDB");
            Keys(UiKit.Label(chip.GameObject, "Text", "", 22, UiKit.InkColor, bold: true), keys, chip).Inset(6, 0, 6, 0).BestFit = true;
            UiKit.Label(card, "Action" + name, action, 24, UiKit.InkColor, TextAlignment.Left).At(Vector2.Zero, new Vector2(left + 150, y), new Vector2(220, 42));
        }
    }

    /// <summary>A small chip on a HUD button's top corner naming the player's key for it.</summary>
    static void KeyHint(Button button, string template)
    {
        var chip = UiKit.Panel(button.GameObject, "KeyHint", UiKit.AccentColor, 9).At(new Vector2(1, 0), new Vector2(6, -6), new Vector2(52, 26));
        chip.RaycastTarget = false;
        Keys(UiKit.Label(chip.GameObject, "Text", "", 16, UiKit.InkColor, bold: true), template, chip).Inset(4, 0, 4, 0).BestFit = true;
    }

    /// <summary>Makes <paramref name="label"/> show <paramref name="template"/> with each "{Action}" as the player's key for it.</summary>
    static Text Keys(Text label, string template, Image? chip = null)
    {
        label.GameObject.AddComponent(new ActionText { template = template, chip = chip });
        return label;
    }

}
