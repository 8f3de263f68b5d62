using System.Collections;
using System.Globalization;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Audio;
using Hauler.Game.State;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Frontend;

/// <summary>
/// The seven-day daily reward. A claim opens 24 hours after the last one and the streak holds for
/// 48 hours, measured from the moment of the last claim on the UTC clock; after day 7, or a missed
/// window, the streak starts again at day 1. A claim credits the wallet, stores the claim time and
/// moves the streak on at once, all three together, then counts the coin read-out up to the new
/// balance while the coins fly; a count cut short by leaving the menu loses nothing.
/// </summary>
public sealed partial class DailyRewards : Behaviour
{
    /// <summary>How "lastClaimTime" is written: UTC to the whole second, the same on every machine.</summary>
    public const string ClaimTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public const int maxStreakCount = 7;
    public const float claimCooldown = 24;
    public const float claimDeadline = 48;

    static readonly SharedInstance<DailyRewards> Shared = new();

    /// <summary>Whether a claim is possible now, in the world this code runs in; the menu's auto-open reads it.</summary>
    public static bool canClaimReward => Instance?.World.FindSystem<RewardClaim>() is { CanClaim: true };

    public static DailyRewards? Instance => Shared.Value;

    public DailyRewardInfo[] rewards = [];
    public GameObject? dailyRewardPanel;
    public Text? ClaimbtnText;
    public GameObject? ClaimDailyRewardConfirmPanel;
    public GameObject? ClaimRewardImg;
    public GameObject? coinmov;
    public GameObject? day;
    public Picture? selectedSprite;
    public Picture? claimSprite;
    public Picture? comingSprite;
    public int dayrewardcoin;
    public int totalcoin;
    public List<Image> daysImg = [];

    public int CurrentStreak
    {
        get => World.Preferences.GetInt(SaveKeys.CurrentStreak);
        set => World.Preferences.SetInt(SaveKeys.CurrentStreak, value);
    }

    bool futureWarned;

