using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Confetti over its rect while its object is on: each showing fires a burst from both bottom
/// corners, then the pieces tumble down and keep falling in from the top. The pieces are children
/// made once when it wakes; they move on real time and never catch the pointer. No piece turns over
/// (a flash of its colour) more than <see cref="MostTurnsPerSecond"/> times a second; when the player
/// asks for less motion there is no burst, only a slow fall of pieces that barely spin.
/// </summary>
public sealed class Confetti : Behaviour
{
    const float Gravity = 900f;
    const float Drag = 1.6f;

    /// <summary>Half-turns a second of the fastest piece, under the three flashes a second that may trouble a player.</summary>
    public const float MostTurnsPerSecond = 2.8f;

    /// <summary>A slow fall without a burst, for a player who asked for less motion; read from the settings as it shows.</summary>
    public bool calm;

    public int pieces = 72;

    public List<Color> colors =
    [
        Color.FromHex("#FFC93C"), Color.FromHex("#FF6B6B"), Color.FromHex("#4ECDC4"),
        Color.FromHex("#5B8DEF"), Color.FromHex("#A66CFF"), Color.FromHex("#7BD389"),
    ];

    Piece[] state = [];
    UiRect[] rects = [];

    struct Piece
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Angle;
        public float Spin;
        public float Flip;
        public float FlipSpeed;
        public float Sway;
    }

    protected override void Awake()
    {
        state = new Piece[pieces];
        rects = new UiRect[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var obj = World.CreateObject("Piece" + i, GameObject);
            var image = obj.AddComponent(new Image { Color = colors[i % colors.Count], RaycastTarget = false });
            var size = new Vector2(Between(8, 13), Between(14, 22));
            rects[i] = image.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(-100), size);
        }
    }

    protected override void OnEnable()
    {
        if (World.HasPreferences) calm = GameSettings.ReduceMotion.Read(World.Preferences);
        var area = Area;
        for (var i = 0; i < state.Length; i++)
        {
            var fromLeft = i % 2 == 0;
            state[i] = calm
                ? new Piece
                {
                    Position = new Vector2(Between(0, area.X), -Between(20, area.Y)),
                    Velocity = new Vector2(Between(-20, 20), Between(40, 90)),
                    Angle = Between(0, 360),
                    Spin = Between(-40, 40),
                    Flip = Between(0, MathF.Tau),
                    FlipSpeed = Between(0.5f, 1.5f),
                    Sway = Between(0, MathF.Tau),
                }
                : new Piece
                {
                    Position = new Vector2(fromLeft ? 0 : area.X, area.Y + 10),
                    Velocity = new Vector2((fromLeft ? 1 : -1) * Between(150, 650), -Between(650, 1250)),
                    Angle = Between(0, 360),
                    Spin = Between(-360, 360),
                    Flip = Between(0, MathF.Tau),
                    FlipSpeed = Between(4, MostTurnsPerSecond * MathF.PI),
                    Sway = Between(0, MathF.Tau),
                };
        }
        Place();
    }

    protected override void Update()
    {
        var dt = MathF.Min(Time.UnscaledDeltaTime, 0.05f);
        var area = Area;
        var decay = MathF.Exp(-Drag * dt);
        for (var i = 0; i < state.Length; i++)
        {
            ref var p = ref state[i];
            // A calm piece falls at the speed it was given.
            if (!calm)
            {
                p.Velocity.Y += Gravity * dt;
                p.Velocity *= decay;
            }
            p.Sway += dt * 3f;
            p.Position += (p.Velocity + new Vector2(MathF.Sin(p.Sway) * 60f, 0)) * dt;
            p.Angle += p.Spin * dt;
            p.Flip += p.FlipSpeed * dt;
            if (p.Position.Y > area.Y + 40 && p.Velocity.Y > 0)
            {
                // Fallen out of sight: drift in again from above.
                p.Position = new Vector2(Between(0, area.X), -Between(20, 160));
                p.Velocity = calm ? new Vector2(Between(-20, 20), Between(40, 90)) : new Vector2(Between(-40, 40), Between(60, 180));
            }
        }
        Place();
    }

    void Place()
    {
        for (var i = 0; i < state.Length; i++)
        {
            ref readonly var p = ref state[i];
            var rect = rects[i];
            rect.AnchoredPosition = p.Position;
            var obj = rect.GameObject;
            obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Angle * MathF.PI / 180f);
            // Squashing one side in and out reads as a piece of paper turning over.
            obj.LocalScale = new Vector3(1, MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Flip))), 1);
        }
    }

    Vector2 Area => GetComponent<UiRect>()?.ReferenceSize ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);

    float Between(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);
}
