using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Ambient;
using Hauler.Game.Audio;
using Hauler.Game.Frontend;
using Hauler.Game.Level.Rules;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The driving HUD of a level. The level logic draws nothing: it reports rule outcomes, hits,
/// advance notices, dialogue lines, the nearest traffic light and the parked car here. The HUD
/// counts the hits (the fifth fails the level), pauses the game clock and all sound, and opens its
/// pause, complete and fail dialogs behind the ad gate. A fresh HUD comes with every loaded level.
/// </summary>
public sealed class GameUIController : Behaviour
{
    /// <summary>Hits that fail a level.</summary>
    public const int HitsToFail = 5;

    /// <summary>How the hit count reads: "2/5".</summary>
    public static string HitCount(int hits) => string.Create(CultureInfo.InvariantCulture, $"{hits}/{HitsToFail}");

    /// <summary>Scaled seconds from the failing hit to the fail dialog.</summary>
    public const float FailDelay = 2f;

    /// <summary>Scaled seconds the parked celebration lasts before the complete dialog.</summary>
    public const float CompleteDelay = 3.5f;

    /// <summary>Real seconds the ad cover stays up before the interstitial is asked for.</summary>
    public const float AdCoverSeconds = 2f;

    public const string MainMenuScene = "MainMenu";
    public const string GamePlayScene = "GamePlay";

    /// <summary>What the first-run switch stores under "SeatBelt"; only its presence matters.</summary>
    public const string SeatBeltValue = "S";

    static readonly SharedInstance<GameUIController> Shared = new();

    /// <summary>The live HUD, or none between levels.</summary>
    public static GameUIController? Instance => Shared.Value;

    public GameObject? pauseDialog;
    public GameObject? levelCompleteDialog;
    public GameObject? levelFailDialog;
    public GameObject? carParkedPanel;

    /// <summary>On-screen driving and HUD controls, hidden when the level ends.</summary>
    public List<GameObject> uiButtons = [];

    public GameObject? particleEffect;

    /// <summary>Draws the HUD while it is in camera mode.</summary>
    public GameObject? uiCamera;

    public Canvas? uiCanvas;

    /// <summary>One dialogue line per level, index level − 1.</summary>
    public List<string> dialogues = [];

    public GameObject? dialogBox;
    public Text? dialogText;
    public LoadingScreen? loading;
    public GameObject? tutoralPanel;

    /// <summary>Offer panel; only the level controller switches it on.</summary>
    public GameObject? watchVideoPanel;

    /// <summary>Pointing hand; only the level controller switches it on.</summary>
    public GameObject? handIcon;

    /// <summary>Damage markers, one switched on per hit.</summary>
    public List<GameObject> carDamageCount = [];

    public GameObject? advanceNotice;
    public GameObject? warning;
    public Image? frame;
    public Image? textBox;
    public Image? warningIcon;
    public Image? advanceNoticeIcon;
    public Text? warningText;
    public Text? advanceNoticeText;
    public Text? advanceNoticeDetail;
    public Picture? orangeFrame, greenFrame;
    public Picture? yellowTextBox, greenTextBox;
    public Picture? trafficIcon, stopIcon, leftSideIcon, leftTurnIcon, cautionIcon;

    /// <summary>The badge on the banner's icon that says how the rule went by shape: <see cref="keptIcon"/>, <see cref="brokenIcon"/>, or <see cref="cautionIcon"/> for a hit.</summary>
    public Image? verdictIcon;
    public Picture? keptIcon, brokenIcon;

    /// <summary>The hits counted in numbers beside the damage markers.</summary>
    public Text? hitCountText;

    /// <summary>The traffic-light indicator, if the HUD has one; children 0, 1 and 2 are the red, yellow and green lamps.</summary>
    public GameObject? TrafficSignal;

    /// <summary>Hits taken in this level, 0 to <see cref="HitsToFail"/>.</summary>
    public int damageCount;

    /// <summary>
    /// The object of the vehicle the player drives now, asked for when the level fails so it can be
    /// switched off. The level sets it once the player-vehicle registry exists; unset, or answering
    /// none, the fail dialog opens with the vehicle left as it is.
    /// </summary>
    public Func<GameObject?>? activePlayerVehicle;

