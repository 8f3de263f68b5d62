using Hauler.Engine.Core;
using Hauler.Game.Hud;

namespace Hauler.Game.Bot;

/// <summary>
/// Closes what a player would read and dismiss while the autopilot drives: the dialogue box and the
/// first-run card, each once it has been up for <see cref="readSeconds"/> real seconds.
/// </summary>
public sealed class AutopilotReader : Behaviour
{
    public float readSeconds = 3f;

    readonly Dictionary<GameObject, double> shownSince = [];

    protected override void Update()
    {
        if (GameUIController.Instance is not { } hud) return;
        Read(hud.dialogBox);
        Read(hud.tutoralPanel);
    }

    void Read(GameObject? panel)
    {
        if (panel is null) return;
        if (!panel.ActiveSelf)
        {
            shownSince.Remove(panel);
            return;
        }
        var now = World.Time.RealTime;
        if (!shownSince.TryGetValue(panel, out var since)) shownSince[panel] = now;
        else if (now - since >= readSeconds) panel.SetActive(false);
    }
}
