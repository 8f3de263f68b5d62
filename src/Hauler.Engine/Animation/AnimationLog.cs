/*
 * Warns about missing clips, triggers, objects, cameras and waypoints. Animator passes its
 * warnings through FirstWarning, which lets each key through once per animator. The clip messages
 * share one key per clip name, so a missing clip is reported once, by whichever check meets it
 * first.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Animation;

internal static partial class AnimationLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Camera switch on '{Object}' has no virtual camera to switch to.")]
    public static partial void NoCameraToSwitchTo(ILogger logger, string @object);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Path mover on '{Object}' has no waypoints.")]
    public static partial void NoWaypoints(ILogger logger, string @object);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Animator on '{Object}': no clip named '{Clip}' (clips: {Clips}).")]
    public static partial void NoSuchClip(ILogger logger, string @object, string clip, string clips);

    /// <summary>
    /// The trigger is not set, so a transition added later does not fire from this call.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Animator on '{Object}': no transition uses trigger '{Trigger}' (triggers: {Triggers}).")]
    public static partial void NoSuchTrigger(ILogger logger, string @object, string trigger, string triggers);

    /// <summary>
    /// Logged in Start before the default clip is played, so the Play that follows finds the key
    /// taken and does not log NoSuchClip as well.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Animator on '{Object}': the default clip '{Clip}' does not exist (clips: {Clips}).")]
    public static partial void NoDefaultClip(ILogger logger, string @object, string clip, string clips);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Animator on '{Object}': trigger '{Trigger}' leads to clip '{Clip}', which does not exist.")]
    public static partial void NoTargetClip(ILogger logger, string @object, string trigger, string clip);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Animator on '{Object}': trigger '{Trigger}' starts from clip '{Clip}', which does not exist.")]
    public static partial void NoSourceClip(ILogger logger, string @object, string trigger, string clip);

    /// <summary>
    /// Logged when Play binds a clip and a track's path finds no object; that track is skipped and
    /// the others still play.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Animator on '{Object}': clip '{Clip}' animates '{Path}', which is not below '{Object}'.")]
    public static partial void PathOutside(ILogger logger, string @object, string clip, string path);
}
