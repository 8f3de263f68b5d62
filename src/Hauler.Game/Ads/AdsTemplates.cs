using Hauler.Engine.Core;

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
        controller._OpenAppLoadingScreen = Cover(world, root, "OpenAppLoadingScreen");
        controller._LoadingScreen = Cover(world, root, "LoadingScreen");
        controller._RewardedLoading = Cover(world, root, "RewardedLoading");
        controller.interstitial = Slot(world, root, "Interstitial", MainMenuInterstitialUnit);
        controller.interstitialGP = Slot(world, root, "InterstitialGP", GamePlayInterstitialUnit);
        return root;
    }

    // The panel is where the interface layer draws the cover's dimmed screen and its loading text.
    static GameObject Cover(World world, GameObject root, string name)
    {
        var cover = world.CreateObject(name, root);
        world.CreateObject("Panel", cover);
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
