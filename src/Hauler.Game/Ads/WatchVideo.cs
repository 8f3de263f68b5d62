using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>
/// The part of every control that offers a rewarded video. A click with a video ready registers this
/// control's reward actions with the ad controller, puts the rewarded cover up and shows the video
/// three real seconds later; the actions run once, when the player has earned the reward. With no
/// video ready the control says so for a moment and asks for one, so a later click may find it.
/// </summary>
public sealed class WatchVideo : Behaviour
{
    public const string NoVideoMessage = "No video available, try again later";

    const float CoverSeconds = 3f;
    const float MessageSeconds = 3f;

    /// <summary>The control; when not set, the button on this object.</summary>
    public Button? WatchVideoButton;

    /// <summary>What the player earns, in order: public operations of the screen the control is on.</summary>
    public List<Action> RewadFunction = [];

    bool waiting;
    Text? label;
    string? caption;
    bool fitted;

    protected override void Start()
    {
        WatchVideoButton ??= GetComponent<Button>();
        WatchVideoButton?.OnClick.Add(ShowWatchVideo);
    }

    public void ShowWatchVideo()
    {
        var ads = AdsController.Get(World);
        if (!ads.IsRewaredVideo())
        {
            ads.RequestRewardBasedVideo();
            StopSequence(nameof(SayNoVideo));
            StartSequence(nameof(SayNoVideo), SayNoVideo());
            return;
        }
        StartSequence(nameof(DelayAd), DelayAd());
    }

    public IEnumerator DelayAd()
    {
        var ads = AdsController.Get(World);
        ads.AddRewardEvent(RewadFunction);
        ads._RewardedLoading?.SetActive(true);
        waiting = true;
        yield return Wait.RealSeconds(CoverSeconds);
        waiting = false;
        ads.ShowRewaredVideo();
    }

    // The control's own caption gives way to the message, fitted to the control, then comes back.
    IEnumerator SayNoVideo()
    {
        label ??= WatchVideoButton?.GetComponentInChildren<Text>();
        if (label is null) yield break;
        caption ??= label.Value;
        fitted = label.BestFit;
        label.Value = NoVideoMessage;
        label.BestFit = true;
        yield return Wait.RealSeconds(MessageSeconds);
        RestoreCaption();
    }

    void RestoreCaption()
    {
        if (label is null || caption is null) return;
        label.Value = caption;
        label.BestFit = fitted;
        caption = null;
    }

    // A control closed with its panel during the wait ends the wait with it; the cover must not stay
    // over the game with nothing left to take it down.
    protected override void OnDisable()
    {
        RestoreCaption();
        if (!waiting) return;
        waiting = false;
        AdsController.Instance?._RewardedLoading?.SetActive(false);
    }
}
