using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Art;
using Hauler.Game.Audio;

namespace Hauler.Game.Frontend;

/// <summary>
/// The scene the game starts in. It carries the privacy gate: a desktop player reaches the menu in a
/// few seconds on every launch (a key or a click ends the splash) and is asked about privacy once.
/// The splash, the loading view and the privacy panel are built here for every boot component, so
/// <see cref="BuildStagedLoader"/> and <see cref="BuildPlainSplash"/> give the other two.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>The privacy policy the panel's link control opens.</summary>
    public const string PrivacyPolicyLink = GameLinks.PrivacyPolicy;

    public const string PrivacyTitle = "Before you drive";

    public const string AcceptCaption = "Accept and play";

    public const string PolicyCaption = "Read the privacy policy";

    public static void Build(Scene scene)
    {
        var parts = Parts(scene);
        var gate = parts.Root.AddComponent(new SplashScript { hint = parts.Splash.Find("Hint") });
        gate.privacyPanel = PrivacyPanel(parts.Root, Clicked(gate.LoadMainMenu), Clicked(() => gate.OpenLink(PrivacyPolicyLink)));
    }

    /// <summary>The staged loader in place of the gate.</summary>
    public static void BuildStagedLoader(Scene scene)
    {
        var parts = Parts(scene);
        parts.Root.AddComponent(new SplashScreen { _SplashScreen = parts.Splash, _Loading = parts.Loading, _LoadingText = parts.LoadingText });
    }

    /// <summary>The plain splash in place of the gate.</summary>
    public static void BuildPlainSplash(Scene scene) => Parts(scene).Root.AddComponent(new Splash());

    sealed record BootParts(GameObject Root, GameObject Splash, GameObject Loading, Text LoadingText);

    static BootParts Parts(Scene scene)
    {
        // Asking is enough to bring the ad controller into being with its consent flow.
        scene.CreateObject(nameof(InitializeAds)).AddComponent(new InitializeAds());
        var canvas = UiKit.Canvas(scene, "BootCanvas");
        var root = canvas.GameObject;
        UiKit.Panel(root, "Background", Color.FromHex("#14202E"), 0);
        var splash = SplashArt(root);
        var loading = LoadingView(root, out var loadingText);
        return new BootParts(root, splash, loading, loadingText);
    }

    static Action Clicked(Action action) => () =>
    {
        SoundController.instance?.PlayOneShot(AudioClips.button);
        action();
    };

    static GameObject SplashArt(GameObject root)
    {
        var splash = UiKit.Group(root, "Splash").GameObject;
        UiKit.Panel(splash, "Sky", Color.FromHex("#1F4E79"), 0).Inset(0, 0, 0, 300);
        UiKit.Panel(splash, "Road", Color.FromHex("#2B2F36"), 0).Inset(0, 460, 0, 120);
        for (var i = 0; i < 8; i++)
            UiKit.Panel(splash, "Dash" + i, Color.FromHex("#F2C94C"), 4).At(new Vector2(0, 0), new Vector2(40 + i * 165, 535), new Vector2(90, 12));
        UiKit.Icon(splash, "Car", PictureArt.Car(512)).At(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(420, 210));
        UiKit.Label(splash, "Title", HouseAds.AppName, 120, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 140));
        UiKit.Label(splash, "Tagline", "Load it. Haul it. Park it.", 34, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(900, 50));
        UiKit.Label(splash, "Hint", "Press any key", 24, UiKit.TextColor.WithAlpha(0.7f)).At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(600, 40));
        return splash;
    }

    static GameObject LoadingView(GameObject root, out Text text)
    {
        var loading = UiKit.Group(root, "Loading").GameObject;
        UiKit.Panel(loading, "Background", Color.FromHex("#14202E"), 0);
        var tyre = UiKit.Icon(loading, "Tyre", PictureArt.Tyre(128)).At(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(110, 110));
        tyre.GameObject.AddComponent(new Spinner());
        text = UiKit.Label(loading, "LoadingText", "", 34, bold: true).At(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(800, 50));
        loading.SetActive(false);
        return loading;
    }

    static GameObject PrivacyPanel(GameObject root, Action accept, Action openPolicy)
    {
        var panel = UiKit.Group(root, "PrivacyPanel").GameObject;
        UiKit.Panel(panel, "Dim", UiKit.DimColor, 0).GameObject.AddComponent(new DimmedDialog());
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 440)).GameObject;
        UiKit.Label(card, "Title", PrivacyTitle, 44, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(680, 60));
        UiKit.Label(card, "Body",
            "Hauler keeps your progress, coins and settings on this computer. Its ads are its own and never leave the game. Please read the privacy policy, then accept to play.",
            26, UiKit.MutedInkColor).At(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(660, 140));
        var acceptButton = UiKit.Button(card, "Accept", AcceptCaption, accept, UiKit.GoodColor, 30).At(new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(460, 68));
        UiKit.Button(card, "PrivacyPolicy", PolicyCaption, openPolicy, UiKit.ButtonColor, 24).At(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(460, 56));
        panel.AddComponent(new DefaultFocus { Target = acceptButton });
        panel.SetActive(false);
        return panel;
    }
}
