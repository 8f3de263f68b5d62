using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>
/// The root of a UI tree: its object covers the whole window and its descendants with a
/// <see cref="UiRect"/> are laid out in reference pixels scaled to the window. A canvas below another
/// canvas starts a tree of its own, drawn in its own sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    float match;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    /// <summary>The UI camera used in <see cref="CanvasRenderMode.Camera"/> mode; while it is absent or inactive the canvas draws as an overlay.</summary>
    public GameObject? Camera { get; set; }

    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    public CanvasScaling Scaling { get; set; } = CanvasScaling.Fit;

    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether arrow keys, the d-pad and mouse presses may give this canvas's widgets the selection focus.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    public bool IsDrawnThroughCamera => RenderMode == CanvasRenderMode.Camera && Camera is { ActiveInHierarchy: true };

    /// <summary>Window pixels per reference pixel at the current window size and UI scale (<see cref="Screen.UiScaleFor"/>).</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var w = screen.Width / ReferenceResolution.X;
            var h = screen.Height / ReferenceResolution.Y;
            var fit = Scaling switch
            {
                CanvasScaling.MatchWidthOrHeight => MathF.Pow(2, float.Lerp(MathF.Log2(w), MathF.Log2(h), match)),
                _ => MathF.Min(w, h),
            };
            return screen.UiScaleFor(fit);
        }
    }

    public Rect ScreenRect => new(0, 0, World.Screen.Width, World.Screen.Height);

    internal int RegistrationIndex { get; set; }

    protected internal override void OnEnable() => World.GetSystem<UiSystem>().AddCanvas(this);

    protected internal override void OnDisable() => World.FindSystem<UiSystem>()?.RemoveCanvas(this);
}
