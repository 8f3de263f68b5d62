using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Content;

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

    /// <summary>Places a UI object: its <paramref name="anchor"/> point at that point of the parent, moved by <paramref name="position"/>.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        component.GetComponent<UiRect>()!.Place(anchor, position, size);
        return component;
    }
}
