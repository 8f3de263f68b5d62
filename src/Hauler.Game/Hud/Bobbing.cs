using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>Moves a UI object gently up and down about where it was placed, to draw the eye (a pointing hand).</summary>
public sealed class Bobbing : Behaviour
{
    public float height = 12f;

    public float speed = 5f;

    Vector2 home;
    float phase;

    protected override void OnEnable()
    {
        home = GetComponent<UiRect>()?.AnchoredPosition ?? Vector2.Zero;
        phase = 0;
    }

    protected override void Update()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        phase += Time.UnscaledDeltaTime * speed;
        rect.AnchoredPosition = home + new Vector2(0, -MathF.Abs(MathF.Sin(phase)) * height);
    }

    protected override void OnDisable()
    {
        if (GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = home;
    }
}
