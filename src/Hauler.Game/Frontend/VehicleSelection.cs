using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The garage: browse the trucks one at a time, buy a locked one with coins or unlock it with four
/// watched videos, and go on with the truck on show. Ownership, the current truck and the coins stay
/// in the store; the garage only remembers which truck it shows.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    /// <summary>Earned videos that unlock the truck on show.</summary>
    public const int VideosToUnlock = 4;

    /// <summary>Coins the coin-paying video control pays.</summary>
    public const int VideoCoins = 100;

    public Text? coinsText;
    public Text? carPrice;
    public Text? carName;
    public GameObject? carParent;
    public VehicleModels[] vehicles = [];
    public GameObject? nextBtn;
    public GameObject? buyBtn;
    public GameObject? lockImg;
    public Image? speed;
    public Image? acceleration;
    public Image? grip;
    public Image? brake;
    public Text? watchedVideosText;
    public Button? leftBtn;
    public Button? rightBtn;

    int currentVehicle;
    int count;

    /// <summary>Index of the truck on show.</summary>
    public int Shown => count;

    int shownCoins = -1;

    protected override void OnEnable()
    {
        var prefs = World.Preferences;
        if (!VehicleController.IsVehicleUnlock(prefs, 0))
        {
            VehicleController.SetVehicleUnlock(prefs, 0);
            VehicleController.SetCurrentVehicleId(prefs, 0);
        }
        carParent?.SetActive(true);
        currentVehicle = count = Math.Clamp(VehicleController.GetCurrentVehicleId(prefs), 0, vehicles.Length - 1);
        ActivateCurrentVehicle();
        ShowCoins();
        ShowWatched(prefs.GetInt(SaveKeys.WatchedVideos));
    }

    protected override void OnDisable()
    {
        if (carParent is { IsDestroyed: false }) carParent.SetActive(false);
    }

    /// <summary>Shows the current truck, which is always owned.</summary>
    public void ActivateCurrentVehicle()
    {
        foreach (var vehicle in vehicles) vehicle.GameObject.SetActive(false);
        var shown = vehicles[currentVehicle];
        shown.GameObject.SetActive(true);
        SetBars(shown);
        SetText(carPrice, "bought");
        SetText(carName, shown.vehicleName);
        lockImg?.SetActive(false);
        buyBtn?.SetActive(false);
        nextBtn?.SetActive(true);
        ApplyArrows();
    }

    /// <summary>Shows truck <paramref name="id"/>'s owned or locked state.</summary>
    public void CheckVehicleLockUnlock(int id)
    {
        var vehicle = vehicles[id];
        SetBars(vehicle);
        var owned = VehicleController.IsVehicleUnlock(World.Preferences, id);
        SetText(carPrice, owned ? "bought" : "Price: " + vehicle.price.ToString(CultureInfo.InvariantCulture));
        SetText(carName, vehicle.vehicleName);
        buyBtn?.SetActive(!owned);
        nextBtn?.SetActive(owned);
        lockImg?.SetActive(!owned);
    }

    public void LeftBtn()
    {
        MenuSounds.Button();
        Browse(-1);
    }

    public void RightBtn()
    {
        MenuSounds.Button();
        Browse(1);
    }

    public void SelectVehicle(int num)
    {
        foreach (var vehicle in vehicles) vehicle.GameObject.SetActive(false);
        vehicles[num].GameObject.SetActive(true);
        CheckVehicleLockUnlock(num);
        count = num;
        ApplyArrows();
    }

    public void BuyBtn()
    {
        MenuSounds.Button();
        if (CurrencyController.Instance is not { } wallet) return;
        var price = vehicles[count].price;
        if (wallet.TotalCoins() < price)
        {
            UIViewController.Instance?.coinShopPanel?.SetActive(true);
            return;
        }
        ShowOwned();
        Own(count);
        wallet.DeductCoins(price);
        ShowCoins();
    }

    public void NextBtn()
    {
        MenuSounds.Button();
        VehicleController.SetCurrentVehicleId(World.Preferences, count);
        GameObject.SetActive(false);
        UIViewController.Instance?.modeSelect?.SetActive(true);
    }

    public void BackBtn()
    {
        MenuSounds.Back();
        GameObject.SetActive(false);
        UIViewController.Instance?.mainMenu?.SetActive(true);
    }

    public void CoinsPlusBtn()
    {
        MenuSounds.Button();
        UIViewController.Instance?.coinShopPanel?.SetActive(true);
    }

    /// <summary>The reward action of the garage's watch-video control: the fourth earned video unlocks the truck on show.</summary>
    public void WatchVideoBtn()
    {
        var prefs = World.Preferences;
        var watched = prefs.GetInt(SaveKeys.WatchedVideos) + 1;
        prefs.SetInt(SaveKeys.WatchedVideos, watched);
        ShowWatched(watched);
        if (watched != VideosToUnlock) return;
        ShowOwned();
        Own(count);
        prefs.SetInt(SaveKeys.WatchedVideos, 0);
    }

    /// <summary>The reward action of a watch-video control that pays coins.</summary>
    public void WatchVideo() => CurrencyController.Instance?.AddCoins(VideoCoins);

    void Browse(int step)
    {
        vehicles[count].GameObject.SetActive(false);
        count = Math.Clamp(count + step, 0, vehicles.Length - 1);
        vehicles[count].GameObject.SetActive(true);
        ApplyArrows();
        CheckVehicleLockUnlock(count);
    }

    void ShowOwned()
    {
        buyBtn?.SetActive(false);
        lockImg?.SetActive(false);
        nextBtn?.SetActive(true);
    }

    void Own(int id)
    {
        VehicleController.SetVehicleUnlock(World.Preferences, id);
        VehicleController.SetCurrentVehicleId(World.Preferences, id);
        // The price line follows the truck's new state at once.
        SetText(carPrice, "bought");
    }

    void ApplyArrows()
    {
        if (leftBtn is not null) leftBtn.Interactable = count > 0;
        if (rightBtn is not null) rightBtn.Interactable = count < vehicles.Length - 1;
    }

    void SetBars(VehicleModels vehicle)
    {
        if (speed is not null) speed.FillAmount = vehicle.speed;
        if (acceleration is not null) acceleration.FillAmount = vehicle.acceleration;
        if (grip is not null) grip.FillAmount = vehicle.grip;
        if (brake is not null) brake.FillAmount = vehicle.brake;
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

    void ShowWatched(int watched) =>
        SetText(watchedVideosText, watched.ToString(CultureInfo.InvariantCulture) + "/" + VideosToUnlock.ToString(CultureInfo.InvariantCulture));

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
