using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds the garage panel around the turning truck: browse arrows at the sides of the room left for
/// it (<see cref="TruckFrame"/>), between the window's left edge and the card with the truck's name, price, lock and four stat bars, and Next, or Buy with the watch-to-unlock offer
/// for a locked truck. The watch-video control gets its rewarded-video part from the ad layer; its
/// reward action is <see cref="VehicleSelection.WatchVideoBtn"/>.
/// </summary>
public sealed class GarageView
{
    public required VehicleSelection Garage { get; init; }
    public required Button Back { get; init; }
    public required Button Next { get; init; }
    public required Button Buy { get; init; }
    public required Button WatchVideo { get; init; }
    public required Button CoinsPlus { get; init; }
    public required GameObject NextHand { get; init; }
    public required GameObject NextHighlight { get; init; }

    /// <summary>The room between the arrows, below the header and above Next, that the turning trucks stay inside.</summary>
    public required UiRect TruckFrame { get; init; }

    /// <summary>The panel's title, which moves down from under the banner strip while it shows.</summary>
    public required UiRect Title { get; init; }

    const float ArrowSize = 84;
    const float CardWidth = 380;
    const float CardMargin = 34;

    public static GarageView Build(GameObject parent, MenuArt art, GameObject carParent, VehicleModels[] vehicles)
    {
        var panel = UiKit.Group(parent, "VehicleSelection").GameObject;
        var garage = panel.AddComponent(new VehicleSelection { carParent = carParent, vehicles = vehicles });
        var back = MenuWidgets.Header(panel, art, "Garage", garage.BackBtn);
        var (coins, plus) = MenuWidgets.CoinPill(panel, art, new Vector2(1, 0), new Vector2(-34, 30), garage.CoinsPlusBtn);
        garage.coinsText = coins;

        garage.leftBtn = UiKit.RoundButton(panel, "Left", art.Left, new Vector2(0, 0.5f), new Vector2(40, 10), ArrowSize, UiKit.ButtonColor, garage.LeftBtn);
        // The right arrow keeps to the card, so the room between the arrows grows with the window.
        garage.rightBtn = UiKit.RoundButton(panel, "Right", art.Right, new Vector2(1, 0.5f), new Vector2(-(CardMargin + CardWidth + 20), 10), ArrowSize, UiKit.ButtonColor, garage.RightBtn);
        var frame = UiKit.Group(panel, "TruckFrame").Inset(40 + ArrowSize + 16, 112, CardMargin + CardWidth + 20 + ArrowSize + 16, 38 + 94 + 14);

        var card = UiKit.Card(panel, "TruckCard", new Vector2(1, 0.5f), new Vector2(-CardMargin, 30), new Vector2(CardWidth, 540)).GameObject;
        garage.carName = UiKit.Label(card, "Name", "", 34, UiKit.InkColor, TextAlignment.Left, bold: true).At(Vector2.Zero, new Vector2(28, 22), new Vector2(280, 46));
        garage.carPrice = UiKit.Label(card, "Price", "", 26, UiKit.MutedInkColor, TextAlignment.Left, bold: true).At(Vector2.Zero, new Vector2(28, 70), new Vector2(280, 36));
        var lockMark = UiKit.Panel(card, "Lock", UiKit.BadColor, 30).At(new Vector2(1, 0), new Vector2(-22, 22), new Vector2(60, 60));
        UiKit.Icon(lockMark.GameObject, "Glyph", art.Lock).Inset(12, 10, 12, 14);
        garage.lockImg = lockMark.GameObject;
        garage.speed = MenuWidgets.StatBar(card, "Speed", 118);
        garage.acceleration = MenuWidgets.StatBar(card, "Acceleration", 176);
        garage.grip = MenuWidgets.StatBar(card, "Handling", 234);
        garage.brake = MenuWidgets.StatBar(card, "Brakes", 292);

        var next = UiKit.WideButton(panel, "Next", art.Play, "NEXT", garage.NextBtn, MenuWidgets.PlayColor, 40).At(new Vector2(0, 1), new Vector2(270, -38), new Vector2(340, 94));
        garage.nextBtn = next.GameObject;
        // The first-run marks sit on Next, so they go when a locked truck hides it.
        var highlight = MenuWidgets.Highlight(next.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(364, 118));
        highlight.GetComponent<Image>()!.Color = Color.Clear;
        var hand = MenuWidgets.Hand(next.GameObject, art, new Vector2(1, 1), new Vector2(20, 30));

        // Everything a locked truck offers: buy it, or watch videos toward it.
        var locked = UiKit.Group(card, "Locked").GameObject;
        var buy = UiKit.WideButton(locked, "Buy", art.Coin, "BUY", garage.BuyBtn, UiKit.WarmColor, 32).At(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(324, 70));
        var watch = UiKit.WideButton(locked, "WatchVideo", art.Video, "Watch to unlock", null, UiKit.ButtonColor, 24).At(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(324, 66));
        garage.watchedVideosText = UiKit.Label(watch.GameObject, "Count", "0/4", 22, bold: true).At(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(60, 30));
        watch.GameObject.Find("Text")!.GetComponent<UiRect>()!.SizeDelta -= new Vector2(64, 0);
        garage.buyBtn = locked;

        panel.AddComponent(new DefaultFocus { Target = next });
        return new GarageView { Garage = garage, Back = back, Next = next, Buy = buy, WatchVideo = watch, CoinsPlus = plus!, NextHand = hand, NextHighlight = highlight, TruckFrame = frame, Title = panel.Find("Title")!.GetComponent<UiRect>()! };
    }
}
