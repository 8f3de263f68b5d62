/*
 * Draws the front end's icons and tiles in code, from shape functions evaluated over a small
 * square raster, and hands them out as one read-only set. Draw is the entry point: it takes each
 * picture from Glyph, from one of the dedicated drawing methods after it, or from PictureArt and
 * ButtonGlyphs. A shape function takes a point and returns a signed distance, below zero inside
 * the shape, so the smaller of two distances joins two shapes. Coordinates are fractions of the
 * picture's side, with 0.5 in the middle and Y growing downward.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Every picture the front end shows, drawn once when the game starts and shared by each menu scene
/// loaded after, so coming back to the menu draws nothing.
/// </summary>
public sealed class MenuArt
{
    const float Stroke = 0.06f;

    /// <summary>
    /// Because these are required, a picture left out of Draw's initialiser stops the build;
    /// because they are init-only, none can be swapped later under the scenes that share it.
    /// </summary>
    public required Picture Coin { get; init; }
    /// <summary>
    /// The keyhole is erased after the body and shackle are joined, so whatever lies behind the
    /// icon shows through it.
    /// </summary>
    public required Picture Lock { get; init; }
    public required Picture Gear { get; init; }
    public required Picture Star { get; init; }
    public required Picture Gift { get; init; }
    public required Picture Grid { get; init; }
    public required Picture Shield { get; init; }
    public required Picture Power { get; init; }
    public required Picture Left { get; init; }
    /// <summary>
    /// Mirrors Left: each X becomes one minus X, so the chevron's point moves from 0.34 to 0.66.
    /// </summary>
    public required Picture Right { get; init; }
    public required Picture Play { get; init; }
    public required Picture Video { get; init; }
    public required Picture Plus { get; init; }
    public required Picture Close { get; init; }
    public required Picture Check { get; init; }
    public required Picture Back { get; init; }
    public required Picture Hand { get; init; }
    public required Picture Wheel { get; init; }
    /// <summary>
    /// Two sideways triangles with two stacked boxes between them; the settings panel shows it for
    /// the Buttons scheme.
    /// </summary>
    public required Picture Pedals { get; init; }
    public required Picture Tilt { get; init; }
    public required Picture Flag { get; init; }
    /// <summary>
    /// The three erased dashes grow from 0.07 to 0.1 in half-height going down, in step with the
    /// road's widening from 0.24 at the top to 0.8 at the bottom.
    /// </summary>
    public required Picture Road { get; init; }

    /// <summary>Day tiles of the daily reward: claimed, the one to claim next, still to come.</summary>
    public required Picture ClaimedTile { get; init; }
    /// <summary>
    /// All three tiles share the same size and corner values (120, 150, 18), so one can replace
    /// another without moving the layout; only the colours and the outline differ, and this one's 6
    /// is the heaviest.
    /// </summary>
    public required Picture SelectedTile { get; init; }
    public required Picture ComingTile { get; init; }

    /// <summary>
    /// Each call draws the whole set again, so the caller has to keep the result and pass it on.
    /// Where 0.02 is taken off a polygon's distance, its edge moves out by that much and its
    /// corners round: a point 0.01 outside the bare shape gives 0.01 - 0.02 = -0.01 and is painted.
    /// </summary>
    public static MenuArt Draw() => new()
    {
        Coin = CoinPicture(),
        Lock = Glyph("Lock", p => MathF.Min(Raster.Box(p, new(0.5f, 0.64f), new(0.3f, 0.24f), 0.06f), Raster.Arc(p, new(0.5f, 0.4f), 0.19f, 0.065f, 180, 360)), hole: p => Raster.Circle(p, new(0.5f, 0.62f), 0.06f)),
        Gear = GearPicture(),
        Star = PictureArt.Star(),
        Gift = Glyph("Gift", p => MathF.Min(Raster.Box(p, new(0.5f, 0.64f), new(0.3f, 0.23f), 0.04f), MathF.Min(Raster.Box(p, new(0.5f, 0.36f), new(0.36f, 0.08f), 0.03f),
            MathF.Min(Raster.Circle(p, new(0.38f, 0.2f), 0.08f), Raster.Circle(p, new(0.62f, 0.2f), 0.08f)))), hole: p => MathF.Min(Raster.Box(p, new(0.5f, 0.64f), new(0.04f, 0.24f)), Raster.Box(p, new(0.5f, 0.36f), new(0.04f, 0.09f)))),
        Grid = Glyph("Grid", p => MathF.Min(MathF.Min(Raster.Box(p, new(0.31f, 0.31f), new(0.14f, 0.14f), 0.04f), Raster.Box(p, new(0.69f, 0.31f), new(0.14f, 0.14f), 0.04f)),
            MathF.Min(Raster.Box(p, new(0.31f, 0.69f), new(0.14f, 0.14f), 0.04f), Raster.Box(p, new(0.69f, 0.69f), new(0.14f, 0.14f), 0.04f)))),
        Shield = Glyph("Shield", p => Raster.Polygon(p, [new(0.5f, 0.1f), new(0.84f, 0.24f), new(0.78f, 0.62f), new(0.5f, 0.9f), new(0.22f, 0.62f), new(0.16f, 0.24f)]) - 0.02f,
            hole: p => Raster.Path(p, [new(0.34f, 0.5f), new(0.46f, 0.62f), new(0.67f, 0.38f)], 0.05f)),
        Power = ButtonGlyphs.Power(),
        Left = Glyph("Left", p => Raster.Path(p, [new(0.62f, 0.2f), new(0.34f, 0.5f), new(0.62f, 0.8f)], 0.08f)),
        Right = Glyph("Right", p => Raster.Path(p, [new(0.38f, 0.2f), new(0.66f, 0.5f), new(0.38f, 0.8f)], 0.08f)),
        Play = ButtonGlyphs.Next(),
        Video = Glyph("Video", p => MathF.Min(Raster.Box(p, new(0.4f, 0.5f), new(0.26f, 0.2f), 0.05f), Raster.Polygon(p, [new(0.64f, 0.5f), new(0.9f, 0.3f), new(0.9f, 0.7f)]) - 0.02f)),
        Plus = Glyph("Plus", p => MathF.Min(Raster.Segment(p, new(0.5f, 0.22f), new(0.5f, 0.78f), 0.09f), Raster.Segment(p, new(0.22f, 0.5f), new(0.78f, 0.5f), 0.09f))),
        Close = ButtonGlyphs.Close(),
        Check = ButtonGlyphs.Check(),
        Back = Glyph("Back", p => MathF.Min(Raster.Path(p, [new(0.48f, 0.24f), new(0.22f, 0.5f), new(0.48f, 0.76f)], 0.075f), Raster.Segment(p, new(0.26f, 0.5f), new(0.8f, 0.5f), 0.075f))),
        Hand = PictureArt.PointingHand(),
        Wheel = Glyph("Wheel", p => MathF.Min(Raster.Arc(p, new(0.5f, 0.5f), 0.34f, 0.07f, 0, 360), MathF.Min(Raster.Circle(p, new(0.5f, 0.5f), 0.1f),
            MathF.Min(Raster.Segment(p, new(0.18f, 0.5f), new(0.82f, 0.5f), 0.05f), Raster.Segment(p, new(0.5f, 0.5f), new(0.5f, 0.84f), 0.05f))))),
        Pedals = Glyph("Pedals", p => MathF.Min(MathF.Min(Raster.Polygon(p, [new(0.12f, 0.5f), new(0.34f, 0.3f), new(0.34f, 0.7f)]) - 0.02f, Raster.Polygon(p, [new(0.88f, 0.5f), new(0.66f, 0.3f), new(0.66f, 0.7f)]) - 0.02f),
            MathF.Min(Raster.Box(p, new(0.5f, 0.3f), new(0.08f, 0.13f), 0.03f), Raster.Box(p, new(0.5f, 0.7f), new(0.08f, 0.13f), 0.03f)))),
        Tilt = TiltPicture(),
        Flag = FlagPicture(),
        Road = Glyph("Road", p => Raster.Polygon(p, [new(0.38f, 0.1f), new(0.62f, 0.1f), new(0.9f, 0.9f), new(0.1f, 0.9f)]),
            hole: p => MathF.Min(Raster.Box(p, new(0.5f, 0.25f), new(0.025f, 0.07f)), MathF.Min(Raster.Box(p, new(0.5f, 0.5f), new(0.03f, 0.09f)), Raster.Box(p, new(0.5f, 0.79f), new(0.035f, 0.1f))))),
        ClaimedTile = PictureArt.RoundedPanel("ClaimedTile", 120, 150, 18, Color.FromHex("#DFF5E7"), Color.FromHex("#27AE60"), 4),
        SelectedTile = PictureArt.RoundedPanel("SelectedTile", 120, 150, 18, Color.FromHex("#FFF1CC"), Color.FromHex("#FFB627"), 6),
        ComingTile = PictureArt.RoundedPanel("ComingTile", 120, 150, 18, Color.FromHex("#F2F4F7"), Color.FromHex("#C9D1DC"), 3),
    };

    /// <summary>
    /// Three fills laid over each other, so their order matters: the 0.38 disc covers all but a
    /// 0.08 wide rim of the 0.46 one, and the upright bar goes on last or the disc would hide it.
    /// </summary>
    static Picture CoinPicture(int size = 96)
    {
        var r = new Raster(size, size, size);
        r.Fill(p => Raster.Circle(p, new(0.5f, 0.5f), 0.46f), Color.FromHex("#D98E04"));
        r.Fill(p => Raster.Circle(p, new(0.5f, 0.5f), 0.38f), Color.FromHex("#FFC93C"));
        r.Fill(p => Raster.Box(p, new(0.5f, 0.5f), new(0.07f, 0.2f), 0.03f), Color.FromHex("#E8A317"));
        return r.ToPicture("Coin");
    }

    static Picture GearPicture(int size = 96)
    {
        var r = new Raster(size, size, size);
        r.Fill(p =>
        {
            var d = Raster.Circle(p, new(0.5f, 0.5f), 0.28f);
            for (var i = 0; i < 8; i++)
            {
                // Eight steps of 45 degrees close the circle. A tooth centred at 0.36 with radius
                // 0.08 spans 0.28 to 0.44 from the middle, so it meets the body's edge and stays
                // inside the picture's 0.5.
                var tip = Raster.PointOn(new(0.5f, 0.5f), 0.36f, i * 45f);
                d = MathF.Min(d, Raster.Circle(p, tip, 0.08f));
            }
            return d;
        }, Color.White);
        // The axle hole has to come after the fill, which would otherwise paint over it.
        r.Erase(p => Raster.Circle(p, new(0.5f, 0.5f), 0.12f));
        return r.ToPicture("Gear");
    }

    /// <summary>A phone held sideways and tipped, with a curved arrow.</summary>
    static Picture TiltPicture(int size = 96)
    {
        var r = new Raster(size, size, size);
        var (sin, cos) = MathF.SinCos(-0.35f);
        // Rotates an offset from the phone's middle by -0.35 radians, about 20 degrees, then moves
        // it to (0.5, 0.56). The corner (0.32, -0.16) lands near (0.75, 0.30), so the right end
        // sits higher than the left.
        Vector2 Turn(Vector2 v) => new Vector2(0.5f, 0.56f) + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        Vector2[] phone = [Turn(new(-0.32f, -0.16f)), Turn(new(0.32f, -0.16f)), Turn(new(0.32f, 0.16f)), Turn(new(-0.32f, 0.16f))];
        // The phone's corners lie 0.358 from its middle, 0.388 once grown by 0.03, so the arc at
        // 0.44 around the same middle stays clear of them.
        r.Fill(p => MathF.Min(Raster.Polygon(p, phone) - 0.03f, Raster.Arc(p, new(0.5f, 0.56f), 0.44f, 0.035f, 200, 260)), Color.White);
        return r.ToPicture("Tilt");
    }

    static Picture FlagPicture(int size = 96)
    {
        var r = new Raster(size, size, size);
        // The cloth starts only 0.02 right of the pole's centre line, so the pole's width covers
        // the joint and no gap shows.
        r.Fill(p => MathF.Min(Raster.Segment(p, new(0.26f, 0.12f), new(0.26f, 0.9f), 0.04f), Raster.Polygon(p, [new(0.28f, 0.14f), new(0.82f, 0.3f), new(0.28f, 0.5f)])), Color.White);
        return r.ToPicture("Flag");
    }

    /// <summary>
    /// Common path for the one-colour icons: paints the shape white, then cuts the optional hole
    /// back out. The hole may reach past the shape, as the gift's ribbon does, since erasing empty
    /// pixels changes nothing.
    /// </summary>
    static Picture Glyph(string name, Func<Vector2, float> shape, Func<Vector2, float>? hole = null, int size = 96)
    {
        var r = new Raster(size, size, size);
        r.Fill(shape, Color.White);
        if (hole is not null) r.Erase(hole);
        return r.ToPicture(name);
    }
}