    /// <summary>Raised with each banner message as it goes up, and whether it is shown in the good colours.</summary>
    public event Action<string, bool>? WarningShown;

    // A result screen opened without the interstitial the ad gate places before a dialog; it is owed
    // to the press that leaves the screen.
    bool interstitialOnLeaving;

    protected override void Awake()
    {
        Shared.TryRegister(this);
        var prefs = World.Preferences;
        if (prefs.HasKey(SaveKeys.SeatBelt)) return;
        tutoralPanel?.SetActive(true);
        prefs.SetString(SaveKeys.SeatBelt, SeatBeltValue);
    }

    protected override void OnDestroy() => Shared.Unregister(this);

    // --- rule messages ----------------------------------------------------

    public void RedLightCrossed()
    {
        World.Device.Vibrate();
        ShowWarning(good: false, trafficIcon, RuleKinds.TrafficLight.Broken);
    }

    public void GreenLightCrossed() => ShowWarning(good: true, trafficIcon, RuleKinds.TrafficLight.Kept);

    public void StopSignNotFollowed()
    {
        World.Device.Vibrate();
        ShowWarning(good: false, trafficIcon, RuleKinds.StopSign.Broken);
    }

    /// <summary>The driven vehicle has mounted the pavement or a verge: a warning, not a hit.</summary>
    public void KeepOffPavement()
    {
        World.Device.Vibrate();
        ShowWarning(good: false, cautionIcon, RuleKinds.Pavement.Broken);
    }

    /// <summary>Shows the banner, then sends the people waiting at the crossing walking, if the level has any.</summary>
    public void StopSignFollowed()
    {
        ShowWarning(good: true, trafficIcon, RuleKinds.StopSign.Kept);
        ExtraWork.Instance?.StartPadestrianWalking();
    }

    /// <summary>Raised with each hit on an obstacle, a car or a person as it is counted, before its banner goes up: what the debrief says of it.</summary>
    public event Action<string>? HitCounted;

    /// <summary>Counts a hit on an obstacle, a car or a person, then shows <paramref name="s"/>; once the level is decided a hit counts for nothing.</summary>
    public void ObstacleHit(string s) => ObstacleHit(s, null);

    /// <summary>
    /// As <see cref="ObstacleHit(string)"/>, with what was hit ("a sign pole"): the banner keeps the
    /// message <paramref name="s"/>, and the debrief names the thing.
    /// </summary>
    public void ObstacleHit(string s, string? what)
    {
        World.Device.Vibrate();
        if (CountHit()) HitCounted?.Invoke(what is { Length: > 0 } ? "Hit " + what : s);
        ShowWarning(good: false, cautionIcon, s, cautionIcon);
    }

    /// <summary>The banner shown while the player's vehicle pushes against something it cannot climb or move.</summary>
    public const string BlockedMessage = "Blocked! Reverse to get free";

    /// <summary>
    /// The player's vehicle is held fast with the throttle open (a wall, a kerb too high): says so, in the
    /// warning colours; nothing is counted, as only cars, people and obstacles count as hits.
    /// </summary>
    public void VehicleBlocked() => ShowWarning(good: false, cautionIcon, BlockedMessage);

    /// <summary>Coins picked up in this level.</summary>
    public int coinsPicked;

    /// <summary>Shows the coins picked up so far, with the value of the one just picked; its parent is the panel that flashes up.</summary>
    public Text? coinsPickedText;

    /// <summary>A coin was picked up: one more counted, and the count flashes up with what it was worth.</summary>
    public void CoinPicked(int value)
    {
        coinsPicked++;
        if (coinsPickedText is not { } text) return;
        text.Value = $"+{value.ToString(CultureInfo.InvariantCulture)}  ×{coinsPicked.ToString(CultureInfo.InvariantCulture)}";
        SwitchOn(text.GameObject.Parent ?? text.GameObject);
    }

    public void NoParkingArea(int num)
    {
        if (ActiveRecord(num) is { } info) ShowWarning(good: false, info.trafficIcon, "Parking Not Allowed Here!");
    }

