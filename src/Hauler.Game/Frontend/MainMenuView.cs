using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds the main menu panel: the title, the coin pill and settings at the top, the side column of
/// daily reward, rate, more games, privacy and exit, and the big Play control under the turning truck.
/// </summary>
public sealed class MainMenuView
{
    public required MainMenu Menu { get; init; }
    public required Button Play { get; init; }
    public required Button Exit { get; init; }
    public required Button Daily { get; init; }
    public required Button Settings { get; init; }
    public required Button CoinsPlus { get; init; }
    public required GameObject PlayHand { get; init; }
    /// <summary>
    /// Shares index 0 with PlayHand in TutorialGame's tut and hand lists, which FrontEndView fills
    /// in the same step order.
    /// </summary>
    public required GameObject PlayHighlight { get; init; }

    /// <summary>The room between the side column and its mirror, below the title and above Play, that the turning trucks stay inside.</summary>
    public required UiRect TruckFrame { get; init; }

    public static MainMenuView Build(GameObject parent, MenuArt art)
    {
        var panel = UiKit.Group(parent, "MainMenu").GameObject;
        var menu = panel.AddComponent(new MainMenu());

        // The name and its line move together, and only as far across as they reach, so that they step
        // down under the banner strip only where it would cover them.
        var title = UiKit.Group(panel, "Name").At(Vector2.Zero, new Vector2(44, 26), new Vector2(320, 114));
        title.GameObject.AddComponent(new ClearOfBanner());
        UiKit.Label(title.GameObject, "Logo", "HAULER", 72, MenuWidgets.TitleColor, TextAlignment.Left, bold: true).At(Vector2.Zero, Vector2.Zero, new Vector2(320, 84));
        UiKit.Label(title.GameObject, "Tagline", "Car Transporter", 28, alignment: TextAlignment.Left, bold: true).At(Vector2.Zero, new Vector2(4, 78), new Vector2(320, 36));

        var (coins, plus) = MenuWidgets.CoinPill(panel, art, new Vector2(1, 0), new Vector2(-116, 30), menu.CoinsPlusBtn);
        menu.coinsText = coins;
        var settings = UiKit.RoundButton(panel, "Settings", art.Gear, new Vector2(1, 0), new Vector2(-34, 26), 64, UiKit.ButtonColor, menu.settingBtn);

        (string Name, string Caption, Engine.Rendering.Picture Glyph, Engine.Rendering.Color Color, Action OnClick)[] side =
        [
            ("DailyReward", "Daily", art.Gift, UiKit.WarmColor, menu.DailyReward),
            ("Rate", "Rate", art.Star, UiKit.ButtonColor, menu.RateUs),
            ("MoreGames", "More", art.Grid, UiKit.ButtonColor, menu.MoreGames),
            ("Privacy", "Privacy", art.Shield, UiKit.ButtonColor, menu.PrivacyPolicy),
            ("Exit", "Exit", art.Power, UiKit.BadColor, menu.Exitbtn),
        ];
        var buttons = new Button[side.Length];
        for (var i = 0; i < side.Length; i++)
        {
            var (name, caption, glyph, color, onClick) = side[i];
            buttons[i] = UiKit.RoundButton(panel, name, glyph, new Vector2(0, 0.5f), new Vector2(44, 50 + (i - 2) * 98f), 82, color, onClick, caption);
        }

        var highlight = MenuWidgets.Highlight(panel, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(380, 124));
        var play = UiKit.WideButton(panel, "Play", art.Play, "PLAY", menu.Play, MenuWidgets.PlayColor, 44).At(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(340, 96));
        var hand = MenuWidgets.Hand(panel, art, new Vector2(0.5f, 1), new Vector2(190, -10));
        var frame = UiKit.Group(panel, "TruckFrame").Inset(150, 150, 150, 44 + 96 + 14);
        panel.AddComponent(new DefaultFocus { Target = play });
        return new MainMenuView
        {
            Menu = menu,
            Play = play,
            Exit = buttons[4],
            Daily = buttons[0],
            Settings = settings,
            CoinsPlus = plus!,
            PlayHand = hand,
            PlayHighlight = highlight,
            TruckFrame = frame,
        };
    }
}
