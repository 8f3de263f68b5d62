using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The fixed parts of traffic lights, stop signs, rule signs and barrier posts. Everything that
/// changes while playing (lamps, the barrier's arm) is built apart, on objects of its own.
/// </summary>
internal static class RoadSigns
{
    const float SignalPoleHeight = 5.6f;

    /// <summary>How high a signal housing's foot stands above the pavement: clear of the loaded truck's roof (3.8 m).</summary>
    public const float SignalHeadFoot = 4.2f;

    const float BracketReach = 0.3f;
    const float SignPoleHeight = 2.3f;

    /// <summary>Size of a traffic-light housing (across, up, deep).</summary>
    public static readonly Vector3 Housing = new(0.42f, 1.15f, 0.32f);

    /// <summary>The lamps' heights in the housing, from its centre: red, yellow, green.</summary>
    public static readonly float[] SignalLampHeights = [0.36f, 0f, -0.36f];

    /// <summary>
    /// A post at the right-hand kerb with the housing on a short bracket near its top, facing the traffic
    /// heading in; returns the housing's centre. The housing's foot stands above the loaded truck's roof,
    /// so from the chase camera it never hides the vehicle.
    /// </summary>
    public static Vector3 Signal(SceneryMesh mesh, ApproachLayout approach, float ground)
    {
        var foot = approach.PolePoint.At(ground);
        var facing = Compass.Forward(approach.FacingHeading).At(0);
        var across = Vector3.Cross(Vector3.UnitY, facing);
        mesh.Prism(Matrix4x4.CreateTranslation(foot), 8, 0.1f, SignalPoleHeight, TownPalette.DarkMetal);
        var centre = foot + new Vector3(0, SignalHeadFoot + Housing.Y / 2, 0) + facing * BracketReach;
        mesh.Box(Matrix4x4.CreateWorld(foot + new Vector3(0, SignalHeadFoot + Housing.Y / 2, 0) + facing * (BracketReach / 2), facing, Vector3.UnitY), new Vector3(0.1f, 0.1f, BracketReach), TownPalette.DarkMetal);
        mesh.Box(Matrix4x4.CreateWorld(centre, facing, Vector3.UnitY), Housing, TownPalette.SignBlack);
        mesh.Panel(centre - facing * (Housing.Z / 2 + 0.01f), across, Vector3.UnitY, 0.72f, 1.45f, -facing, TownPalette.SignBlack);
        mesh.Panel(centre - facing * (Housing.Z / 2 + 0.005f), across, Vector3.UnitY, 0.72f, 1.45f, facing, TownPalette.BarrierYellow);
        // A hood over each lens, as real heads have, so the lamps read from a distance.
        foreach (var height in SignalLampHeights)
            mesh.Box(Matrix4x4.CreateWorld(centre + new Vector3(0, height + 0.16f, 0) + facing * (Housing.Z / 2 + 0.1f), facing, Vector3.UnitY), new Vector3(0.3f, 0.03f, 0.2f), TownPalette.SignBlack);
        return centre;
    }

    /// <summary>A red octagon with a white rim on a pole at the stop line.</summary>
    public static void StopSign(SceneryMesh mesh, ApproachLayout approach, float ground)
    {
        var foot = approach.PolePoint.At(ground);
        Pole(mesh, foot);
        var facing = Compass.Forward(approach.FacingHeading).At(0);
        var centre = foot + new Vector3(0, SignPoleHeight, 0) + facing * 0.06f;
        Disc(mesh, centre, facing, 0.45f, 8, TownPalette.SignWhite, 22.5f);
        Disc(mesh, centre + facing * 0.012f, facing, 0.39f, 8, TownPalette.SignRed, 22.5f);
    }

