using System.Collections;
using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// Holds every panel of the menu scene and puts the scene into its starting state: all panels
/// hidden but the main menu. Panels switch to each other through these references; when it starts it
/// opens the daily reward by itself if one is due and a level has been played before.
/// </summary>
public sealed class UIViewController : Behaviour
{
    /// <summary>Game seconds after the menu starts before the daily reward may open by itself.</summary>
    public const float DailyRewardDelay = 0.4f;

    static readonly SharedInstance<UIViewController> Shared = new();

    public static UIViewController? Instance => Shared.Value;

    public GameObject? mainMenu;
    public GameObject? levelSelection;
    public GameObject? vehicleSelection;
    public GameObject? coinShopPanel;
    public GameObject? settingPanel;
    public GameObject? dailyRewardPanel;
    public GameObject? modeSelect;
    public GameObject? exitPanel;

    protected override void Awake()
    {
        Shared.TryRegister(this);
        CloseAllViews();
        mainMenu?.SetActive(true);
    }

    protected override void Start() => StartSequence(nameof(DailyRewardOpen), DailyRewardOpen());

    protected override void OnDestroy() => Shared.Unregister(this);

    public void OpenViews(Views view) => Panel(view)?.SetActive(true);

    public void CloseViews(Views view) => Panel(view)?.SetActive(false);

    /// <summary>Hides the panels a player moves between; the coins and daily-reward panels keep their state.</summary>
    public void CloseAllViews()
    {
        mainMenu?.SetActive(false);
        levelSelection?.SetActive(false);
        vehicleSelection?.SetActive(false);
        settingPanel?.SetActive(false);
        exitPanel?.SetActive(false);
        modeSelect?.SetActive(false);
    }

    public IEnumerator DailyRewardOpen()
    {
        yield return Wait.Seconds(DailyRewardDelay);
        if (!DailyRewards.canClaimReward || !World.Preferences.HasKey(SaveKeys.Tutorial) || !OnlyMainMenuShown()) yield break;
        mainMenu?.SetActive(false);
        dailyRewardPanel?.SetActive(true);
    }

    // The player may have moved on within the delay (Enter to the garage); the reward then waits for the next menu start.
    bool OnlyMainMenuShown()
    {
        if (mainMenu is not { ActiveSelf: true }) return false;
        foreach (var panel in (ReadOnlySpan<GameObject?>)[levelSelection, vehicleSelection, coinShopPanel, settingPanel, dailyRewardPanel, modeSelect, exitPanel])
            if (panel is { ActiveSelf: true }) return false;
        return true;
    }

    GameObject? Panel(Views view) => view switch
    {
        Views.MainMenu => mainMenu,
        Views.LevelSelection => levelSelection,
        Views.Garage => vehicleSelection,
        Views.CoinsShop => coinShopPanel,
        Views.Settings => settingPanel,
        Views.dailyRewards => dailyRewardPanel,
        Views.ModeSelection => modeSelect,
        Views.ExitPanel => exitPanel,
        _ => null,
    };
}
