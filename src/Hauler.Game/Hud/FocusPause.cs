using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Pauses the level when the window loses the keyboard (the player switched away), unless the
/// player turned it off in the settings. Only the player resumes, from the pause card.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public GameUIController? hud;

    bool hadFocus;

    protected override void Start() => hadFocus = World.Screen.HasFocus;

    protected override void Update()
    {
        var focus = World.Screen.HasFocus;
        var lost = hadFocus && !focus;
        hadFocus = focus;
        if (!lost || hud is null || !GameSettings.PauseOnFocusLoss.Read(World.Preferences)) return;
        // Already paused, or stopped behind an ad cover or the consent form: nothing to do.
        if (Time.TimeScale == 0 || hud.pauseDialog is { ActiveSelf: true }) return;
        hud.PauseBtn();
    }
}
