/*
 * Builds a test screen in one pass: camera and sky, a title, a reward counter, then a column of
 * buttons that call the ad controller. The buttons come from a table of name, caption and click
 * action, so a new placement needs only a new row. State between clicks lives in locals captured
 * by the lambdas, so each Build starts again with a count of zero and both toggles off.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Ads;
using Hauler.Game.Art;

namespace Hauler.Game.Tools;

/// <summary>
/// An ad check: a button for every placement of the ad controller, so each ad of the offline network
/// can be seen and closed by hand, and a count of the rewards videos have paid.
/// </summary>
public static class AdsDemoScene
{
    public const string Name = "AdsDemo";

    public const string RewardsCaption = "Rewards earned: ";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#22344A");
        world.GetSystem<RenderSettings>().SkyColor = Color.FromHex("#22344A");

        var canvas = UiKit.Canvas(scene, "AdsDemoCanvas");
        var root = canvas.GameObject;
        UiKit.Label(root, "Title", "Ad check", 46, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(700, 60));
        var rewards = UiKit.Label(root, "Rewards", RewardsCaption + "0", 30).At(new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(700, 44));
        var earned = 0;

        var ads = AdsController.Get(world);
        // Both flags record what the buttons last asked for, so a click on the same button
        // alternates between show and hide.
        var mediumShown = false;
        var stripShown = false;
        (string Name, string Caption, Action Click)[] controls =
        [
            ("Interstitial", "Interstitial", ads.ShowInterstitialWithLoading),
            ("GameplayInterstitial", "Gameplay interstitial", () =>
            {
                // Leaves before the loading screen is raised when the controller reports no ad, as
                // no ad call would follow it.
                if (!ads.AdAvailability()) return;
                ads._LoadingScreen?.SetActive(true);
                ads.ShowInterstitialGP();
            }),
            ("Strip", "Banner strip", () =>
            {
                stripShown = !stripShown;
                if (stripShown) ads.ShowBanner();
                else ads.HideBanner();
            }),
            ("MediumRectangle", "Medium rectangle", () =>
            {
                mediumShown = !mediumShown;
                if (mediumShown) ads.ShowBannerNative();
                else ads.HideBannerNative();
            }),
            ("AppOpen", "Open-app ad", ads.ShowOpenApp),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, caption, click) = controls[i];
            UiKit.Button(root, name, caption, click, fontSize: 24).At(new Vector2(0.5f, 0), new Vector2(0, 240 + i * 66), new Vector2(420, 54));
        }
        // Sits one row below the table's last button: rows are 66 apart from 240, so five controls
        // put it at 240 + 5 * 66 = 570.
        var video = UiKit.WideButton(root, "WatchVideo", null, "Watch a video", null, UiKit.GoodColor, 24)
            .At(new Vector2(0.5f, 0), new Vector2(0, 240 + controls.Length * 66), new Vector2(420, 54));
        // The reward callback raises the count before formatting it, so the first payout shows
        // "Rewards earned: 1".
        video.GameObject.AddComponent(new WatchVideo
        {
            RewadFunction = [() => rewards.Value = RewardsCaption + (++earned).ToString(System.Globalization.CultureInfo.InvariantCulture)],
        });
    }
}