    public void DonotCorssHere(int num)
    {
        if (ActiveRecord(num) is { } info) ShowWarning(good: false, info.trafficIcon, "Restricted Area Donot Enter!");
    }

    public void DonotFollowInstruction(int num)
    {
        if (ActiveRecord(num) is { } info) ShowWarning(good: false, info.trafficIcon, info.unfollowInstruction);
    }

    /// <summary>A rule followed; it is reported in the warning colours all the same, with the tick of a rule kept.</summary>
    public void FollowInstruction(int num)
    {
        if (ActiveRecord(num) is { } info) ShowWarning(good: false, info.trafficIcon, info.followInstruction, keptIcon);
    }

    // The badge shows a tick for good, a cross for bad, unless the caller names another.
    void ShowWarning(bool good, Picture? icon, string message, Picture? verdict = null)
    {
        if (verdictIcon is not null) verdictIcon.Picture = verdict ?? (good ? keptIcon : brokenIcon);
        Need(frame).Picture = good ? greenFrame : orangeFrame;
        Need(textBox).Picture = good ? greenTextBox : yellowTextBox;
        Need(warningIcon).Picture = icon;
        Need(warningText).Value = message;
        SwitchOn(Need(warning));
        WarningShown?.Invoke(message, good);
    }

    // The table's record for a level, only when that level has the rule.
    static LevelsInfo? ActiveRecord(int num) => LevelData.Instance?.Record(num) is { isActive: true } info ? info : null;

    // --- level flow -------------------------------------------------------

    /// <summary>Whether the level has failed: the fifth hit came before the car parked.</summary>
    public bool Failed { get; private set; }

    /// <summary>Whether the car has parked at its destination before the fifth hit.</summary>
    public bool Parked { get; private set; }

    /// <summary>The level's outcome is final once decided: later hits and a second ending change nothing.</summary>
    public bool IsDecided => Failed || Parked;

    bool resultOpened;

    /// <summary>
    /// Lights the next damage marker; the fifth hit hides the controls and fails the level 2 scaled
    /// seconds later. Once the level is decided (failed, or the car parked), hits count for nothing.
    /// </summary>
    public void CarHit() => CountHit();

    bool CountHit()
    {
        if (IsDecided) return false;
        if (damageCount < carDamageCount.Count) carDamageCount[damageCount].SetActive(true);
        damageCount++;
        if (hitCountText is not null) hitCountText.Value = HitCount(damageCount);
        if (damageCount < HitsToFail) return true;
        Failed = true;
        HideControls();
        Invoke(ShowLevelFail, FailDelay);
        return true;
    }

    /// <summary>The car stands in its parking spot: celebrate, then open the complete dialog 3.5 scaled seconds later. A failed level stays failed.</summary>
    public void CarParked()
    {
        if (IsDecided) return;
        Parked = true;
        Play(AudioClips.levelComplete);
        HideControls();
        Need(carParkedPanel).SetActive(true);
        Need(particleEffect).SetActive(true);
        Invoke(ShowLevelComplete, CompleteDelay);
    }

    /// <summary>"Overlay" draws the HUD over the screen, "Camera" through <see cref="uiCamera"/>; any other text changes nothing.</summary>
    public void ChangeCanvasRenderMode(string mode)
    {
        switch (mode)
        {
            case "Overlay":
                Need(uiCanvas).RenderMode = CanvasRenderMode.Overlay;
                Need(uiCamera).SetActive(false);
                break;
            case "Camera":
                Need(uiCanvas).RenderMode = CanvasRenderMode.Camera;
                Need(uiCamera).SetActive(true);
                break;
        }
    }

    /// <summary>Opens the complete dialog, unless the level failed or a result is already on its way.</summary>
    public void ShowLevelComplete()
    {
        if (Failed) return;
        Parked = true;
        OpenResult(levelCompleteDialog);
    }

    /// <summary>Opens the fail dialog and takes the vehicle away, unless the car parked or a result is already on its way.</summary>
    public void ShowLevelFail()
    {
        if (Parked || !OpenResult(levelFailDialog)) return;
        activePlayerVehicle?.Invoke()?.SetActive(false);
    }

