/*
 * Turns an input action into the wording a player reads. ControlsView uses it for the row names,
 * and ControlsPanel for its prompts and for the messages after a rebind, so a change of wording
 * here shows in both.
 */
using Hauler.Engine.Input;

namespace Hauler.Game.Frontend;

/// <summary>What each action is called on the controls card.</summary>
public static class ActionNames
{
    /// <summary>
    /// An action without an arm of its own falls through to its ToString text, so it still gets a
    /// label instead of an exception.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.Throttle => "Accelerate",
        InputAction.Brake => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Brake (either way)",
        InputAction.Engine => "Engine on / off",
        InputAction.IndicatorLeft => "Indicator left",
        InputAction.IndicatorRight => "Indicator right",
        InputAction.Horn => "Horn",
        InputAction.LookBack => "Look back",
        InputAction.CameraView => "Camera view",
        InputAction.Pause => "Pause",
        InputAction.Confirm => "Confirm",
        InputAction.Back => "Back",
        InputAction.MenuUp => "Menu up",
        InputAction.MenuDown => "Menu down",
        InputAction.MenuLeft => "Menu left",
        InputAction.MenuRight => "Menu right",
        InputAction.MenuNext => "Next control",
        InputAction.PagePrevious => "Previous page",
        InputAction.PageNext => "Next page",
        InputAction.Fullscreen => "Fullscreen",
        _ => action.ToString(),
    };
}