    /// <summary>The round sign of a rule zone, facing the traffic it speaks to.</summary>
    public static void ZoneSign(SceneryMesh mesh, MapZone zone, MapPose sign, float ground)
    {
        var foot = sign.Position.At(ground);
        Pole(mesh, foot);
        var facing = Compass.Forward(sign.Heading).At(0);
        var right = Vector3.Cross(facing, Vector3.UnitY);
        var centre = foot + new Vector3(0, SignPoleHeight, 0) + facing * 0.06f;
        Vector3 Layer(int n) => centre + facing * (0.012f * n);
        switch (zone.Kind)
        {
            case RuleZoneKind.NoEntry:
                Disc(mesh, Layer(0), facing, 0.38f, 16, TownPalette.SignRed);
                mesh.Panel(Layer(1), right, Vector3.UnitY, 0.5f, 0.12f, facing, TownPalette.SignWhite);
                break;
            case RuleZoneKind.NoParking:
                Disc(mesh, Layer(0), facing, 0.38f, 16, TownPalette.SignRed);
                Disc(mesh, Layer(1), facing, 0.3f, 16, TownPalette.SignBlue);
                mesh.Panel(Layer(2), right, Vector3.UnitY, 0.07f, 0.62f, facing, TownPalette.SignRed, spin: 45);
                break;
            default:
                Disc(mesh, Layer(0), facing, 0.38f, 16, TownPalette.SignRed);
                Disc(mesh, Layer(1), facing, 0.3f, 16, TownPalette.SignWhite);
                if (zone.Kind == RuleZoneKind.NoTurn) TurnArrow(mesh, Layer(2), right, facing);
                else UTurnArrow(mesh, Layer(2), right, facing);
                mesh.Panel(Layer(3), right, Vector3.UnitY, 0.06f, 0.6f, facing, TownPalette.SignRed, spin: 45);
                break;
        }
    }

    /// <summary>The barrier's post; returns where the arm's hinge sits.</summary>
    public static Vector3 BarrierPost(SceneryMesh mesh, MapBarrier barrier, float ground)
    {
        var foot = barrier.Pose.Position.At(ground);
        mesh.Box(Matrix4x4.CreateTranslation(foot + new Vector3(0, 0.5f, 0)), new Vector3(0.45f, 1, 0.45f), TownPalette.BarrierYellow, TownPalette.DarkMetal);
        return foot + new Vector3(0, 1.08f, 0);
    }

    static void Pole(SceneryMesh mesh, Vector3 foot) =>
        mesh.Prism(Matrix4x4.CreateTranslation(foot), 6, 0.045f, SignPoleHeight + 0.2f, TownPalette.Metal);

    /// <summary>A thin flat plate of <paramref name="sides"/> corners, its face turned to <paramref name="facing"/>.</summary>
    static void Disc(SceneryMesh mesh, Vector3 centre, Vector3 facing, float radius, int sides, Color colour, float phase = 0)
    {
        // The prism's axis turned onto the facing, its ring upright: x = facing × up, y = facing, z = up.
        var across = Vector3.Cross(facing, Vector3.UnitY);
        var plate = new Matrix4x4(
            across.X, across.Y, across.Z, 0,
            facing.X, facing.Y, facing.Z, 0,
            0, 1, 0, 0,
            centre.X, centre.Y, centre.Z, 1);
        mesh.Prism(Matrix4x4.CreateTranslation(0, -0.01f, 0) * plate, sides, radius, 0.01f, colour, phase: phase);
    }

    /// <summary>A black arrow bending left, as the viewer sees it.</summary>
    static void TurnArrow(SceneryMesh mesh, Vector3 centre, Vector3 right, Vector3 facing)
    {
        var black = TownPalette.SignBlack;
        mesh.Panel(centre + right * 0.06f - Vector3.UnitY * 0.05f, right, Vector3.UnitY, 0.07f, 0.3f, facing, black);
        mesh.Panel(centre - Vector3.UnitY * -0.07f, right, Vector3.UnitY, 0.2f, 0.07f, facing, black);
        ArrowHead(mesh, centre - right * 0.12f + Vector3.UnitY * 0.07f, -right, facing);
    }

    /// <summary>A black U-turn arrow, as the viewer sees it.</summary>
    static void UTurnArrow(SceneryMesh mesh, Vector3 centre, Vector3 right, Vector3 facing)
    {
        var black = TownPalette.SignBlack;
        mesh.Panel(centre + right * 0.08f - Vector3.UnitY * 0.04f, right, Vector3.UnitY, 0.06f, 0.28f, facing, black);
        mesh.Panel(centre - right * 0.08f, right, Vector3.UnitY, 0.06f, 0.2f, facing, black);
        mesh.Panel(centre + Vector3.UnitY * 0.1f, right, Vector3.UnitY, 0.22f, 0.06f, facing, black);
        ArrowHead(mesh, centre - right * 0.08f - Vector3.UnitY * 0.12f, -Vector3.UnitY, facing);
    }

    static void ArrowHead(SceneryMesh mesh, Vector3 tip, Vector3 direction, Vector3 facing)
    {
        var side = Vector3.Cross(facing, direction);
        var a = tip;
        var b = tip - direction * 0.1f + side * 0.08f;
        var c = tip - direction * 0.1f - side * 0.08f;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) (b, c) = (c, b);
        mesh.Triangle(a, b, c, TownPalette.SignBlack);
    }
}
