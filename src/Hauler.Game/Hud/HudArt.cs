using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>
/// Every picture the driving HUD shows, drawn once at start-up and shared by the HUD of each level,
/// so loading a level draws nothing and the host keeps its textures.
/// </summary>
public sealed class HudArt
{
    /// <summary>The warning banner's size in reference pixels; its frames are drawn to it.</summary>
    public static readonly Vector2 BannerSize = new(580, 84);

    /// <summary>The text box inside the banner, right of the icon.</summary>
    public static readonly Vector2 TextBoxSize = new(478, 60);

    // The standard look is drawn with the rest; a colour-vision look only when a HUD first asks for it.
    Lazy<HudStateArt>[] looks = [];

    /// <summary>The banner frames and lamps in the palette of <paramref name="vision"/>.</summary>
    public HudStateArt Look(ColorVision vision) => looks[(int)vision].Value;

    public required Picture TrafficIcon { get; init; }
    public required Picture StopIcon { get; init; }
    public required Picture LeftSideIcon { get; init; }
    public required Picture LeftTurnIcon { get; init; }
    public required Picture CautionIcon { get; init; }

    public required Picture Car { get; init; }
    public required Picture DamagedCar { get; init; }
    public required Picture SignalHousing { get; init; }
    public required Picture Star { get; init; }
    public required Picture Coin { get; init; }
    public required Picture Hand { get; init; }

    public required Picture Pause { get; init; }
    public required Picture Horn { get; init; }
    public required Picture Power { get; init; }
    public required Picture Fuel { get; init; }
    public required Picture Home { get; init; }
    public required Picture Restart { get; init; }
    public required Picture Next { get; init; }
    public required Picture Check { get; init; }
    public required Picture Close { get; init; }

    /// <summary>Draws every picture; they are independent, so they are drawn side by side to keep start-up short.</summary>
    public static HudArt Draw()
    {
        var standard = Task.Run(() => HudStateArt.Draw(Palette.Standard));
        var trafficIcon = Later(() => PictureArt.TrafficLight());
        var stopIcon = Later(() => PictureArt.StopSign());
        var leftSideIcon = Later(() => PictureArt.LeftOnlyArrow());
        var leftTurnIcon = Later(() => PictureArt.LeftTurnArrow());
        var cautionIcon = Later(() => PictureArt.Caution());
        var car = Later(() => PictureArt.Car());
        var damagedCar = Later(() => PictureArt.DamagedCar());
        var signalHousing = Later(() => PictureArt.SignalHousing());
        var star = Later(() => PictureArt.Star());
        var coin = Later(() => PictureArt.Coin());
        var hand = Later(() => PictureArt.PointingHand());
        var pause = Later(() => ButtonGlyphs.Pause());
        var horn = Later(() => ButtonGlyphs.Horn());
        var power = Later(() => ButtonGlyphs.Power());
        var fuel = Later(() => ButtonGlyphs.Fuel());
        var home = Later(() => ButtonGlyphs.Home());
        var restart = Later(() => ButtonGlyphs.Restart());
        var next = Later(() => ButtonGlyphs.Next());
        var check = Later(() => ButtonGlyphs.Check());
        var close = Later(() => ButtonGlyphs.Close());
        var art = new HudArt
        {
            TrafficIcon = trafficIcon.GetAwaiter().GetResult(),
            StopIcon = stopIcon.GetAwaiter().GetResult(),
            LeftSideIcon = leftSideIcon.GetAwaiter().GetResult(),
            LeftTurnIcon = leftTurnIcon.GetAwaiter().GetResult(),
            CautionIcon = cautionIcon.GetAwaiter().GetResult(),
            Car = car.GetAwaiter().GetResult(),
            DamagedCar = damagedCar.GetAwaiter().GetResult(),
            SignalHousing = signalHousing.GetAwaiter().GetResult(),
            Star = star.GetAwaiter().GetResult(),
            Coin = coin.GetAwaiter().GetResult(),
            Hand = hand.GetAwaiter().GetResult(),
            Pause = pause.GetAwaiter().GetResult(),
            Horn = horn.GetAwaiter().GetResult(),
            Power = power.GetAwaiter().GetResult(),
            Fuel = fuel.GetAwaiter().GetResult(),
            Home = home.GetAwaiter().GetResult(),
            Restart = restart.GetAwaiter().GetResult(),
            Next = next.GetAwaiter().GetResult(),
            Check = check.GetAwaiter().GetResult(),
            Close = close.GetAwaiter().GetResult(),
        };
        var drawn = standard.GetAwaiter().GetResult();
        art.looks = Array.ConvertAll(Enum.GetValues<ColorVision>(), vision =>
            vision == ColorVision.Off ? new Lazy<HudStateArt>(drawn) : new Lazy<HudStateArt>(() => HudStateArt.Draw(Palette.For(vision))));
        return art;
    }

    /// <summary>
    /// Runs the drawing on a pool thread, so anything passed here must not depend on the calling
    /// thread or on another picture being finished, and helpers the drawings share must tolerate
    /// simultaneous calls.
    /// </summary>
    static Task<Picture> Later(Func<Picture> draw) => Task.Run(draw);
}
