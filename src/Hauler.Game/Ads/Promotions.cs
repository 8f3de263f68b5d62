using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Ads;

/// <summary>
/// The game's own promotion, part of the ad controller's template: the maker's other games on a
/// strip at the foot of the screen and on a medium rectangle at the bottom right, each a canvas
/// above the game's screens and below the network's banners. Both start hidden; the controller and
/// the panels switch them.
/// </summary>
public static class Promotions
{
    public const int SortOrder = 240;

    /// <summary>The maker's other games, by store package.</summary>
    public static readonly (string Package, string Colour)[] Games =
    [
        ("com.haulergames.harbourrun", "#2F80ED"),
        ("com.haulergames.quarrytrucks", "#F2994A"),
        ("com.haulergames.citybus", "#27AE60"),
    ];

    /// <summary>The promotional strip, rotating through the games with <see cref="BannerCp"/>.</summary>
    public static GameObject Strip(World world, GameObject parent, PromotionPictures art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var strip = Canvas(world, parent, "CPBannerAd");
        var frame = UiKit.Card(strip, "Frame", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(620, 96), Color.FromHex("#1E2A3A"), 18);
        var f = frame.GameObject;
        var button = f.AddComponent(new Button { TargetGraphic = frame });
        var title = UiKit.Icon(f, "Title", null).At(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(220, 80));
        UiKit.Label(title.GameObject, "Caption", "More games", 28, bold: true);
        var images = new Image[3];
        for (var i = 0; i < 3; i++)
            images[i] = UiKit.Icon(f, "Image" + (i + 1), null).At(new Vector2(0, 0.5f), new Vector2(250 + i * 88, 0), new Vector2(80, 80));
        UiKit.Label(f, "Install", "Play free", 22, UiKit.AccentColor, bold: true).At(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(96, 40));
        var pictures = art.Games;
        var rotator = strip.AddComponent(new BannerCp
        {
            cptitle = title,
            Image1 = images[0],
            Image2 = images[1],
            Image3 = images[2],
            banner = [.. Games.Select((g, i) => new BannerData(g.Package, art.TitleCards[i], pictures[i], pictures[(i + 1) % 3], pictures[(i + 2) % 3]))],
        });
        button.OnClick.Add(rotator.GameOpenLink);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>The promotional medium rectangle, a random game at a time with <see cref="BannerNativeCp"/>.</summary>
    public static GameObject Rectangle(World world, GameObject parent, PromotionPictures art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var rectangle = Canvas(world, parent, "CPNativeAd");
        var card = UiKit.Card(rectangle, "Card", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(300, 250), Color.FromHex("#1E2A3A"), 18);
        UiKit.Label(card.GameObject, "Caption", "More games", 26, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(280, 36));
        var picture = world.CreateObject("Picture", card.GameObject).AddComponent(new Image { PreserveAspect = true });
        picture.Inset(16, 16, 16, 52);
        var pictures = art.Games;
        var rotator = picture.GameObject.AddComponent(new BannerNativeCp
        {
            Ads = [.. Games.Select((g, i) => new AdDatas(pictures[i], g.Package))],
        });
        picture.GameObject.AddComponent(new Button { TargetGraphic = picture }).OnClick.Add(rotator.RateLinks);
        rectangle.SetActive(false);
        return rectangle;
    }

    static GameObject Canvas(World world, GameObject parent, string name)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent(new Canvas { SortOrder = SortOrder, KeyboardNavigation = false });
        obj.AddComponent(new UiRect()).Stretch();
        return obj;
    }
}
