using System.Collections;
using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>Grows its object into place with a little overshoot each time it is switched on; real time, so dialogs pop in while the game is paused.</summary>
public sealed class PopIn : Behaviour
{
    public float seconds = 0.28f;

    public float from = 0.7f;

    protected override void OnEnable()
    {
        GameObject.LocalScale = new Vector3(from, from, 1);
        StartSequence(Grow());
    }

    IEnumerator Grow()
    {
        for (var t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            var s = from + (1 - from) * BackOut(t / seconds);
            GameObject.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
        GameObject.LocalScale = Vector3.One;
    }

    static float BackOut(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }
}
