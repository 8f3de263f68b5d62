/*
 * Holds the colours and the two shared materials that the town's scenery is built from. The
 * materials are white, so what is seen comes from the vertex colours; a new tint therefore needs a
 * new colour here, not another material. Ground chooses the colour for a piece of ground, and
 * Shade varies a colour by a factor, clamping each channel to 0 to 1 and leaving alpha alone: a
 * channel of 0.9 at factor 1.2 ends at 1, not 1.08.
 */
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>The town's colours and the few materials its scenery is merged under.</summary>
internal static class TownPalette
{
    /// <summary>Lit scenery: every colour comes from the vertices.</summary>
    public static readonly Material Scenery = Material.Of(Color.White);

    /// <summary>Lamps and lit glass: vertex colours that ignore the sun.</summary>
    public static readonly Material Glow = Material.Glowing(Color.White);

    public static readonly Color Asphalt = Color.FromHex("#43464D");
    /// <summary>
    /// Slightly lighter than the road's asphalt, so that a yard stands out from the street it opens
    /// on.
    /// </summary>
    public static readonly Color YardAsphalt = Color.FromHex("#4B4E55");
    public static readonly Color Concrete = Color.FromHex("#A7A39B");
    public static readonly Color DrivewayConcrete = Color.FromHex("#9C988F");
    public static readonly Color Paving = Color.FromHex("#BDB6AA");
    public static readonly Color PlazaPaving = Color.FromHex("#C9BFAE");
    public static readonly Color Kerb = Color.FromHex("#D6D3CC");
    /// <summary>
    /// Darker than the top stone, which keeps the kerb's edge visible where the upright face meets
    /// it.
    /// </summary>
    public static readonly Color KerbFace = Color.FromHex("#B9B6AF");
    public static readonly Color Rim = Color.FromHex("#7A6B58");
    public static readonly Color Grass = Color.FromHex("#7CB257");
    public static readonly Color Lawn = Color.FromHex("#86BC5E");
    public static readonly Color Gravel = Color.FromHex("#B3A58C");
    public static readonly Color Dirt = Color.FromHex("#A38460");
    /// <summary>
    /// Used for the land outside the town, a little darker than the grass within it.
    /// </summary>
    public static readonly Color FarGrass = Color.FromHex("#77A955");
    public static readonly Color Water = Color.FromHex("#3E7FB3");
    public static readonly Color QuayWall = Color.FromHex("#8D8A84");

    public static readonly Color Paint = Color.FromHex("#F2F1EA");
    public static readonly Color YellowPaint = Color.FromHex("#F2C230");

    public static readonly Color Window = Color.FromHex("#3D5A73");
    public static readonly Color ShopGlass = Color.FromHex("#5D84A3");
    public static readonly Color Door = Color.FromHex("#6B4A34");
    public static readonly Color RollerDoor = Color.FromHex("#8C9196");
    public static readonly Color Trim = Color.FromHex("#F1ECE2");

    public static readonly Color Bark = Color.FromHex("#6E4E35");
    /// <summary>
    /// A list, unlike the other entries, so one tree can differ from the next.
    /// </summary>
    public static readonly IReadOnlyList<Color> Leaves = [Color.FromHex("#4E9A45"), Color.FromHex("#3D8040"), Color.FromHex("#5DA74B"), Color.FromHex("#6BAA3F")];
    public static readonly Color Pine = Color.FromHex("#2F6B3A");
    public static readonly Color Hedge = Color.FromHex("#3F7A3A");

    public static readonly Color Metal = Color.FromHex("#4A4F57");
    public static readonly Color DarkMetal = Color.FromHex("#24272B");
    public static readonly Color LampLight = Color.FromHex("#FFE9A8");
    public static readonly Color SignRed = Color.FromHex("#C8242B");
    public static readonly Color SignBlue = Color.FromHex("#1F5AA6");
    public static readonly Color SignWhite = Color.FromHex("#F4F4F0");
    public static readonly Color SignBlack = Color.FromHex("#1B1B1B");
    public static readonly Color BarrierRed = Color.FromHex("#D2302C");
    public static readonly Color BarrierYellow = Color.FromHex("#E8B923");
    public static readonly Color Wood = Color.FromHex("#8A6240");
    public static readonly Color Rock = Color.FromHex("#8E8579");
    public static readonly Color CraneYellow = Color.FromHex("#E3A82B");
    public static readonly Color Tyre = Color.FromHex("#1E1F22");

    /// <summary>
    /// The kind decides first: for roads, crossings, driveways and pavements the surface is
    /// ignored. For other kinds the surface decides, so a lot finished in Paving gets PlazaPaving,
    /// not the pavement's colour, and a surface without its own arm comes out as dirt. TownGround
    /// also calls this for the lot part of rounded corners, so a change here recolours both alike.
    /// </summary>
    public static Color Ground(SurfaceKind kind, GroundSurface surface) => kind switch
    {
        SurfaceKind.Road or SurfaceKind.Crossing => Asphalt,
        SurfaceKind.Driveway => DrivewayConcrete,
        SurfaceKind.Pavement => Paving,
        _ => surface switch
        {
            GroundSurface.Grass => Grass,
            GroundSurface.Lawn => Lawn,
            GroundSurface.Paving => PlazaPaving,
            GroundSurface.Concrete => Concrete,
            GroundSurface.Asphalt => YardAsphalt,
            GroundSurface.Gravel => Gravel,
            _ => Dirt,
        },
    };

    /// <summary>A colour a little darker or lighter: variety between neighbours without new materials.</summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0, 1), Math.Clamp(color.G * factor, 0, 1), Math.Clamp(color.B * factor, 0, 1), color.A);
}
