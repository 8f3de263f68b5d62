namespace Hauler.Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A filled rect or picture.</summary>
    Rect,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>From here on, draw only inside the item's rect (already cut by any outer clip).</summary>
    ClipBegin,

    /// <summary>Ends the innermost clip; when <see cref="UiDrawItem.RestoresClip"/> is set, the item's rect is the outer clip to go back to.</summary>
    ClipEnd,
}
