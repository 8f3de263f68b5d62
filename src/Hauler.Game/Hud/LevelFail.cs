using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The level-fail screen. Shown the first time, it pictures the vehicle and shows the balance and the
/// reward its next control pays: the level's reward, credited at once with the same 25-step count
/// as the complete screen, after which the game moves on as the HUD's next button does (to the next
/// level, or to the main menu after the last). The failed level stays locked.
/// </summary>
public sealed class LevelFail : Behaviour
{
    public Text? totalCoinsText;
    public Text? rewardText;
    public Image? carImages;
    public List<Picture> carSprites = [];

    /// <summary>Where the vehicle pictures come from when <see cref="carSprites"/> is empty at the opening: drawing them takes a moment, so a level pays for it only when it ends.</summary>
    public Func<IReadOnlyList<Picture>>? carSpritesSource;
    public GameObject? nextBtn;

    /// <summary>Shows the run just played again; the level sets it, and without it the control is hidden.</summary>
    public Action? watchReplay;
    public GameObject? watchReplayBtn;

    public void WatchReplayBtn() => watchReplay?.Invoke();
    public int totalCount;
    public int bonusCount;
    public Wait Counter = Wait.Seconds(LevelComplete.StepSeconds);

    /// <summary>The level manager's reward table (the scene hands over the same list), entry level − 1.</summary>
    public List<int> levelReward = [];

    bool opened;
    bool paying;

    protected override void OnEnable()
    {
        if (opened) return;
        opened = true;
        var vehicle = World.Preferences.GetInt(SaveKeys.Vehicle);
        if (carSprites.Count == 0 && carSpritesSource is { } source) carSprites = [.. source()];
        if (carImages is not null && vehicle >= 0 && vehicle < carSprites.Count) carImages.Picture = carSprites[vehicle];
        LevelComplete.Show(totalCoinsText, Wallet.TotalCoins());
        // What the next control really pays.
        LevelComplete.Show(rewardText, LevelComplete.Reward(World, levelReward));
        watchReplayBtn?.SetActive(watchReplay is not null);
    }

    /// <summary>Pays the reward with a count, then moves on; a second press does nothing.</summary>
    public void NextBtn()
    {
        if (paying) return;
        paying = true;
        LevelComplete.SetInteractable(nextBtn, false);
        var reward = LevelComplete.Reward(World, levelReward);
        var wallet = Wallet;
        totalCount = reward + wallet.TotalCoins();
        wallet.AddCoins(reward);
        bonusCount = totalCount - LevelComplete.CountedCoins;
        StartSequence(nameof(LevelBonus), LevelBonus());
    }

    public IEnumerator LevelBonus()
    {
        yield return Counter;
        if (bonusCount < totalCount)
        {
            SoundController.instance?.PlayOneShot(AudioClips.coinCollect);
            bonusCount++;
            LevelComplete.Show(totalCoinsText, bonusCount);
            StartSequence(nameof(LevelBonus), LevelBonus());
            yield break;
        }
        GameUIController.Instance?.NextBtn();
    }

    static CurrencyController Wallet => CurrencyController.Instance
        ?? throw new InvalidOperationException("The level-fail screen has no coin wallet to pay into.");
}
