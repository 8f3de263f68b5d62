using System.Globalization;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds the daily-reward panel: the coin read-out the count-up runs on, seven day tiles, the claim
/// control with its countdown, Close, and the claim card with flying coins shown during the count-up.
/// The reward behaviour sits outside the panel so it runs from the menu's start.
/// </summary>
public sealed class DailyRewardView
{
    /// <summary>Coins paid on days 1 to 7.</summary>
    public static readonly int[] DayCoins = [100, 150, 200, 250, 300, 400, 1000];

    public required DailyRewards Rewards { get; init; }
    public required GameObject Panel { get; init; }
    public required Button Claim { get; init; }
    public required Button Close { get; init; }

    public static DailyRewardView Build(GameObject parent, MenuArt art)
    {
        var world = parent.World;
        var panel = UiKit.Group(parent, "DailyRewards").GameObject;
        var exit = panel.AddComponent(new DailyRewardScript());
        MenuWidgets.Dim(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(1120, 540)).GameObject;
        UiKit.Label(card, "Title", "Daily Rewards", 46, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(600, 60));
        UiKit.Label(card, "Hint", "Come back every day: the seventh day pays the most.", 24, UiKit.MutedInkColor).At(new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(800, 32));
        var (coins, _) = MenuWidgets.CoinPill(card, art, Vector2.Zero, new Vector2(28, 28), null);
        var close = UiKit.RoundButton(card, "Close", art.Close, new Vector2(1, 0), new Vector2(-24, 24), 60, UiKit.BadColor, exit.DailyRewardExit);

        var days = UiKit.Group(card, "Days").GameObject;
        var rewards = new DailyRewardInfo[DayCoins.Length];
        for (var i = 0; i < DayCoins.Length; i++)
        {
            var label = "Day " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var amount = DayCoins[i].ToString(CultureInfo.InvariantCulture);
            var last = i == DayCoins.Length - 1;
            var tile = world.CreateObject(label, days).AddComponent(new Image { Picture = art.ComingTile, Color = Color.White, RaycastTarget = false });
            tile.At(new Vector2(0, 0), new Vector2(50 + i * 148f, 140), new Vector2(132, 170));
            UiKit.Label(tile.GameObject, "Day", label, 24, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(120, 32));
            UiKit.Icon(tile.GameObject, "Icon", last ? art.Gift : art.Coin, last ? UiKit.WarmColor : null).At(new Vector2(0.5f), new Vector2(0, 4), new Vector2(64));
            UiKit.Label(tile.GameObject, "Amount", amount, 26, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(120, 32));
            rewards[i] = new DailyRewardInfo { coins = DayCoins[i], sprite = last ? art.Gift : art.Coin, dayDetails = label, rewardsTxt = "+" + amount + " coins" };
        }
        // The strip's last child is its rail, not a tile.
        var rail = UiKit.Panel(days, "Rail", MenuWidgets.BarTrackColor, 4).At(new Vector2(0, 0), new Vector2(50, 326), new Vector2(6 * 148f + 132, 8));
        rail.RaycastTarget = false;

        var claim = UiKit.WideButton(card, "Claim", null, "Claim", null, MenuWidgets.PlayColor, 36).At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(340, 92));
        var claimText = claim.GameObject.Find("Text")!.GetComponent<Text>()!;

        var (confirm, claimCard, flying) = ClaimOverlay(panel, art);
        var behaviour = parent.World.CreateObject("DailyRewardLogic", parent).AddComponent(new DailyRewards
        {
            rewards = rewards,
            dailyRewardPanel = panel,
            ClaimbtnText = claimText,
            ClaimDailyRewardConfirmPanel = confirm,
            ClaimRewardImg = claimCard,
            coinmov = flying,
            day = days,
            selectedSprite = art.SelectedTile,
            claimSprite = art.ClaimedTile,
            comingSprite = art.ComingTile,
        });
        // The read-out the count-up writes to; registered from the menu's start, while the panel is still hidden.
        behaviour.GameObject.AddComponent(new HeaderBar { headerScore = coins });
        claim.OnClick.Add(behaviour.ClaimReward);
        panel.AddComponent(new DefaultFocus { Target = claim });
        return new DailyRewardView { Rewards = behaviour, Panel = panel, Claim = claim, Close = close };
    }

    /// <summary>The card of the day being claimed and the coins that fly off it while the read-out counts up.</summary>
    static (GameObject Confirm, GameObject Card, GameObject Coins) ClaimOverlay(GameObject panel, MenuArt art)
    {
        var confirm = UiKit.Group(panel, "ClaimConfirm").GameObject;
        UiKit.Panel(confirm, "Veil", UiKit.DimColor, 0);
        var card = UiKit.Card(confirm, "ClaimCard", new Vector2(0.5f), new Vector2(0, 20), new Vector2(420, 320), Color.FromHex("#FFF8E6")).GameObject;
        UiKit.Icon(card, "Picture", art.Coin).At(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(96));
        UiKit.Label(card, "DayDetails", "", 36, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(380, 48));
        UiKit.Label(card, "RewardsText", "", 32, UiKit.GoodColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(380, 44));
        // The card's picture is resized to the picture's own size; keep it centred in its slot.
        card.Children[0].GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);

        var coins = UiKit.Group(confirm, "CoinMove").GameObject;
        var tweens = panel.World.GetSystem<TweenPlayer>();
        for (var i = 0; i < 6; i++)
        {
            var start = new Vector2((i - 2.5f) * 60f, 60);
            var coin = UiKit.Icon(coins, "Coin", art.Coin).At(new Vector2(0.5f), start, new Vector2(48));
            var rect = coin.GetComponent<UiRect>()!;
            // Every tween is the coin animation's, so play, rewind and pause work on all of them at once.
            tweens.Float(coins, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, start.Y - 330, 0.7f)
                .SetDelay(i * 0.09f).SetEase(Ease.InQuad).SetLoops(-1);
            tweens.Float(coins, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, start.X * 0.3f - 420, 0.7f)
                .SetDelay(i * 0.09f).SetLoops(-1);
        }
        coins.SetActive(false);
        confirm.SetActive(false);
        return (confirm, card, coins);
    }
}
