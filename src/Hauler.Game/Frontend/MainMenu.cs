using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The main menu panel: Play leads to the garage, and from here the coins panel, settings, the
/// daily reward and the exit question open. While it shows, the current truck turns on the stand.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The scene that holds the whole front end.</summary>
    public const string SceneName = "MainMenu";

    public Text? coinsText;

    /// <summary>One display model per truck, indexed by truck id.</summary>
    public GameObject[] cars = [];

    public GameObject? carParent;

    /// <summary>The game's page, opened by Rate.</summary>
    public string menuRateLink = GameLinks.GamePage;

    public string moreGamesLink = GameLinks.GamePage;

    public string privacyPolicyLink = GameLinks.PrivacyPolicy;

    int shownCoins = -1;

    protected override void OnEnable()
    {
        carParent?.SetActive(true);
        foreach (var car in cars) car.SetActive(false);
        ShowCurrentCar();
        // Coins may have changed behind the menu (a claimed daily reward, the coins panel).
        ShowCoins();
    }

    protected override void OnDisable()
    {
        if (carParent is { IsDestroyed: false }) carParent.SetActive(false);
    }

    protected override void Start()
    {
        var sound = SoundController.instance;
        sound?.PlayMusic();
        sound?.SetMusicVolume(GameSettings.MusicVolume.Read(World.Preferences));
        sound?.SetSFXVolume(GameSettings.EffectsVolume.Read(World.Preferences));
        ShowCoins();
        ShowCurrentCar();
        if (GameSettings.Fullscreen.IsStored(World.Preferences)) World.Screen.RequestFullscreen(GameSettings.Fullscreen.Read(World.Preferences));
        if (World.Preferences.GetInt(SaveKeys.Reward) == 1)
        {
            VehicleController.SetVehicleUnlock(World.Preferences, 2);
            VehicleController.SetCurrentVehicleId(World.Preferences, 2);
            Play();
        }
    }

    public void Play()
    {
        MenuSounds.Button();
        GameObject.SetActive(false);
        UIViewController.Instance?.vehicleSelection?.SetActive(true);
        AnalyticsHandler.Instance?.SendEvent("PlayButton");
        AdsController.Get(World).ShowInterstitialWithLoading();
    }

    public void CoinsPlusBtn()
    {
        MenuSounds.Button();
        UIViewController.Instance?.coinShopPanel?.SetActive(true);
    }

    public void RateUs()
    {
        AnalyticsHandler.Instance?.SendEvent("RateUs");
        MenuSounds.Button();
        World.Device.OpenLink(menuRateLink);
    }

    public void MoreGames()
    {
        MenuSounds.Button();
        World.Device.OpenLink(moreGamesLink);
    }

    public void PrivacyPolicy()
    {
        MenuSounds.Button();
        World.Device.OpenLink(privacyPolicyLink);
    }

    public void DailyReward()
    {
        MenuSounds.Button();
        UIViewController.Instance?.dailyRewardPanel?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void settingBtn()
    {
        MenuSounds.Button();
        UIViewController.Instance?.settingPanel?.SetActive(true);
    }

    public void Exitbtn()
    {
        MenuSounds.Button();
        GameObject.SetActive(false);
        UIViewController.Instance?.exitPanel?.SetActive(true);
    }

    public void ExitYesBtn()
    {
        MenuSounds.Button();
        World.Device.Quit();
    }

    public void ExitNoBtn()
    {
        MenuSounds.Back();
        UIViewController.Instance?.exitPanel?.SetActive(false);
        GameObject.SetActive(true);
    }

    public void OpenLink(string link) => World.Device.OpenLink(link);

    void ShowCurrentCar()
    {
        var id = VehicleController.GetCurrentVehicleId(World.Preferences);
        if (id >= 0 && id < cars.Length) cars[id].SetActive(true);
    }

    // The coins panel may pay while it lies over this panel, so the read-out follows the balance.
    protected override void Update()
    {
        if (CurrencyController.Instance is { } wallet && wallet.TotalCoins() != shownCoins) ShowCoins();
    }

    void ShowCoins()
    {
        if (coinsText is null || CurrencyController.Instance is not { } wallet) return;
        shownCoins = wallet.TotalCoins();
        coinsText.Value = shownCoins.ToString(CultureInfo.InvariantCulture);
    }
}
