using System.Numerics;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Ads;

/// <summary>
/// The "AdsController" object template: the controller with its three loading covers (hidden), its
/// consent service and its six ad slots as children, so everything the controller uses lives as long
/// as it does. The slots use the world's offline ad network when the host has attached one; without
/// it no ad is ever ready and consent completes with an error, so the game plays on with no ads.
/// </summary>
public static class AdsTemplates
{
    public const string MainMenuInterstitialUnit = "hauler/interstitial-main-menu";

    public const string GamePlayInterstitialUnit = "hauler/interstitial-gameplay";

    public const string AppOpenUnit = "hauler/app-open";

    public const string BannerUnit = "hauler/banner";

    public const string MediumRectangleUnit = "hauler/medium-rectangle";

    public const string RewardedUnit = "hauler/rewarded";

    /// <summary>Attaches the offline ad network to <paramref name="world"/> with the game's own ads.</summary>
    public static OfflineAdNetwork AttachNetwork(World world, AdNetworkSettings settings)
    {
        var network = world.GetSystem<OfflineAdNetwork>();
        network.Settings = settings;
        network.Creatives = HouseAds.Creatives();
        network.AppName = HouseAds.AppName;
        return network;
    }

    public static void Register(Templates templates) => templates.Register(AdsController.TemplatePath, Build);

    // Built straight into the persistent scene: the controller outlives every scene anyway, and that
    // way it wakes at once even when it is first asked for while a scene is still being built.
    static GameObject Build(World world, GameObject? parent)
    {
        var root = world.CreateObject(AdsController.TemplatePath, parent, parent is null ? world.Scenes.Persistent : null);
        var controller = root.AddComponent(new AdsController());
        controller._OpenAppLoadingScreen = Cover(world, root, "OpenAppLoadingScreen", "Welcome back");
        controller._LoadingScreen = Cover(world, root, "LoadingScreen", "Loading Ad...");
        controller._RewardedLoading = Cover(world, root, "RewardedLoading", "Loading Video...");
        // These two stand for the ad that follows them: banners make way, no open-app ad starts and
        // the game behind stands still.
        foreach (var cover in new[] { controller._LoadingScreen, controller._RewardedLoading })
        {
            cover.AddComponent(new OpenAppChecker());
            cover.AddComponent(new ClockHold());
        }
        var sdk = world.FindSystem<OfflineAdNetwork>();
        controller.sdk = sdk;
        controller.interstitial = Slot(world, root, "Interstitial", MainMenuInterstitialUnit, sdk);
        controller.interstitialGP = Slot(world, root, "InterstitialGP", GamePlayInterstitialUnit, sdk);
        controller.consentController = Child(world, root, "Consent", new ConsentController { sdk = sdk });
        controller.openAdController = Child(world, root, "AppOpen", new AppOpenAdController { _adUnitId = AppOpenUnit, sdk = sdk });
        controller.banner = Child(world, root, "Banner", new BannerViewController { _adUnitId = BannerUnit, sdk = sdk, tex = BannerBackground() });
        controller.nativeBanner = Child(world, root, "NativeBanner", new NativeBannerViewController { _adUnitId = MediumRectangleUnit, sdk = sdk, _BannerPostions = AdPosition.BottomRight });
        controller.rewardedAd = Child(world, root, "Rewarded", new RewardedAdController { _adUnitId = RewardedUnit, sdk = sdk });
        var promotions = PromotionPictures.Draw();
        controller._CPBannerAd = Promotions.Strip(world, root, promotions);
        controller._CPNativeAd = Promotions.Rectangle(world, root, promotions);
        return root;
    }

    // A cover dims the whole game above every other canvas and says what is coming.
    static GameObject Cover(World world, GameObject root, string name, string caption)
    {
        var cover = world.CreateObject(name, root);
        cover.AddComponent(new Canvas { SortOrder = 200, KeyboardNavigation = false });
        cover.AddComponent(new UiRect()).Stretch();
        cover.AddComponent(new ModalLayer());
        var panel = UiKit.Panel(cover, "Panel", UiKit.DimColor, 0);
        // On a card of its own, so the caption reads cleanly over whatever panel lies beneath.
        var card = UiKit.Card(panel.GameObject, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(420, 220), Color.FromHex("#1E2A3A"), 24).GameObject;
        var tyre = world.CreateObject("Tyre", card).AddComponent(new Image { Picture = PictureArt.Tyre(96) });
        // Placed about its centre, which it spins around.
        tyre.At(new Vector2(0.5f), new Vector2(0, -34), new Vector2(96, 96));
        tyre.GameObject.AddComponent(new Spinner());
        UiKit.Label(card, "Caption", caption, 34, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(400, 50));
        cover.SetActive(false);
        return cover;
    }

    static InterstitialAdController Slot(World world, GameObject root, string name, string unit, IAdSdk? sdk)
    {
        var slot = world.CreateObject(name, root).AddComponent(new InterstitialAdController { sdk = sdk });
        slot._adUnitId = unit;
        return slot;
    }

    static T Child<T>(World world, GameObject root, string name, T component) where T : Component =>
        world.CreateObject(name, root).AddComponent(component);

    // The plain strip the banner sits on, a little wider and taller than the banner.
    static Picture BannerBackground() =>
        PictureArt.RoundedPanel("BannerBackground", 64, 32, 6, Color.FromHex("#1E2A3AF0"), Color.FromHex("#FFB627"), 2);
}
