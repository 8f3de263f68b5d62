using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>The front end's recurring pieces: coin pill, panel header, stat bar, dimmed backdrop.</summary>
internal static class MenuWidgets
{
    public static readonly Color PlayColor = UiKit.GoodColor;
    public static readonly Color TitleColor = UiKit.AccentColor;
    public static readonly Color PillColor = Color.FromHex("#0E1722CC");
    public static readonly Color BarTrackColor = Color.FromHex("#D5DCE5");

    /// <summary>A dark pill with the coin icon and the balance; with <paramref name="onPlus"/> a green plus control at its end.</summary>
    public static (Text Amount, Button? Plus) CoinPill(GameObject parent, MenuArt art, Vector2 anchor, Vector2 position, Action? onPlus)
    {
        var pill = UiKit.Panel(parent, "Coins", PillColor, 28).At(anchor, position, new Vector2(onPlus is null ? 190 : 230, 56));
        pill.RaycastTarget = false;
        pill.GameObject.AddComponent(new ClearOfBanner());
        UiKit.Icon(pill.GameObject, "CoinIcon", art.Coin).At(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44));
        var amount = UiKit.Label(pill.GameObject, "Amount", "0", 30, bold: true).Inset(58, 0, onPlus is null ? 16 : 64, 0);
        if (onPlus is null) return (amount, null);
        var plus = UiKit.RoundButton(pill.GameObject, "CoinsPlus", art.Plus, new Vector2(1, 0.5f), new Vector2(-5, 0), 46, PlayColor, onPlus);
        return (amount, plus);
    }

    /// <summary>A panel's title across the top with a round Back control at its left.</summary>
    public static Button Header(GameObject parent, MenuArt art, string title, Action onBack)
    {
        UiKit.Label(parent, "Title", title, 48, TitleColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(700, 64))
            .GameObject.AddComponent(new ClearOfBanner());
        return UiKit.RoundButton(parent, "Back", art.Back, new Vector2(0, 0), new Vector2(32, 24), 68, UiKit.ButtonColor, onBack);
    }

    /// <summary>A caption over a rounded track with a green fill; returns the fill, whose amount the caller sets.</summary>
    public static Image StatBar(GameObject parent, string caption, float top)
    {
        UiKit.Label(parent, caption + "Caption", caption, 22, UiKit.MutedInkColor, TextAlignment.Left, bold: true).At(new Vector2(0, 0), new Vector2(28, top), new Vector2(300, 28));
        var track = UiKit.Panel(parent, caption + "Track", BarTrackColor, 8).At(new Vector2(0, 0), new Vector2(28, top + 32), new Vector2(304, 16));
        var fill = UiKit.Panel(track.GameObject, "Fill", PlayColor, 8);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>
    /// A dark veil over everything under the panel; it catches the pointer so nothing underneath can
    /// be clicked, and takes the banner strip down while it is up.
    /// </summary>
    public static Image Dim(GameObject parent)
    {
        // A dimmed panel is a dialog: what it dims takes no input while it is up.
        parent.AddComponent(new ModalLayer());
        var dim = UiKit.Panel(parent, "Dim", UiKit.DimColor, 0);
        dim.GameObject.AddComponent(new DimmedDialog());
        return dim;
    }

    /// <summary>A pointing hand that bobs on real time; hidden until the tutorial shows it.</summary>
    public static GameObject Hand(GameObject parent, MenuArt art, Vector2 anchor, Vector2 position)
    {
        var hand = UiKit.Icon(parent, "TutorialHand", art.Hand).At(anchor, position, new Vector2(76));
        var rect = hand.GetComponent<UiRect>()!;
        parent.World.GetSystem<Engine.Animation.TweenPlayer>()
            .Float(hand.GameObject, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, position.Y + 14, 0.45f)
            .SetLoops(-1, Engine.Animation.LoopType.Yoyo).SetRealTime().Play();
        hand.GameObject.SetActive(false);
        return hand.GameObject;
    }

    /// <summary>A soft glow behind a control the tutorial points at; hidden until the tutorial shows it.</summary>
    public static GameObject Highlight(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var glow = UiKit.Panel(parent, "TutorialHighlight", Color.White.WithAlpha(0.16f), 30).At(anchor, position, size);
        glow.OutlineWidth = 4;
        glow.OutlineColor = UiKit.AccentColor;
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }
}
