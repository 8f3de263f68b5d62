using Hauler.Engine.Core;
using Hauler.Game.Hud;

namespace Hauler.Game.Launch;

/// <summary>
/// Ends a run a set time after the level's result screen opens, so a captured last frame shows the
/// complete or fail screen at that moment of its count. Game time, so the count's step is the same
/// however fast the frames are played.
/// </summary>
public sealed class ResultCapture : Behaviour
{
    /// <summary>Seconds of game time from the result screen opening to the end of the run.</summary>
    public float seconds;

    double openedAt = double.NaN;

    protected override void Update()
    {
        if (double.IsNaN(openedAt))
        {
            if (GameUIController.Instance is not { } hud || !(Shown(hud.levelCompleteDialog) || Shown(hud.levelFailDialog))) return;
            openedAt = World.Time.Time;
        }
        if (World.Time.Time - openedAt >= seconds - 1e-6) World.Device.Quit();
    }

    static bool Shown(GameObject? dialog) => dialog is { ActiveInHierarchy: true };
}
