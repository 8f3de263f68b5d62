using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>Fades, locks or makes click-through a whole subtree at once (a dialog fading in, a banner that must not catch clicks).</summary>
public sealed class UiGroup : Behaviour
{
    float alpha = 1f;

    /// <summary>Multiplies the opacity of everything drawn in the subtree.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no widget in the subtree reacts.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree is invisible to the pointer: clicks go through to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal override void OnAttached() => UiRect.Ensure(GameObject);
}
