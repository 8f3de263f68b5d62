using System.Collections;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>
/// Flies its object from <see cref="from"/> to <see cref="to"/> (anchored positions) on a little arc
/// each time it is shown, swelling on the way, then runs its end actions. Real time, like the dialog.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public Vector2 from;
    public Vector2 to;
    public float seconds = 0.9f;
    public float arc = 90f;

    /// <summary>What runs when the flight ends: the animation's end event.</summary>
    public List<Action> ended = [];

    protected override void OnEnable() => StartSequence(Fly());

    IEnumerator Fly()
    {
        var rect = GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{GameObject.Name}' flies without a rect.");
        for (var t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            var k = t / seconds;
            var eased = 1 - (1 - k) * (1 - k);
            rect.AnchoredPosition = Vector2.Lerp(from, to, eased) - new Vector2(0, arc * 4 * k * (1 - k));
            var s = 1 + 0.5f * MathF.Sin(k * MathF.PI);
            GameObject.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
        rect.AnchoredPosition = to;
        GameObject.LocalScale = Vector3.One;
        foreach (var action in ended) action();
    }
}
