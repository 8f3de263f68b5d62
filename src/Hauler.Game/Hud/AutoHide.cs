using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Keeps a message panel up for a while after it is switched on, then fades it out and switches it
/// off. Real seconds, so a message reads the same in slow motion, longer at a slower text speed.
/// Shown again while up, it starts its time afresh.
/// </summary>
public sealed class AutoHide : Behaviour
{
    const string SequenceName = "Hide";

    /// <summary>Real seconds from showing to the start of the fade.</summary>
    public float seconds = 2.5f;

    public float fadeInSeconds = 0.15f;

    public float fadeOutSeconds = 0.35f;

    /// <summary>Fades the panel; without one it simply disappears.</summary>
    public UiGroup? group;

    /// <summary>Switches the panel on, or restarts its time when it is already up.</summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        else if (IsActiveAndEnabled) Restart();
    }

    protected override void OnEnable()
    {
        SetAlpha(0);
        Restart();
    }

    void Restart()
    {
        StopSequence(SequenceName);
        StartSequence(SequenceName, Run());
    }

    IEnumerator Run()
    {
        // A panel shown again while up fades in from where it is, so it does not flicker.
        for (var t = (group?.Alpha ?? 1) * fadeInSeconds; t < fadeInSeconds; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(t / fadeInSeconds);
            yield return null;
        }
        SetAlpha(1);
        // A player who reads at a slower pace has the message up longer.
        var reading = World.HasPreferences ? GameSettings.Pace(World.Preferences).ReadingTime : 1;
        yield return Wait.RealSeconds(seconds * reading);
        for (var t = 0f; t < fadeOutSeconds; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(1 - t / fadeOutSeconds);
            yield return null;
        }
        GameObject.SetActive(false);
    }

    void SetAlpha(float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
