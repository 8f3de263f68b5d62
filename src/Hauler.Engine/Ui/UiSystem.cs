using System.Numerics;
using System.Runtime.InteropServices;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ui;

/// <summary>
/// The world's UI: it lays out the active canvases, routes the pointer (hover, press, release → click,
/// drags, the wheel) to the top-most widget under it, moves the keyboard and gamepad selection focus,
/// tints widgets by state, and builds the list of what to draw. Draw order, and so hit order from the
/// top: canvases by camera/overlay then sort order, then each canvas's hierarchy depth first, a later
/// sibling over an earlier one and a child over its parent. Its update runs before the behaviours'
/// every-frame hooks, on real time, so menus work while the game clock is stopped.
/// </summary>
public sealed partial class UiSystem : IWorldSystem<UiSystem>
{
    public static UiSystem Create(World world) => new(world);

    /// <summary>300: pointer and focus, which may run button handlers, before the every-frame hooks.</summary>
    public int Rank => 300;

    readonly World world;
    readonly List<Canvas> canvases = [];
    readonly List<Canvas> ordered = [];
    readonly List<UiNode> nodes = [];
    int registrations;
    Selectable? selected;

    /// <summary>Index of the top-most shown <see cref="ModalLayer"/> in <see cref="nodes"/>, or −1: nothing drawn before it takes input.</summary>
    int modalFloor = -1;

    public UiSystem(World world) => this.world = world;

    /// <summary>Measures text for line breaking and alignment; the window host sets the one matching its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The smallest letters drawn, in window pixels: below this a UI scaled down or a text fitted to its box stops shrinking its letters.</summary>
    public float SmallestTextPixels { get; set; } = 12f;

    /// <summary>Window pixels the pointer must travel with the button held before a scroll strip starts dragging.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            OrderCanvases();
            return ordered;
        }
    }

    /// <summary>The widget with the keyboard and gamepad focus, if any.</summary>
    public Selectable? Selected
    {
        get => selected is { IsActiveAndEnabled: true } ? selected : null;
        set
        {
            if (value == selected) return;
            selected = value;
            SelectionChanged?.Invoke(value);
        }
    }

    public event Action<Selectable?>? SelectionChanged;

    /// <summary>
    /// Whether the focus ring is drawn round <see cref="Selected"/>: from the first key, d-pad or
    /// stick press until the next mouse press, so a player on the mouse sees no ring.
    /// </summary>
    public bool FocusRingShown { get; set; }

    /// <summary>Colour of the focus ring.</summary>
    public Color FocusRingColor { get; set; } = Color.FromHex("#FFD23F");

    /// <summary>Reference pixels: the ring's line width, and how far outside the widget it runs.</summary>
    public float FocusRingWidth { get; set; } = 4f;

    public float FocusRingGap { get; set; } = 5f;

    void IWorldSystem.Update()
    {
        if (selected is not null && !selected.IsActiveAndEnabled) Selected = null;
        BuildNodes();
        if (HandlePointer()) BuildNodes();
        HandleKeys();
        ShowStates();
    }

    /// <summary>
    /// Whether the pointer, keys and gamepad reach <paramref name="obj"/> now: always, unless a
    /// <see cref="ModalLayer"/> is shown and the object is neither part of it nor drawn above it
    /// (an object the UI does not show counts as beneath). Game code asks this before it acts on a
    /// key for a control of its own.
    /// </summary>
    public bool Reaches(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        BuildNodes();
        return !Beneath(obj);
    }

    /// <summary>Whether a modal layer is shown.</summary>
    public bool ModalLayerShown
    {
        get
        {
            BuildNodes();
            return modalFloor >= 0;
        }
    }

    // As of the last node build.
    bool Beneath(GameObject obj)
    {
        if (modalFloor < 0) return false;
        for (var i = nodes.Count - 1; i >= modalFloor; i--)
            if (nodes[i].Object == obj) return false;
        return true;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = registrations++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Drops every hold the system has on a widget that stopped being active.</summary>
    internal void Forget(Selectable selectable)
    {
        if (selected == selectable) Selected = null;
        if (pressed == selectable) pressed = null;
        if (pressedLocked == selectable) pressedLocked = null;
        if (hovered == selectable) hovered = null;
    }

    void OrderCanvases()
    {
        ordered.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var at = ordered.Count;
            ordered.Add(canvas);
            while (at > 0 && DrawsBefore(canvas, ordered[at - 1]))
            {
                ordered[at] = ordered[at - 1];
                at--;
            }
            ordered[at] = canvas;
        }
    }

    static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.IsDrawnThroughCamera != b.IsDrawnThroughCamera) return a.IsDrawnThroughCamera;
        if (a.SortOrder != b.SortOrder) return a.SortOrder < b.SortOrder;
        return a.RegistrationIndex < b.RegistrationIndex;
    }

    void BuildNodes()
    {
        nodes.Clear();
        modalFloor = -1;
        OrderCanvases();
        foreach (var canvas in ordered)
        {
            var root = new UiNode
            {
                Object = canvas.GameObject,
                Canvas = canvas,
                Screen = canvas.ScreenRect,
                Scale = new Vector2(canvas.ScaleFactor),
                Alpha = 1f,
                BlocksRaycasts = true,
            };
            AddNode(root, null);
        }
    }

    void AddNode(UiNode node, UiRect? rect)
    {
        var obj = node.Object;
        if (obj.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } group)
        {
            node.Alpha *= group.Alpha;
            node.BlocksRaycasts &= group.BlocksRaycasts;
        }
        var index = nodes.Count;
        nodes.Add(node);
        if (obj.GetComponent<ModalLayer>() is { IsActiveAndEnabled: true }) modalFloor = index;

        var childClipped = node.Clipped;
        var childClip = node.Clip;
        if (rect is { ClipChildren: true })
        {
            childClip = childClipped ? childClip.Intersect(node.Screen) : node.Screen;
            childClipped = true;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            // A canvas further down is a tree of its own, drawn in its own order.
            if (child.GetComponent<Canvas>() is not null) continue;
            if (child.GetComponent<UiRect>() is not { } childRect) continue;
            childRect.Layout(node.Screen, node.Scale, out var screen, out var scale);
            AddNode(new UiNode
            {
                Object = child,
                Canvas = node.Canvas,
                Screen = screen,
                Scale = scale,
                Clipped = childClipped,
                Clip = childClip,
                Alpha = node.Alpha,
                BlocksRaycasts = node.BlocksRaycasts,
                Rotation = node.Rotation + ZDegrees(child.LocalRotation),
            }, childRect);
        }
        CollectionsMarshal.AsSpan(nodes)[index].End = nodes.Count;
    }

    static float ZDegrees(Quaternion q) =>
        q.Z == 0 ? 0 : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
}
