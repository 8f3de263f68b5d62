using Hauler.Engine.Core;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Tools;

/// <summary>
/// Steps a HUD through its looks on real time: driving with messages, the first-run panel, pause,
/// the fuel offer, the parked celebration, the complete and the fail dialogs, then round again.
/// </summary>
public sealed class HudTour : Behaviour
{
    public const float StepSeconds = 2.5f;

    public const int Steps = 7;

    public GameHudView? view;

    /// <summary>Deletes the first-run mark the HUD wrote when it woke, so the tour leaves saved state as it found it.</summary>
    public bool keepFirstRun;

    int step = -1;

    protected override void Awake()
    {
        if (keepFirstRun) World.Preferences.DeleteKey(SaveKeys.SeatBelt);
    }

    protected override void Update()
    {
        if (view is null) return;
        var now = (int)(Time.RealTime / StepSeconds) % Steps;
        if (now == step) return;
        step = now;
        Show(view, step);
    }

    static void Show(GameHudView view, int step)
    {
        var hud = view.Hud;
        GameObject?[] panels =
        [
            hud.pauseDialog, hud.levelCompleteDialog, hud.levelFailDialog, hud.carParkedPanel, hud.particleEffect,
            hud.tutoralPanel, hud.dialogBox, hud.advanceNotice, hud.warning, hud.watchVideoPanel, hud.handIcon,
        ];
        foreach (var panel in panels) panel?.SetActive(false);
        foreach (var control in hud.uiButtons) control.SetActive(step <= 3);
        switch (step)
        {
            case 0:
                for (var i = 0; i < hud.carDamageCount.Count; i++) hud.carDamageCount[i].SetActive(i < 2);
                hud.TrafficSignalOn();
                hud.RedLightOn();
                hud.RedLightCrossed();
                hud.AdvncNoticeMsg(0);
                hud.ShowDialogue("Drive the truck to the parking point. Follow the checkpoints.");
                break;
            case 1:
                hud.tutoralPanel?.SetActive(true);
                break;
            case 2:
                hud.pauseDialog?.SetActive(true);
                break;
            case 3:
                hud.watchVideoPanel?.SetActive(true);
                hud.handIcon?.SetActive(true);
                break;
            case 4:
                hud.GreenLightOn();
                hud.carParkedPanel?.SetActive(true);
                hud.particleEffect?.SetActive(true);
                break;
            case 5:
                hud.levelCompleteDialog?.SetActive(true);
                break;
            default:
                hud.levelFailDialog?.SetActive(true);
                break;
        }
    }
}