    // One result screen a level, whoever asks and however often. It opens at once, so no ad hides its
    // count or its debrief: the interstitial the ad gate would put before it follows the player's
    // press that leaves it.
    bool OpenResult(GameObject? result)
    {
        if (resultOpened) return false;
        resultOpened = true;
        interstitialOnLeaving = true;
        HudLog.ResultOpened(World.Logger, Failed ? "failed" : "complete");
        if (result is { IsDestroyed: false }) result.SetActive(true);
        return true;
    }

    void ShowInterstitialOnLeaving()
    {
        if (!interstitialOnLeaving) return;
        interstitialOnLeaving = false;
        var ads = AdsController.Get(World);
        if (ads.AdAvailability()) ads.ShowInterstitial();
    }

    /// <summary>
    /// Opens <paramref name="Pannel"/> behind the ad gate: with an interstitial loaded and ads available
    /// the interstitial cover stays up for 2 real seconds (so also while the game is paused) before the
    /// interstitial is asked for, and the panel opens right after, beneath the ad; with no ad loaded
    /// it opens at once (the game never waits for an ad). Start it as a timed sequence; several may
    /// run at once, each opening its own panel.
    /// </summary>
    public IEnumerator ShowAd(GameObject? Pannel)
    {
        var ads = AdsController.Get(World);
        if (ads.IsInterstitialReady())
        {
            ads._LoadingScreen?.SetActive(true);
            yield return Wait.RealSeconds(AdCoverSeconds);
            AdsController.Get(World).ShowInterstitial();
        }
        // With ads available but none loaded the slot is still asked, so it starts loading one for next time.
        else if (ads.AdAvailability()) ads.ShowInterstitial();
        if (Pannel is { IsDestroyed: false }) Pannel.SetActive(true);
    }

    public void OpenViews(Views view)
    {
        if (view == Views.LevelComplete) ShowLevelComplete();
    }

    public void AllPannelOff()
    {
        pauseDialog?.SetActive(false);
        levelCompleteDialog?.SetActive(false);
        levelFailDialog?.SetActive(false);
    }

    /// <summary>Opens the dialogue box with <paramref name="text"/>; its writer, when it has one, types it out at the player's text speed.</summary>
    public void ShowDialogue(string text)
    {
        var box = Need(dialogBox);
        box.SetActive(true);
        if (box.GetComponent<DialogTextWriter>() is { } writer && writer.dialogText == dialogText) writer.ShowDialogue(text);
        else Need(dialogText).Value = text;
    }

    /// <summary>Shows the current level's line of <see cref="dialogues"/>; a level the list has no line for shows nothing.</summary>
    public void ShowDialogue()
    {
        if (LevelLine is { } line) ShowDialogue(line);
    }

    /// <summary>The current level's line of <see cref="dialogues"/>, or none.</summary>
    public string? LevelLine
    {
        get
        {
            var index = StoredLevel - 1;
            return index >= 0 && index < dialogues.Count ? dialogues[index] : null;
        }
    }

    /// <summary>Announces the rule of the table's record <paramref name="num"/>, if that level has one.</summary>
    public void AdvncNoticeMsg(int num)
    {
        if (ActiveRecord(num) is { } info) ShowNotice(info.trafficIcon, info.advanceNoticeTitle, info.advanceNoticeDetail);
    }

    /// <summary>The built-in notice of the stored level; levels without one show nothing.</summary>
    public void AdvanceNoticeMsg()
    {
        (Picture? Icon, string Title, string Detail)? notice = StoredLevel switch
        {
            2 => (trafficIcon, "Traffic Signal", "There is a traffic signal ahead"),
            3 => (stopIcon, "Stop Sign", "Stop Car at stop sign"),
            4 => (leftSideIcon, "Left Only", "Drive Along Curve Path"),
            5 => (leftTurnIcon, "Left Turn", "Use Left Indicator"),
            6 => (leftTurnIcon, "No Parking", "Dont park at no parking spot"),
            _ => null,
        };
        if (notice is { } n) ShowNotice(n.Icon, n.Title, n.Detail);
    }

