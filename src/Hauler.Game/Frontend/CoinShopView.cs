/*
 * Lays out the coins panel in one pass and returns its behaviour and both buttons, leaving the
 * caller to wire up the video control, while CoinShop refreshes the balance and handles closing.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds the coins panel: the balance, a watch-video control paying 200 coins and Back. The
/// watch-video control gets its rewarded-video part from the ad layer; its reward action is
/// <see cref="CoinShop.WatchVideoToEarn"/>.
/// </summary>
public static class CoinShopView
{
    public static (CoinShop Shop, Button WatchVideo, Button Back) Build(GameObject parent, MenuArt art)
    {
        var panel = UiKit.Group(parent, "CoinShop").GameObject;
        // Sits on the panel's root because Back deactivates the behaviour's own object, which has
        // to take the dim and the card with it.
        var shop = panel.AddComponent(new CoinShop());
        MenuWidgets.Dim(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400)).GameObject;
        UiKit.Label(card, "Title", "Get Coins", 44, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(500, 60));
        var balance = UiKit.Panel(card, "Balance", MenuWidgets.PillColor, 28).At(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(240, 60));
        UiKit.Icon(balance.GameObject, "CoinIcon", art.Coin).At(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46));
        // The left inset of 62 clears the coin icon, which ends at 10 + 46 = 56. The "0" shows
        // until ShowCoins writes the balance.
        shop.coinsText = UiKit.Label(balance.GameObject, "Amount", "0", 32, bold: true).Inset(62, 0, 16, 0);
        // The 200 here and in the button's caption is plain text; the sum paid is
        // CoinShop.VideoReward, so change them together.
        UiKit.Label(card, "Offer", "Watch a short video and earn 200 coins.", 24, UiKit.MutedInkColor).At(new Vector2(0.5f, 0), new Vector2(0, 186), new Vector2(540, 34));
        // No click action is given here, so this method alone does not connect the button to the
        // reward.
        var watch = UiKit.WideButton(card, "WatchVideo", art.Video, "Watch  +200", null, UiKit.WarmColor, 32).At(new Vector2(0.5f, 0), new Vector2(0, 236), new Vector2(320, 84));
        var back = UiKit.RoundButton(card, "Back", art.Close, new Vector2(1, 0), new Vector2(-16, 16), 56, UiKit.BadColor, shop.BackCoinShopBtn);
        panel.AddComponent(new DefaultFocus { Target = watch });
        return (shop, watch, back);
    }
}
