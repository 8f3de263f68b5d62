using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>The HUD's pictures that show a state by colour, in one palette: the banner's good and bad frames and text boxes, and the three lamps.</summary>
public sealed class HudStateArt
{
    public required Picture GoodFrame { get; init; }
    public required Picture BadFrame { get; init; }
    public required Picture GoodTextBox { get; init; }
    public required Picture BadTextBox { get; init; }

    /// <summary>The lit lamps top to bottom: stop, caution, go, each with its symbol.</summary>
    public required IReadOnlyList<Picture> Lamps { get; init; }

    public static HudStateArt Draw(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var (bw, bh) = ((int)HudArt.BannerSize.X, (int)HudArt.BannerSize.Y);
        var (tw, th) = ((int)HudArt.TextBoxSize.X, (int)HudArt.TextBoxSize.Y);
        return new HudStateArt
        {
            GoodFrame = PictureArt.RoundedPanel("GoodFrame", bw, bh, 22, palette.Good, Darker(palette.Good), 3),
            BadFrame = PictureArt.RoundedPanel("BadFrame", bw, bh, 22, palette.Bad, Darker(palette.Bad), 3),
            GoodTextBox = PictureArt.RoundedPanel("GoodTextBox", tw, th, 14, Pale(palette.Good, 0.86f), Pale(palette.Good, 0.55f), 2),
            BadTextBox = PictureArt.RoundedPanel("BadTextBox", tw, th, 14, Pale(palette.Bad, 0.86f), Pale(palette.Bad, 0.55f), 2),
            Lamps = [PictureArt.Lamp(palette.Stop, 0), PictureArt.Lamp(palette.Caution, 1), PictureArt.Lamp(palette.Go, 2)],
        };
    }

    static Color Darker(Color c) => Color.Lerp(c, Color.Black, 0.32f);

    static Color Pale(Color c, float towardsWhite) => Color.Lerp(c, Color.White, towardsWhite);
}
