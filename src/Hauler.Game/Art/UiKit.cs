using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Art;

/// <summary>The game's look for UI pieces, so every screen is built from the same few parts.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = Color.FromHex("#1E2A3AEE");
    public static readonly Color AccentColor = Color.FromHex("#FFB627");
    public static readonly Color ButtonColor = Color.FromHex("#2F80ED");
    public static readonly Color TextColor = Color.White;
    public static readonly Color DimColor = Color.FromHex("#0B0F16D0");

    /// <summary>A root object with an overlay canvas.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0, bool keyboardNavigation = true)
    {
        var canvas = scene.CreateObject(name).AddComponent(new Canvas { SortOrder = sortOrder, KeyboardNavigation = keyboardNavigation });
        canvas.GameObject.AddComponent(new UiRect()).Stretch();
        return canvas;
    }

    /// <summary>An empty UI object that fills its parent.</summary>
    public static UiRect Group(GameObject parent, string name) =>
        parent.World.CreateObject(name, parent).AddComponent(new UiRect()).Stretch();

    public static Image Panel(GameObject parent, string name, Color color, float cornerRadius = 18)
    {
        var image = parent.World.CreateObject(name, parent).AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
        image.GetComponent<UiRect>()!.Stretch();
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, float size, Color? color = null, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = parent.World.CreateObject(name, parent).AddComponent(new Text
        {
            Value = text,
            FontSize = size,
            Color = color ?? TextColor,
            Alignment = alignment,
            Bold = bold,
        });
        label.GetComponent<UiRect>()!.Stretch();
        return label;
    }

    /// <summary>A rounded button with a centred caption, bound to <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string name, string caption, Action onClick, Color? color = null, float fontSize = 30)
    {
        var obj = parent.World.CreateObject(name, parent);
        var background = obj.AddComponent(new Image { Color = color ?? ButtonColor, CornerRadius = 16 });
        var button = obj.AddComponent(new Button { TargetGraphic = background });
        button.OnClick.Add(onClick);
        Label(obj, "Text", caption, fontSize, bold: true);
        return button;
    }

    /// <summary>A horizontal slider: a dark track, an accent fill and a round handle.</summary>
    public static Slider Slider(GameObject parent, string name, float value, Action<float> onChange)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent(new Image { Color = Color.FromHex("#0A121C"), CornerRadius = 8 });
        var fillArea = Group(obj, "Fill Area");
        var fill = parent.World.CreateObject("Fill", fillArea.GameObject).AddComponent(new Image { Color = AccentColor, CornerRadius = 8 });
        fill.GetComponent<UiRect>()!.Stretch();
        var handleArea = Group(obj, "Handle Area");
        var handle = parent.World.CreateObject("Handle", handleArea.GameObject).AddComponent(new Image { Color = Color.White, CornerRadius = 14 });
        handle.GetComponent<UiRect>()!.SizeDelta = new Vector2(28, 28);
        var slider = obj.AddComponent(new Slider
        {
            TargetGraphic = handle,
            FillRect = fill.GetComponent<UiRect>(),
            HandleRect = handle.GetComponent<UiRect>(),
        });
        slider.SetValueWithoutNotify(value);
        slider.ValueChanged += onChange;
        return slider;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(GameObject parent, string name, string caption, bool isOn, Action<bool> onChange)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent(new UiRect());
        var box = parent.World.CreateObject("Box", obj).AddComponent(new Image { Color = Color.FromHex("#0A121C"), CornerRadius = 8 });
        box.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var check = parent.World.CreateObject("Checkmark", box.GameObject).AddComponent(new Image { Color = AccentColor, CornerRadius = 5 });
        check.GetComponent<UiRect>()!.Stretch(7);
        var label = Label(obj, "Label", caption, 26, alignment: TextAlignment.Left).GetComponent<UiRect>()!;
        label.SizeDelta = new Vector2(-48, 0);
        label.AnchoredPosition = new Vector2(24, 0);
        var toggle = obj.AddComponent(new Toggle { TargetGraphic = box, Checkmark = check });
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.ValueChanged += onChange;
        return toggle;
    }

    /// <summary>Places a UI object: its <paramref name="anchor"/> point at that point of the parent, moved by <paramref name="position"/> (with anchor (0,0), the top-left corner).</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        component.GetComponent<UiRect>()!.Place(anchor, position, size);
        return component;
    }

    public static readonly Color HudPanelColor = Color.FromHex("#16202CD9");
    public static readonly Color CardColor = Color.White;
    public static readonly Color InkColor = Color.FromHex("#1E2A3A");
    public static readonly Color MutedInkColor = Color.FromHex("#5B6B7F");
    public static readonly Color GoodColor = Color.FromHex("#27AE60");
    public static readonly Color BadColor = Color.FromHex("#E5484D");
    public static readonly Color WarmColor = Color.FromHex("#F2994A");

    /// <summary>Lays a UI object out inside its parent, the given reference pixels in from each edge.</summary>
    public static T Inset<T>(this T component, float left, float top, float right, float bottom) where T : Component
    {
        var rect = component.GetComponent<UiRect>()!;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(left, top);
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return component;
    }

    /// <summary>A picture that fills its parent without stretching and lets the pointer through.</summary>
    public static Image Icon(GameObject parent, string name, Picture? picture, Color? color = null)
    {
        var image = parent.World.CreateObject(name, parent).AddComponent(new Image
        {
            Picture = picture,
            Color = color ?? Color.White,
            PreserveAspect = true,
            RaycastTarget = false,
        });
        image.GetComponent<UiRect>()!.Stretch();
        return image;
    }

    /// <summary>A rounded card with a soft shadow under it, placed like <see cref="At"/>.</summary>
    public static Image Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float cornerRadius = 28)
    {
        var shadow = Panel(parent, name + "Shadow", Color.Black.WithAlpha(0.28f), cornerRadius);
        shadow.RaycastTarget = false;
        shadow.At(anchor, position + new Vector2(0, 8), size);
        return Panel(parent, name, color ?? CardColor, cornerRadius).At(anchor, position, size);
    }

    /// <summary>
    /// A round button of <paramref name="diameter"/> with a glyph, and a small caption under the
    /// glyph when given; bound to <paramref name="onClick"/>, or left for its owner to bind.
    /// </summary>
    public static Button RoundButton(GameObject parent, string name, Picture glyph, Vector2 anchor, Vector2 position, float diameter, Color color, Action? onClick, string? caption = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        var background = obj.AddComponent(new Image { Color = color, CornerRadius = diameter / 2, OutlineWidth = 2, OutlineColor = Color.White.WithAlpha(0.35f) });
        background.At(anchor, position, new Vector2(diameter));
        var button = obj.AddComponent(new Button { TargetGraphic = background });
        if (onClick is not null) button.OnClick.Add(onClick);
        var pad = diameter * 0.24f;
        if (caption is null) Icon(obj, "Glyph", glyph).Inset(pad, pad, pad, pad);
        else
        {
            Icon(obj, "Glyph", glyph).Inset(pad, pad * 0.7f, pad, diameter * 0.36f);
            Label(obj, "Caption", caption, diameter * 0.15f, bold: true).Inset(4, diameter * 0.64f, 4, diameter * 0.12f);
        }
        return button;
    }

    /// <summary>A rounded button with a glyph on the left and a caption, bound to <paramref name="onClick"/>; place it with <see cref="At"/>.</summary>
    public static Button WideButton(GameObject parent, string name, Picture? glyph, string caption, Action? onClick, Color color, float fontSize = 30)
    {
        var obj = parent.World.CreateObject(name, parent);
        var background = obj.AddComponent(new Image { Color = color, CornerRadius = 20 });
        var button = obj.AddComponent(new Button { TargetGraphic = background });
        if (onClick is not null) button.OnClick.Add(onClick);
        if (glyph is null) Label(obj, "Text", caption, fontSize, bold: true);
        else
        {
            Icon(obj, "Glyph", glyph).At(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(fontSize * 1.2f));
            Label(obj, "Text", caption, fontSize, bold: true).Inset(22 + fontSize * 1.2f, 0, 22, 0);
        }
        return button;
    }
}
