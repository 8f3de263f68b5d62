/*
 * Opens menu panels with the banner strip showing and checks, by comparing rectangles, that texts
 * and controls stay out from under it. Menu builds a world of a given window size with the strip
 * up, Open clicks through to a panel, and Ink and Overlaps supply the geometry. The remaining
 * tests follow the strip's visibility through AdsController while dialogs open and close,
 * including a request to show or hide it made while a dialog is up.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// The banner strip is drawn above every canvas, so whatever a panel shows along the top of the
/// window must keep clear of it, at every window size; a dimmed dialog takes it down while it is up.
/// </summary>
public sealed class BannerClearanceTests
{
    /// <summary>
    /// Four panels at six window sizes give 24 cases, among them a very wide window and an upright
    /// one.
    /// </summary>
    public static TheoryData<string, int, int> Panels()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "MainMenu", "Garage", "ModeSelection", "LevelSelection" })
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768), (800, 600), (2560, 1080), (720, 1280) })
                data.Add(panel, width, height);
        return data;
    }

    // The interstitials the way through the menu asks for are held back by their cap, so the walk is
    // not covered; the strip fills.
    static MenuWorld Menu(int width, int height)
    {
        var menu = new MenuWorld(adNetwork: new AdNetworkSettings { Latency = 0, ConsentRequired = false, InterstitialGrace = 3600 });
        menu.World.Screen.Resize(width, height, OfflineAdNetwork.DpiFor(width, height));
        menu.Run(2);
        // The daily dialog may open by itself, and a dimmed dialog takes the strip down, so it is
        // closed before the strip is asked for.
        if (menu.View.Daily.Panel.ActiveInHierarchy) menu.View.Daily.Close.Click();
        menu.Run(0.5f);
        AdsController.Get(menu.World).ShowBanner();
        menu.Run(0.5f);
        return menu;
    }

    /// <summary>
    /// A panel is reached only through the ones before it, so the walk stops as soon as the wanted
    /// one is open. A name other than the first three leads to level selection.
    /// </summary>
    static void Open(MenuWorld menu, string panel)
    {
        if (panel == "MainMenu") return;
        menu.View.MainMenu.Play.Click();
        menu.Run(0.5f);
        if (panel == "Garage") return;
        menu.View.Garage.Next.Click();
        menu.Run(0.5f);
        if (panel == "ModeSelection") return;
        menu.View.Career.Click();
        menu.Run(0.5f);
    }

    /// <summary>
    /// Climbs to the topmost parent and judges by its name. The ads' own labels and buttons lie on
    /// the strip by nature and must not count as covered.
    /// </summary>
    static bool InAd(GameObject obj)
    {
        var root = obj;
        while (root.Parent is { } parent) root = parent;
        return root.Name is "BannerAd" or "MediumRectangleAd" or AdsController.TemplatePath;
    }

    // Where a label's letters are: its rect's full height, and across only as wide as its longest line can be.
    static Rect Ink(Text text, ITextMeasurer measurer)
    {
        // The width is that of the longest line at its scaled font size, capped at the box since
        // wrapped text cannot be wider. In a box at X 100, 400 wide, a 120-wide line starts at 100
        // if left-aligned, at 240 if centred and at 380 if right-aligned.
        var rect = text.GetComponent<UiRect>()!;
        var box = rect.Rect;
        var width = MathF.Min(box.Width, text.Value.Split('\n').Max(line => measurer.MeasureWidth(line, text.FontSize * rect.ParentScale.Y, text.Bold)));
        var x = text.Alignment switch
        {
            TextAlignment.Left or TextAlignment.TopLeft or TextAlignment.BottomLeft => box.X,
            TextAlignment.Right or TextAlignment.TopRight or TextAlignment.BottomRight => box.Right - width,
            _ => box.X + (box.Width - width) / 2,
        };
        return new Rect(x, box.Y, width, box.Height);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a label
    /// starting exactly where the strip ends is clear of it.
    /// </summary>
    static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [MemberData(nameof(Panels))]
    public void No_text_or_control_of_a_panel_lies_under_the_strip(string panel, int width, int height)
    {
        using var menu = Menu(width, height);
        var ads = AdsController.Get(menu.World);

        Open(menu, panel);

        // The strip must be showing, or there would be no covered area to test against.
        Assert.True(ads.IsBannerShow());
        var strip = ads.banner!.CoveredRect()!.Value;
        var measurer = menu.Ui.TextMeasurer;
        // Empty and fully transparent texts show nothing and are skipped. Controls are measured by
        // their whole rectangle below, because all of it takes clicks.
        var texts = menu.World.FindAll<Text>().Where(t => !InAd(t.GameObject) && t.Value.Length > 0 && t.Color.A > 0).Select(t => (t.GameObject, Kind: "text \"" + t.Value + "\"", Rect: Ink(t, measurer)));
        var controls = menu.World.FindAll<Selectable>().Where(s => !InAd(s.GameObject)).Select(s => (s.GameObject, Kind: "control", s.GetComponent<UiRect>()!.Rect))
            .Concat(menu.World.FindAll<UiRect>().Where(r => r.GameObject.Name == "Coins").Select(r => (r.GameObject, Kind: "coin balance", r.Rect)));
        var under = texts.Concat(controls)
            .Where(e => Overlaps(e.Rect, strip))
            .Select(e => $"{e.Kind} {e.GameObject.Name} at {e.Rect}")
            .ToList();
        // The overlaps are gathered first, so that one failure names everything under the strip at
        // that size.
        Assert.True(under.Count == 0, $"under the strip {strip} at {width}x{height}: " + string.Join("; ", under));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void Pushed_down_by_the_strip_the_level_strip_s_hint_still_keeps_clear_of_the_cards(int width, int height)
    {
        using var menu = Menu(width, height);
        Open(menu, "LevelSelection");

        var hint = menu.World.FindAll<Text>().Single(t => t.GameObject.Name == "Hint");
        var ink = Ink(hint, menu.Ui.TextMeasurer);
        // A card counts with its active "Chosen" child, whose rectangle is tested separately
        // because it need not match the button's.
        var cards = menu.View.Levels.Buttons
            .SelectMany(b => new[] { b.GameObject }.Concat(b.GameObject.Children.Where(c => c.Name == "Chosen" && c.ActiveSelf)))
            .Select(o => (o.Name, o.GetComponent<UiRect>()!.Rect))
            .Where(c => Overlaps(c.Rect, ink))
            .Select(c => $"{c.Name} at {c.Rect}")
            .ToList();
        Assert.True(cards.Count == 0, $"the hint at {ink} lies under " + string.Join("; ", cards));
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("CoinShop")]
    [InlineData("DailyRewards")]
    [InlineData("Exit")]
    public void A_dimmed_dialog_takes_the_strip_down_while_it_is_up_and_gives_it_back_when_it_closes(string dialog)
    {
        using var menu = Menu(1280, 720);
        var ads = AdsController.Get(menu.World);
        var view = menu.View;
        Assert.True(ads.IsBannerShow());

        // Each arm opens its dialog at once and returns the click that will close it, so the
        // checks between can be the same for the four dialogs.
        var close = dialog switch
        {
            "Settings" => Open(view.MainMenu.Settings, view.Settings.Back),
            "CoinShop" => Open(view.MainMenu.CoinsPlus, view.CoinShopBack),
            "DailyRewards" => Open(view.MainMenu.Daily, view.Daily.Close),
            _ => Open(view.MainMenu.Exit, view.ExitNo),
        };
        menu.Run(0.5f);
        Assert.False(ads.IsBannerShow());
        // Something asking for the strip meanwhile gets it once the dialog is gone.
        ads.ShowBanner();
        // The request is held and not dropped: the strip stays down now and shows after the close
        // below.
        Assert.False(ads.IsBannerShow());

        close();
        menu.Run(0.5f);
        Assert.True(ads.IsBannerShow());
    }

    static Action Open(Button open, Button close)
    {
        // Only the opening click happens here; the closing one is handed back as a delegate for
        // the caller to run later.
        open.Click();
        return close.Click;
    }

    [Fact]
    public void A_video_watched_from_the_coins_dialog_leaves_the_strip_down_until_the_dialog_closes()
    {
        using var menu = Menu(1280, 720);
        var ads = AdsController.Get(menu.World);

        menu.View.MainMenu.CoinsPlus.Click();
        // The watch control wakes on the frame after its panel opens, as it does for a player.
        menu.World.Frame(MenuWorld.FrameSeconds);
        menu.View.CoinShopWatchVideo.Click();
        // Gives the video time to come up. It is a root object of the persistent scene and is
        // looked for there, not in the menu's view.
        menu.Run(3.5f);
        var video = menu.World.Scenes.Persistent.RootObjects.Single(o => o.Name == "RewardedAd" && !o.IsDestroyed);
        // Lets the video play on before its close button is looked up and clicked.
        menu.Run(6f);
        video.Find("Close")!.GetComponent<Button>()!.Click();
        menu.Run(0.5f);
        Assert.True(video.IsDestroyed);
        // The coins dialog is still open beneath the video, so the end of the video alone must not
        // bring the strip back.
        Assert.False(ads.IsBannerShow());

        menu.View.CoinShopBack.Click();
        menu.Run(0.5f);
        Assert.True(ads.IsBannerShow());
    }

    [Fact]
    public void Dialogs_one_over_another_give_the_strip_back_only_when_the_last_closes_and_a_strip_hidden_before_stays_hidden()
    {
        using var menu = Menu(1280, 720);
        var ads = AdsController.Get(menu.World);
        var view = menu.View;

        view.MainMenu.Play.Click();
        view.Garage.CoinsPlus.Click();
        menu.Run(0.2f);
        view.CoinShopBack.Click();
        // Read without running a frame, so closing the dialog must restore the strip at once.
        Assert.True(ads.IsBannerShow());

        view.Garage.CoinsPlus.Click();
        // Hiding it while the dialog has it down changes nothing on screen, but it cancels the
        // return: the close that follows must leave the strip hidden.
        ads.HideBanner();
        view.CoinShopBack.Click();
        Assert.False(ads.IsBannerShow());
    }
}