    /// <summary>The last claim, or none; a stored value that does not read as a time (a number, a text of another form) is dropped with a warning.</summary>
    public DateTime? lastClaimTime
    {
        get
        {
            var prefs = World.Preferences;
            if (!prefs.HasKey(SaveKeys.LastClaimTime)) return null;
            if (!prefs.HasString(SaveKeys.LastClaimTime))
            {
                ClaimTimeNotText(World.Logger);
                prefs.DeleteKey(SaveKeys.LastClaimTime);
                return null;
            }
            var text = prefs.GetString(SaveKeys.LastClaimTime);
            if (text.Length == 0) return null;
            if (DateTime.TryParseExact(text, ClaimTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
                return time;
            UnreadableClaimTime(World.Logger, text);
            prefs.DeleteKey(SaveKeys.LastClaimTime);
            return null;
        }
        set
        {
            if (value is { } time) World.Preferences.SetString(SaveKeys.LastClaimTime, time.ToString(ClaimTimeFormat, CultureInfo.InvariantCulture));
            else World.Preferences.DeleteKey(SaveKeys.LastClaimTime);
        }
    }

    DateTime Now => World.Utc.GetUtcNow().UtcDateTime;

    protected override void Awake()
    {
        if (day is not null)
            for (var i = 0; i < day.Children.Count - 1; i++)
                if (day.Children[i].GetComponent<Image>() is { } tile) daysImg.Add(tile);
        if (!Shared.TryRegister(this)) World.Destroy(GameObject);
    }

    protected override void Start()
    {
        ChangeSpriteDays();
        UpdateRewardState();
    }

    protected override void Update()
    {
        if (dailyRewardPanel is { ActiveInHierarchy: true }) UpdateRewardState();
    }

    protected override void OnDestroy() => Shared.Unregister(this);

    public void UpdateRewardState()
    {
        var claim = World.GetSystem<RewardClaim>();
        claim.CanClaim = true;
        if (lastClaimTime is { } last)
        {
            var elapsed = (Now - last).TotalHours;
            // The wait still runs from the stored claim, but the player (and whoever reads the log) is told why it is long.
            if (elapsed < 0 && !futureWarned)
            {
                futureWarned = true;
                ClaimTimeAhead(World.Logger, last.ToString(ClaimTimeFormat, CultureInfo.InvariantCulture), Now.ToString(ClaimTimeFormat, CultureInfo.InvariantCulture));
            }
            if (elapsed > claimDeadline)
            {
                lastClaimTime = null;
                CurrentStreak = 0;
                ChangeSpriteDays();
            }
            else if (elapsed < claimCooldown) claim.CanClaim = false;
        }
        UpdateRewardUI();
    }

    public void UpdateRewardUI()
    {
        if (ClaimbtnText is null) return;
        if (canClaimReward)
        {
            ClaimbtnText.Value = "Claim";
            return;
        }
        ClaimbtnText.Value = Countdown((lastClaimTime ?? Now) - Now + TimeSpan.FromHours(claimCooldown));
    }

    /// <summary>The wait as hours, minutes and seconds, with the whole days in front when there are any (a claim stamped ahead of the clock).</summary>
    public static string Countdown(TimeSpan remaining)
    {
        var clock = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);
        return remaining.Days > 0 ? remaining.Days.ToString(CultureInfo.InvariantCulture) + "d " + clock : clock;
    }

    public void ChangeSpriteDays()
    {
        var streak = CurrentStreak;
        for (var i = 0; i < daysImg.Count; i++)
            daysImg[i].Picture = i < streak ? claimSprite : i == streak ? selectedSprite : comingSprite;
    }

    public void ClaimReward()
    {
        if (!canClaimReward)
        {
            UIViewController.Instance?.mainMenu?.SetActive(true);
            UIViewController.Instance?.dailyRewardPanel?.SetActive(false);
            return;
        }
        var reward = rewards[CurrentStreak];
        if (ClaimRewardImg is { } card)
        {
            if (card.Children[0].GetComponent<Image>() is { } picture)
            {
                picture.Picture = reward.sprite;
                picture.SetNativeSize();
            }
            if (card.Children[1].GetComponent<Text>() is { } details) details.Value = reward.dayDetails;
            if (card.Children[2].GetComponent<Text>() is { } caption) caption.Value = reward.rewardsTxt;
        }
        ClaimRewardConfirm();
    }

    public void ClaimRewardConfirm()
    {
        DailyRewardAddCoins();
        AnalyticsHandler.Instance?.SendEvent("DailyRewardClaim");
        lastClaimTime = Now;
        // Stored with the coins and the claim time, not when the count ends: the count dies with the menu.
        CurrentStreak = (CurrentStreak + 1) % maxStreakCount;
        UpdateRewardState();
    }

    public void DailyRewardAddCoins()
    {
        var wallet = CurrencyController.Instance;
        var balance = wallet?.TotalCoins() ?? 0;
        var coins = rewards[CurrentStreak].coins;
        dayrewardcoin = balance;
        totalcoin = balance + coins;
        wallet?.AddCoins(coins);
        ClaimDailyRewardConfirmPanel?.SetActive(true);
        if (coinmov is not null)
        {
            coinmov.SetActive(true);
            World.GetSystem<TweenPlayer>().Play(coinmov);
        }
        StartSequence(nameof(DailyRewardsAdd), DailyRewardsAdd());
    }

    /// <summary>Counts the header's coin read-out up in steps of 10, then closes the card and shows the streak moved on.</summary>
    public IEnumerator DailyRewardsAdd()
    {
        while (dayrewardcoin < totalcoin)
        {
            yield return Wait.Seconds(0.1f);
            dayrewardcoin = Math.Min(dayrewardcoin + 10, totalcoin);
            MenuSounds.Play(AudioClips.coinCollect);
            if (HeaderBar.Instance?.headerScore is { } score) score.Value = dayrewardcoin.ToString(CultureInfo.InvariantCulture);
        }
        if (coinmov is not null)
        {
            var tweens = World.GetSystem<TweenPlayer>();
            tweens.Rewind(coinmov);
            tweens.Pause(coinmov);
        }
        ClaimDailyRewardConfirmPanel?.SetActive(false);
        ChangeSpriteDays();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The stored daily-reward claim time \"{Text}\" is not a time; it is dropped and a reward counts as due.")]
    static partial void UnreadableClaimTime(ILogger logger, string text);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The stored daily-reward claim time is a number, not a time; it is dropped and a reward counts as due.")]
    static partial void ClaimTimeNotText(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The stored daily-reward claim time {Claim} lies ahead of the clock ({Now}); was the clock set back? The next reward is due 24 hours after that claim.")]
    static partial void ClaimTimeAhead(ILogger logger, string claim, string now);
}