    void ShowNotice(Picture? icon, string title, string detail)
    {
        Need(advanceNoticeIcon).Picture = icon;
        Need(advanceNoticeText).Value = title;
        Need(advanceNoticeDetail).Value = detail;
        SwitchOn(Need(advanceNotice));
    }

    // --- traffic-light indicator -------------------------------------------

    public void TrafficSignalOn() => Indicator?.SetActive(true);

    public void TrafficSignalOff() => Indicator?.SetActive(false);

    public void RedLightOn() => LampOn(0);

    public void YellowLightOn() => LampOn(1);

    public void GreenLightOn() => LampOn(2);

    /// <summary>Switches every lamp of the indicator off, first to last; nothing without an indicator.</summary>
    public void AllLightOff()
    {
        if (Indicator is not { } signal) return;
        for (var i = 0; i < signal.ChildCount; i++) signal.GetChild(i).SetActive(false);
    }

    // The lamps change while the indicator is hidden too, so it shows the current colour when it reappears.
    void LampOn(int lamp)
    {
        if (Indicator is not { } signal) return;
        AllLightOff();
        if (lamp < signal.ChildCount) signal.GetChild(lamp).SetActive(true);
    }

    GameObject? Indicator => TrafficSignal is { IsDestroyed: false } signal ? signal : null;

    // --- buttons ----------------------------------------------------------

    /// <summary>Silences everything and stops the game clock at once, then opens the pause dialog behind the ad gate.</summary>
    public void PauseBtn()
    {
        Play(AudioClips.button);
        Listener.ListenerVolume = 0;
        Time.TimeScale = 0;
        StartSequence(nameof(ShowAd), ShowAd(pauseDialog));
    }

    public void ResumeBtn()
    {
        Play(AudioClips.button);
        Listener.ListenerVolume = 1;
        Time.TimeScale = 1;
        pauseDialog?.SetActive(false);
    }

    public void HomeBtn() => Leave(MainMenuScene);

    public void RestartBtn() => Leave(GamePlayScene);

    /// <summary>On to the next level, or back to the main menu after the last, with the sound and the clock running.</summary>
    public void NextBtn()
    {
        AllPannelOff();
        Play(AudioClips.button);
        // Should a pause have come on the way here, the next level must not start silent or stopped.
        Listener.ListenerVolume = 1;
        Time.TimeScale = 1;
        var screen = Need(loading);
        screen.GameObject.SetActive(true);
        var level = StoredLevel;
        var scene = MainMenuScene;
        // From the career's last level Next returns to the main menu.
        if (level < World.GetSystem<Career>().LevelCount)
        {
            World.Preferences.SetInt(SaveKeys.Level, level + 1);
            scene = GamePlayScene;
        }
        screen.StartSequence(screen.LoadScene(scene));
        ShowInterstitialOnLeaving();
    }

    public void Horn() => Play(AudioClips.horn);

    /// <summary>A reward action for a rewarded-video control of the HUD; the reward is nothing.</summary>
    public void WatchVideo() { }

    void Leave(string scene)
    {
        AllPannelOff();
        Play(AudioClips.button);
        Listener.ListenerVolume = 1;
        var screen = Need(loading);
        screen.GameObject.SetActive(true);
        Time.TimeScale = 1;
        screen.StartSequence(screen.LoadScene(scene));
        ShowInterstitialOnLeaving();
    }

    // --- helpers ----------------------------------------------------------

    int StoredLevel => World.Preferences.GetInt(SaveKeys.Level);

    AudioSystem Listener => World.GetSystem<AudioSystem>();

    static void Play(AudioClips clip) => SoundController.instance?.PlayOneShot(clip);

    void HideControls()
    {
        for (var i = 0; i < uiButtons.Count; i++) uiButtons[i].SetActive(false);
    }

    // A panel that hides itself again starts its time afresh with every new message.
    static void SwitchOn(GameObject panel)
    {
        if (panel.GetComponent<AutoHide>() is { } hide) hide.Show();
        else panel.SetActive(true);
    }

    T Need<T>(T? value, [CallerArgumentExpression(nameof(value))] string field = "") where T : class =>
        value ?? throw new InvalidOperationException($"The HUD on '{GameObject.Name}' has no {field}; the scene must set it.");
}
