using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Content;
using Hauler.Game.Frontend;
using Hauler.Game.Art;

namespace Hauler.Game.Ads;

/// <summary>
/// The "AdsController" object template: the controller with its three loading covers (hidden) and
/// its two interstitial slots as children, so everything the controller uses lives as long as it does.
/// </summary>
public static class AdsTemplates
{
    public const string MainMenuInterstitialUnit = "hauler/interstitial-main-menu";

    public const string GamePlayInterstitialUnit = "hauler/interstitial-gameplay";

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
        controller.interstitial = Slot(world, root, "Interstitial", MainMenuInterstitialUnit);
        controller.interstitialGP = Slot(world, root, "InterstitialGP", GamePlayInterstitialUnit);
        return root;
    }

    // A cover dims the whole game above every other canvas and says what is coming.
    static GameObject Cover(World world, GameObject root, string name, string caption)
    {
        var cover = world.CreateObject(name, root);
        cover.AddComponent(new Canvas { SortOrder = 200, KeyboardNavigation = false });
        cover.AddComponent(new UiRect()).Stretch();
        var panel = UiKit.Panel(cover, "Panel", UiKit.DimColor, 0);
        var tyre = world.CreateObject("Tyre", panel.GameObject).AddComponent(new Image { Picture = PictureArt.Tyre(96) });
        tyre.At(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(96, 96));
        tyre.GameObject.AddComponent(new Spinner());
        UiKit.Label(panel.GameObject, "Caption", caption, 34, bold: true).At(new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(700, 50));
        cover.SetActive(false);
        return cover;
    }

    static InterstitialAdController Slot(World world, GameObject root, string name, string unit)
    {
        var slot = world.CreateObject(name, root).AddComponent(new InterstitialAdController());
        slot._adUnitId = unit;
        return slot;
    }
}
