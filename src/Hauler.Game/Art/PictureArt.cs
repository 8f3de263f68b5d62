using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>Pictures drawn in code at start-up, so the game ships no image files.</summary>
public static class PictureArt
{
    /// <summary>A tyre seen from the side: black tread with notches, a grey rim and five spokes, so turning shows.</summary>
    public static Picture Tyre(int size = 128)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        var outer = size / 2f - 1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var r = MathF.Sqrt(dx * dx + dy * dy) / outer;
                var angle = MathF.Atan2(dy, dx);
                Color? c = r switch
                {
                    > 1f => null,
                    > 0.93f => MathF.Sin(angle * 18) > 0 ? Color.FromHex("#1A1A1A") : Color.FromHex("#2C2C2C"),
                    > 0.62f => Color.FromHex("#222222"),
                    > 0.56f => Color.FromHex("#9AA3AD"),
                    > 0.18f => MathF.Cos(angle * 5) > 0.55f ? Color.FromHex("#C9D1D9") : Color.FromHex("#3A3F45"),
                    _ => Color.FromHex("#E0E5EA"),
                };
                if (c is not { } color) continue;
                var i = (y * size + x) * 4;
                pixels[i] = (byte)(color.R * 255);
                pixels[i + 1] = (byte)(color.G * 255);
                pixels[i + 2] = (byte)(color.B * 255);
                // Soften the outer edge by one pixel so the disc is not jagged.
                pixels[i + 3] = (byte)(Math.Clamp((1f - r) * outer, 0f, 1f) * 255);
            }
        return new Picture("Tyre", size, size, pixels);
    }

    static readonly Color SignRed = Color.FromHex("#D62828");
    static readonly Color SignBlue = Color.FromHex("#1F6FD6");
    static readonly Color Ink = Color.FromHex("#1B1F24");

    /// <summary>A traffic light: dark housing with red, amber and green lamps.</summary>
    public static Picture TrafficLight(int size = 128)
    {
        var r = new Raster(size, size, size);
        r.Fill(p => Raster.Box(p, new(0.5f, 0.5f), new(0.25f, 0.47f), 0.12f), Color.FromHex("#111418"));
        r.Fill(p => Raster.Box(p, new(0.5f, 0.5f), new(0.21f, 0.43f), 0.09f), Color.FromHex("#343A42"));
        (float Y, string Hex)[] lamps = [(0.215f, "#FF5A4E"), (0.5f, "#FFC83D"), (0.785f, "#2ED573")];
        foreach (var (y, hex) in lamps)
        {
            r.Fill(p => Raster.Circle(p, new(0.5f, y), 0.115f), Color.FromHex(hex));
            r.Fill(p => Raster.Circle(p, new(0.47f, y - 0.035f), 0.045f), Color.White.WithAlpha(0.45f));
        }
        return r.ToPicture("TrafficLight");
    }

    /// <summary>A red octagonal stop sign with a white rim and the word STOP.</summary>
    public static Picture StopSign(int size = 128)
    {
        var r = new Raster(size, size, size);
        var centre = new Vector2(0.5f);
        var outer = Raster.Regular(centre, 0.49f, 8, 22.5f);
        var inner = Raster.Regular(centre, 0.43f, 8, 22.5f);
        r.Fill(p => Raster.Polygon(p, outer) - 0.005f, Color.White);
        r.Fill(p => Raster.Polygon(p, inner), SignRed);
        r.Fill(StopLetters, Color.White);
        return r.ToPicture("StopSign");
    }

    // The four letters drawn as strokes, 0.2 tall, centred on the sign.
    static float StopLetters(Vector2 p)
    {
        const float top = 0.4f, bottom = 0.6f, w = 0.022f, bowl = 0.05f;
        var s = MathF.Min(
            Raster.Arc(p, new(0.23f, top + bowl), bowl, w, 90, 330),
            Raster.Arc(p, new(0.23f, top + 3 * bowl), bowl, w, -90, 150));
        var t = MathF.Min(
            Raster.Segment(p, new(0.35f, top), new(0.47f, top), w),
            Raster.Segment(p, new(0.41f, top), new(0.41f, bottom), w));
        // An upright ellipse: squash the distance field vertically.
        var o = MathF.Abs(new Vector2(p.X - 0.59f, (p.Y - 0.5f) * 0.62f).Length() - 0.062f) - w;
        var stem = 0.72f;
        var letterP = MathF.Min(
            Raster.Segment(p, new(stem, top), new(stem, bottom), w),
            MathF.Min(
                Raster.Arc(p, new(stem + 0.04f, top + bowl), bowl, w, -90, 90),
                MathF.Min(Raster.Segment(p, new(stem, top), new(stem + 0.04f, top), w), Raster.Segment(p, new(stem, top + 2 * bowl), new(stem + 0.04f, top + 2 * bowl), w))));
        return MathF.Min(MathF.Min(s, t), MathF.Min(o, letterP));
    }

    /// <summary>A blue round sign with a white arrow pointing down to the left: keep to the left side.</summary>
    public static Picture LeftOnlyArrow(int size = 128)
    {
        var r = RoundSign(size);
        var head = Raster.ArrowHead(new(0.42f, 0.58f), new(-1, 1), 0.2f, 0.17f);
        r.Fill(p => MathF.Min(Raster.Segment(p, new(0.68f, 0.32f), new(0.44f, 0.56f), 0.065f), Raster.Polygon(p, head) - 0.01f), Color.White);
        return r.ToPicture("LeftOnlyArrow");
    }

    /// <summary>A blue round sign with a white arrow that goes ahead and turns left.</summary>
    public static Picture LeftTurnArrow(int size = 128)
    {
        var r = RoundSign(size);
        var centre = new Vector2(0.44f, 0.54f);
        var head = Raster.ArrowHead(new(0.44f, 0.36f), new(-1, 0), 0.2f, 0.16f);
        r.Fill(p => MathF.Min(
            MathF.Min(Raster.Segment(p, new(0.62f, 0.8f), new(0.62f, 0.54f), 0.06f), Raster.Arc(p, centre, 0.18f, 0.06f, -90, 0)),
            Raster.Polygon(p, head) - 0.01f), Color.White);
        return r.ToPicture("LeftTurnArrow");
    }

    static Raster RoundSign(int size)
    {
        var r = new Raster(size, size, size);
        r.Fill(p => Raster.Circle(p, new(0.5f), 0.485f), Color.White);
        r.Fill(p => Raster.Circle(p, new(0.5f), 0.43f), SignBlue);
        return r;
    }

    /// <summary>A red-rimmed warning triangle with an exclamation mark.</summary>
    public static Picture Caution(int size = 128)
    {
        var r = new Raster(size, size, size);
        Vector2[] outer = [new(0.5f, 0.1f), new(0.92f, 0.86f), new(0.08f, 0.86f)];
        Vector2[] inner = [new(0.5f, 0.27f), new(0.79f, 0.79f), new(0.21f, 0.79f)];
        r.Fill(p => Raster.Polygon(p, outer) - 0.05f, SignRed);
        r.Fill(p => Raster.Polygon(p, inner) - 0.02f, Color.White);
        r.Fill(p => MathF.Min(Raster.Segment(p, new(0.5f, 0.42f), new(0.5f, 0.6f), 0.04f), Raster.Circle(p, new(0.5f, 0.7f), 0.045f)), Ink);
        return r.ToPicture("Caution");
    }

    /// <summary>Width over height of <see cref="Car"/> and <see cref="DamagedCar"/>.</summary>
    public const float CarAspect = 1.6f;

    /// <summary>A white side view of a car with its windows cut out, to be tinted.</summary>
    public static Picture Car(int width = 128) => CarRaster(width, cracked: false).ToPicture("Car");

    /// <summary>The car of <see cref="Car"/> with a crack running through it.</summary>
    public static Picture DamagedCar(int width = 128) => CarRaster(width, cracked: true).ToPicture("DamagedCar");

    // Drawn in units of the width; the picture is 0.625 units tall.
    static Raster CarRaster(int width, bool cracked)
    {
        var r = new Raster(width, (int)MathF.Round(width / CarAspect), width);
        Vector2[] cabin = [new(0.22f, 0.31f), new(0.34f, 0.1f), new(0.62f, 0.1f), new(0.8f, 0.31f)];
        Vector2[] rear = [new(0.3f, 0.29f), new(0.375f, 0.155f), new(0.48f, 0.155f), new(0.48f, 0.29f)];
        Vector2[] front = [new(0.52f, 0.29f), new(0.52f, 0.155f), new(0.6f, 0.155f), new(0.715f, 0.29f)];
        Vector2[] wheels = [new(0.26f, 0.5f), new(0.74f, 0.5f)];
        r.Fill(p => MathF.Min(Raster.Box(p, new(0.5f, 0.4f), new(0.46f, 0.115f), 0.07f), Raster.Polygon(p, cabin) - 0.02f), Color.White);
        r.Erase(p => MathF.Min(Raster.Polygon(p, rear), Raster.Polygon(p, front)));
        r.Erase(p => MathF.Min(Raster.Circle(p, wheels[0], 0.115f), Raster.Circle(p, wheels[1], 0.115f)));
        r.Fill(p => MathF.Min(Raster.Circle(p, wheels[0], 0.088f), Raster.Circle(p, wheels[1], 0.088f)), Color.White);
        if (cracked)
        {
            Vector2[] crack = [new(0.43f, 0.08f), new(0.47f, 0.22f), new(0.41f, 0.33f), new(0.5f, 0.42f), new(0.45f, 0.56f)];
            Vector2[] branch = [new(0.47f, 0.22f), new(0.58f, 0.27f), new(0.63f, 0.38f)];
            r.Erase(p => MathF.Min(Raster.Path(p, crack, 0.014f), Raster.Path(p, branch, 0.011f)));
        }
        return r;
    }

    /// <summary>The car transporter side on, cab to the right and its ramps folded up at the back, in white.</summary>
    public static Picture Transporter(int width = 128)
    {
        // Drawn in units of the width; the picture is half a unit tall.
        var r = new Raster(width, width / 2, width);
        Vector2[] wheels = [new(0.2f, 0.4f), new(0.34f, 0.4f), new(0.81f, 0.4f)];
        r.Fill(p => MathF.Min(MathF.Min(
                Raster.Box(p, new(0.83f, 0.24f), new(0.11f, 0.14f), 0.035f),
                Raster.Box(p, new(0.42f, 0.31f), new(0.34f, 0.035f), 0.015f)),
                Raster.Segment(p, new(0.1f, 0.29f), new(0.125f, 0.1f), 0.032f)),
            Color.White);
        r.Erase(p => Raster.Box(p, new(0.865f, 0.17f), new(0.05f, 0.045f), 0.012f));
        r.Erase(p => MathF.Min(MathF.Min(Raster.Circle(p, wheels[0], 0.085f), Raster.Circle(p, wheels[1], 0.085f)), Raster.Circle(p, wheels[2], 0.085f)));
        r.Fill(p => MathF.Min(MathF.Min(Raster.Circle(p, wheels[0], 0.065f), Raster.Circle(p, wheels[1], 0.065f)), Raster.Circle(p, wheels[2], 0.065f)), Color.White);
        return r.ToPicture("Transporter");
    }

    /// <summary>A gold coin with a darker rim and a raised star, for the HUD's coin count.</summary>
    public static Picture Coin(int size = 96)
    {
        var r = new Raster(size, size, size);
        var centre = new Vector2(0.5f);
        r.Fill(p => Raster.Circle(p, centre, 0.48f), Color.FromHex("#C98A0E"));
        r.Fill(p => Raster.Circle(p, centre, 0.39f), Color.FromHex("#FFC93C"));
        var star = StarPoints(centre, 0.24f, 0.1f);
        r.Fill(p => Raster.Polygon(p, star), Color.FromHex("#E0A21A"));
        r.Fill(p => Raster.Circle(p, new(0.38f, 0.34f), 0.08f), Color.White.WithAlpha(0.6f));
        return r.ToPicture("Coin");
    }

    /// <summary>
    /// A round lamp of <paramref name="color"/> with a soft halo and a highlight, for the traffic-light
    /// indicator, marked in dark ink with its lamp's symbol (<paramref name="lamp"/> 0 to 2, top to
    /// bottom): a bar for stop, an exclamation mark for wait, an arrow up for go, so a lit lamp reads
    /// without its colour.
    /// </summary>
    public static Picture Lamp(Color color, int lamp, int size = 96)
    {
        var r = new Raster(size, size, size);
        var centre = new Vector2(0.5f);
        r.Fill(p => Raster.Circle(p, centre, 0.5f), color.WithAlpha(0.22f));
        r.Fill(p => Raster.Circle(p, centre, 0.44f), color.WithAlpha(0.3f));
        r.Fill(p => Raster.Circle(p, centre, 0.37f), color);
        r.Fill(p => Raster.Circle(p, new(0.44f, 0.42f), 0.17f), Color.Lerp(color, Color.White, 0.55f).WithAlpha(0.75f));
        r.Fill(LampSymbol(lamp), Ink.WithAlpha(0.85f));
        return r.ToPicture("Lamp");
    }

    static Func<Vector2, float> LampSymbol(int lamp)
    {
        var head = Raster.ArrowHead(new(0.5f, 0.5f), new(0, -1), 0.2f, 0.2f);
        return lamp switch
        {
            0 => p => Raster.Box(p, new(0.5f), new(0.22f, 0.07f), 0.03f),
            1 => p => MathF.Min(Raster.Segment(p, new(0.5f, 0.3f), new(0.5f, 0.54f), 0.06f), Raster.Circle(p, new(0.5f, 0.69f), 0.065f)),
            _ => p => MathF.Min(Raster.Polygon(p, head) - 0.01f, Raster.Segment(p, new(0.5f, 0.48f), new(0.5f, 0.72f), 0.06f)),
        };
    }

    /// <summary>A rounded panel of <paramref name="width"/>×<paramref name="height"/> reference pixels with a border, drawn at <paramref name="scale"/> pixels each so it stays crisp on larger windows.</summary>
    public static Picture RoundedPanel(string name, int width, int height, float radius, Color fill, Color border, float borderWidth, int scale = 2)
    {
        var r = new Raster(width * scale, height * scale, scale);
        var centre = new Vector2(width, height) / 2;
        var half = centre;
        r.Fill(p => Raster.Box(p, centre, half, radius), border);
        r.Fill(p => Raster.Box(p, centre, half - new Vector2(borderWidth), MathF.Max(0, radius - borderWidth)), fill);
        return r.ToPicture(name);
    }

    /// <summary>A five-pointed star in gold with a darker rim.</summary>
    public static Picture Star(int size = 128)
    {
        var r = new Raster(size, size, size);
        var outer = StarPoints(new(0.5f, 0.53f), 0.47f, 0.22f);
        r.Fill(p => Raster.Polygon(p, outer) - 0.02f, Color.FromHex("#D98E04"));
        var inner = StarPoints(new(0.5f, 0.53f), 0.39f, 0.18f);
        r.Fill(p => Raster.Polygon(p, inner), Color.FromHex("#FFC93C"));
        return r.ToPicture("Star");
    }

    static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++) points[i] = Raster.PointOn(centre, i % 2 == 0 ? outer : inner, -90 + i * 36);
        return points;
    }

    /// <summary>A white cartoon hand pointing up, outlined in dark ink.</summary>
    public static Picture PointingHand(int size = 128)
    {
        var r = new Raster(size, size, size);
        r.Fill(p => Hand(p) - 0.035f, Ink);
        r.Fill(Hand, Color.White);
        Vector2[] knuckles = [new(0.47f, 0.56f), new(0.66f, 0.56f)];
        r.Fill(p => MathF.Min(Raster.Segment(p, knuckles[0], knuckles[1], 0.012f), Raster.Segment(p, new(0.47f, 0.68f), new(0.66f, 0.68f), 0.012f)), Ink);
        return r.ToPicture("PointingHand");
    }

    static float Hand(Vector2 p) => MathF.Min(
        MathF.Min(Raster.Segment(p, new(0.42f, 0.14f), new(0.42f, 0.52f), 0.075f), Raster.Box(p, new(0.56f, 0.66f), new(0.17f, 0.17f), 0.08f)),
        Raster.Segment(p, new(0.35f, 0.66f), new(0.27f, 0.54f), 0.065f));

    /// <summary>Where the lamp sockets of <see cref="SignalHousing"/> sit, in reference pixels from its top-left corner.</summary>
    public static ReadOnlySpan<float> SocketCentres => [28, 78, 128];

    /// <summary>The HUD traffic-light housing, 60×156 reference pixels, with three dark lamp sockets.</summary>
    public static Picture SignalHousing(int scale = 2)
    {
        var r = new Raster(60 * scale, 156 * scale, scale);
        r.Fill(p => Raster.Box(p, new(30, 78), new(30, 78), 18), Color.FromHex("#0E1116"));
        r.Fill(p => Raster.Box(p, new(30, 78), new(27, 75), 15), Color.FromHex("#2A3038"));
        foreach (var y in SocketCentres)
        {
            r.Fill(p => Raster.Circle(p, new(30, y), 20), Color.FromHex("#0B0D11"));
            r.Fill(p => Raster.Circle(p, new(30, y), 17), Color.FromHex("#1A1E24"));
        }
        return r.ToPicture("SignalHousing");
    }
}
