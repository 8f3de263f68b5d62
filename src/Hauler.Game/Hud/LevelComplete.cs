using System.Collections;
using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The level-complete screen. Shown the first time, it pictures the vehicle just driven, shows the
/// balance, the reward and twice the reward, and unlocks the next level when this was the newest.
/// Collecting (<see cref="CancelHere"/>) credits the reward at once and counts the last 25 coins up;
/// the ways on become usable one step after. The double reward (<see cref="WatchVideoBtn"/>, the
/// reward of a rewarded video) counts up in tens and credits the reward once more at its end, once a
/// showing. Its control can be used only after the single count, while a video is ready, and says so
/// when none is.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>Coins the single count animates, whatever the reward.</summary>
    public const int CountedCoins = 25;

    public const int DoubleStep = 10;
    public const float StepSeconds = 0.1f;

    public const string WatchLabel = "WATCH VIDEO";
    public const string NoVideoLabel = "NO VIDEO AVAILABLE";

    public Text? totalCoinsText;
    public Text? rewardText;
    public Text? doubleText;
    public GameObject? homeBtn, nextBtn, restartBtn;
    public GameObject? doubleReward;
    public Image? carImages;
    public List<Picture> carSprites = [];

    /// <summary>Where the vehicle pictures come from when <see cref="carSprites"/> is empty at the opening: drawing them takes a moment, so a level pays for it only when it ends.</summary>
    public Func<IReadOnlyList<Picture>>? carSpritesSource;
    public int bonusCount;
    public int totalCount;
    public int count;
    public Wait Counter = Wait.Seconds(StepSeconds);

    /// <summary>The double-reward control's caption, telling whether a video can be watched.</summary>
    public Text? doubleLabel;

    /// <summary>The level manager's reward table (the scene hands over the same list), entry level − 1.</summary>
    public List<int> levelReward = [];

    /// <summary>The level's tally; with one, the opening shows the run's stars, its time and the level's best, the run completed now if the car was not parked.</summary>
    public RunTally? tally;

    /// <summary>The star marks, earned ones lit.</summary>
    public List<Image> stars = [];

    /// <summary>The run's time, and the level's best or "New best!".</summary>
    public Text? timeText;
    public Text? bestText;

    /// <summary>What the opening made of this run, once it has opened with a tally.</summary>
    public RecordUpdate? Record { get; private set; }

    public const string NewBestLabel = "New best!";

    /// <summary>Shows the run just played again; the level sets it, and without it the control is hidden.</summary>
    public Action? watchReplay;
    public GameObject? watchReplayBtn;

    public void WatchReplayBtn() => watchReplay?.Invoke();

    /// <summary>The screen collects the reward itself as it opens.</summary>
    public bool collectOnOpen = true;

    bool opened;
    bool singleDone;
    bool doubleStarted;

    protected override void OnEnable()
    {
        if (opened) return;
        opened = true;
        Opening();
        if (collectOnOpen) CancelHere();
    }

    void Opening()
    {
        var prefs = World.Preferences;
        var vehicle = prefs.GetInt(SaveKeys.Vehicle);
        if (carSprites.Count == 0 && carSpritesSource is { } source) carSprites = [.. source()];
        if (carImages is not null && vehicle >= 0 && vehicle < carSprites.Count) carImages.Picture = carSprites[vehicle];
        Show(totalCoinsText, Wallet.TotalCoins());
        var reward = Reward(World, levelReward);
        Show(rewardText, reward);
        Show(doubleText, 2 * reward);
        var level = prefs.GetInt(SaveKeys.Level);
        if (level == prefs.GetInt(SaveKeys.UnlockedLevel) && level != World.GetSystem<Career>().LevelCount) prefs.SetInt(SaveKeys.UnlockedLevel, level + 1);
        SetInteractable(doubleReward, false);
        watchReplayBtn?.SetActive(watchReplay is not null);
        if (tally?.Complete() is { } record) ShowRecord(record, tally.Run);
    }

    void ShowRecord(RecordUpdate record, LevelRun run)
    {
        Record = record;
        LightStars(stars, record.RunStars);
        if (timeText is not null) timeText.Value = LevelRecords.Clock(run.Seconds);
        if (bestText is not null)
            bestText.Value = record.NewBest ? NewBestLabel : record.After.BestSeconds is { } best ? "Best " + LevelRecords.Clock(best) : "";
    }

    /// <summary>Lights the first <paramref name="earned"/> marks and dims the rest.</summary>
    public static void LightStars(IReadOnlyList<Image> marks, int earned)
    {
        ArgumentNullException.ThrowIfNull(marks);
        for (var i = 0; i < marks.Count; i++) marks[i].Color = i < earned ? Color.White : UnearnedStar;
    }

    static readonly Color UnearnedStar = Color.FromHex("#2A344266");

    /// <summary>Credits the reward and counts the balance up to it; the ways on open one step after the count.</summary>
    public void CancelHere()
    {
        var reward = Reward(World, levelReward);
        var wallet = Wallet;
        totalCount = reward + wallet.TotalCoins();
        wallet.AddCoins(reward);
        bonusCount = totalCount - CountedCoins;
        StartSequence(nameof(LevelBonus), LevelBonus());
    }

    /// <summary>The double reward: counts up in tens, then credits the reward once more and the control is spent.</summary>
    public void WatchVideoBtn()
    {
        if (doubleStarted) return;
        doubleStarted = true;
        var wallet = Wallet;
        totalCount = Reward(World, levelReward) + wallet.TotalCoins();
        count = wallet.TotalCoins();
        homeBtn?.SetActive(false);
        nextBtn?.SetActive(false);
        restartBtn?.SetActive(false);
        SetInteractable(doubleReward, false);
        StartSequence(nameof(DoubleRewardCoins), DoubleRewardCoins());
    }

    public void NextBtn() => GameUIController.Instance?.NextBtn();

    public IEnumerator LevelBonus()
    {
        yield return Counter;
        if (bonusCount < totalCount)
        {
            Play(AudioClips.coinCollect);
            bonusCount++;
            Show(totalCoinsText, bonusCount);
            StartSequence(nameof(LevelBonus), LevelBonus());
            yield break;
        }
        SetInteractable(nextBtn, true);
        SetInteractable(restartBtn, true);
        SetInteractable(homeBtn, true);
        singleDone = true;
        // With no video held (the network refused the last ask, say), ask now, so the double control
        // offers one as soon as the network fills again.
        var ads = AdsController.Get(World);
        if (!ads.IsRewaredVideo()) ads.RequestRewardBasedVideo();
        StopSequence(nameof(LevelBonus));
    }

    public IEnumerator DoubleRewardCoins()
    {
        yield return Counter;
        if (count < totalCount)
        {
            Play(AudioClips.coinCollect);
            count += DoubleStep;
            Show(totalCoinsText, count);
            StartSequence(nameof(DoubleRewardCoins), DoubleRewardCoins());
            yield break;
        }
        Wallet.AddCoins(Reward(World, levelReward));
        Show(totalCoinsText, Wallet.TotalCoins());
        Play(AudioClips.badge);
        homeBtn?.SetActive(true);
        nextBtn?.SetActive(true);
        restartBtn?.SetActive(true);
        SetInteractable(doubleReward, false);
    }

    // The double control: usable after the single count, until taken, and only with a video ready.
    protected override void Update()
    {
        if (!singleDone || doubleStarted || doubleReward is null) return;
        var ready = AdsController.Get(World).IsRewaredVideo();
        SetInteractable(doubleReward, ready);
        if (doubleLabel is not null) doubleLabel.Value = ready ? WatchLabel : NoVideoLabel;
    }

    /// <summary>The reward of the stored level from <paramref name="table"/>; a level the table has no entry for pays nothing.</summary>
    public static int Reward(World world, List<int> table)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(table);
        var index = world.Preferences.GetInt(SaveKeys.Level) - 1;
        return index >= 0 && index < table.Count ? table[index] : 0;
    }

    internal static void SetInteractable(GameObject? control, bool on)
    {
        if (control?.GetComponent<Button>() is { } button) button.Interactable = on;
    }

    internal static void Show(Text? text, int value)
    {
        if (text is not null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    static void Play(AudioClips clip) => SoundController.instance?.PlayOneShot(clip);

    static CurrencyController Wallet => CurrencyController.Instance
        ?? throw new InvalidOperationException("The level-complete screen has no coin wallet to pay into.");
}
