/*
 * Builds the full set of HUD pictures through PictureArt and ButtonGlyphs and hands it over as one
 * object. Draw is the way in: it turns the two shared sizes into whole pixels, has the four panels
 * drawn to them, and fills the properties in a single initializer. The properties can be set only
 * while the object is being built, so levels sharing a set cannot swap a picture under one
 * another.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content;

/// <summary>
/// Every picture the driving HUD shows, drawn once at start-up and shared by the HUD of each level,
/// so loading a level draws nothing and the host keeps its textures.
/// </summary>
public sealed class HudArt
{
    /// <summary>The warning banner's size in reference pixels; its frames are drawn to it.</summary>
    public static readonly Vector2 BannerSize = new(620, 88);

    /// <summary>The text box inside the banner, right of the icon.</summary>
    public static readonly Vector2 TextBoxSize = new(512, 64);

    /// <summary>
    /// The frames take BannerSize and the text boxes TextBoxSize, so a box of 512 by 64 leaves 108
    /// pixels of the banner's width and 24 of its height free.
    /// </summary>
    public required Picture OrangeFrame { get; init; }
    public required Picture GreenFrame { get; init; }
    public required Picture YellowTextBox { get; init; }
    public required Picture GreenTextBox { get; init; }

    /// <summary>
    /// These are drawn with no size passed in, so a change to BannerSize does not rescale them.
    /// </summary>
    public required Picture TrafficIcon { get; init; }
    public required Picture StopIcon { get; init; }
    public required Picture LeftSideIcon { get; init; }
    public required Picture LeftTurnIcon { get; init; }
    public required Picture CautionIcon { get; init; }

    /// <summary>
    /// The three lamps come from one drawing routine and differ only in the colour passed to it;
    /// the housing is a picture of its own.
    /// </summary>
    public required Picture Car { get; init; }
    public required Picture DamagedCar { get; init; }
    public required Picture RedLamp { get; init; }
    public required Picture YellowLamp { get; init; }
    public required Picture GreenLamp { get; init; }
    public required Picture SignalHousing { get; init; }
    public required Picture Star { get; init; }
    public required Picture Hand { get; init; }

    /// <summary>
    /// Being required, a picture added here without a matching line in Draw stops the build instead
    /// of staying null.
    /// </summary>
    public required Picture Pause { get; init; }
    public required Picture Horn { get; init; }
    public required Picture Power { get; init; }
    public required Picture Fuel { get; init; }
    public required Picture Home { get; init; }
    public required Picture Restart { get; init; }
    public required Picture Next { get; init; }
    public required Picture Check { get; init; }
    public required Picture Close { get; init; }

    /// <summary>
    /// Nothing is cached: a second call draws the whole set again, so the caller must keep the
    /// result and pass it on.
    /// </summary>
    public static HudArt Draw()
    {
        // The casts drop any fraction, so a width of 620.5 would give a 620 pixel picture; whole
        // sizes keep picture and layout equal.
        var (bw, bh) = ((int)BannerSize.X, (int)BannerSize.Y);
        var (tw, th) = ((int)TextBoxSize.X, (int)TextBoxSize.Y);
        return new HudArt
        {
            OrangeFrame = PictureArt.RoundedPanel("OrangeFrame", bw, bh, 22, Color.FromHex("#F2872F"), Color.FromHex("#B85A12"), 3),
            GreenFrame = PictureArt.RoundedPanel("GreenFrame", bw, bh, 22, Color.FromHex("#27AE60"), Color.FromHex("#17703D"), 3),
            YellowTextBox = PictureArt.RoundedPanel("YellowTextBox", tw, th, 14, Color.FromHex("#FFF3D1"), Color.FromHex("#F7D58B"), 2),
            GreenTextBox = PictureArt.RoundedPanel("GreenTextBox", tw, th, 14, Color.FromHex("#E2F7E9"), Color.FromHex("#A6E3BC"), 2),
            TrafficIcon = PictureArt.TrafficLight(),
            StopIcon = PictureArt.StopSign(),
            LeftSideIcon = PictureArt.LeftOnlyArrow(),
            LeftTurnIcon = PictureArt.LeftTurnArrow(),
            CautionIcon = PictureArt.Caution(),
            Car = PictureArt.Car(),
            DamagedCar = PictureArt.DamagedCar(),
            RedLamp = PictureArt.Lamp(Color.FromHex("#FF4B3E")),
            YellowLamp = PictureArt.Lamp(Color.FromHex("#FFC21A")),
            GreenLamp = PictureArt.Lamp(Color.FromHex("#2EE06F")),
            SignalHousing = PictureArt.SignalHousing(),
            Star = PictureArt.Star(),
            Hand = PictureArt.PointingHand(),
            Pause = ButtonGlyphs.Pause(),
            Horn = ButtonGlyphs.Horn(),
            Power = ButtonGlyphs.Power(),
            Fuel = ButtonGlyphs.Fuel(),
            Home = ButtonGlyphs.Home(),
            Restart = ButtonGlyphs.Restart(),
            Next = ButtonGlyphs.Next(),
            Check = ButtonGlyphs.Check(),
            Close = ButtonGlyphs.Close(),
        };
    }
}
