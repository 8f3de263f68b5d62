using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// Gathers the player's consent for ads through the ad SDK's consent service, showing its form when
/// one is required. The game clock stops before the form may appear; the ad controller starts it
/// again when consent completes.
/// </summary>
public sealed class ConsentController : Behaviour
{
    const string NoSdk = "no ad SDK is attached";

    public IAdSdk? sdk;

    /// <summary>The stored consent allows ads: obtained, or not required where the player is.</summary>
    public bool CanRequestAds => sdk?.Consent.CanRequestAds ?? false;

    /// <summary>
    /// The player may be shown the consent form. Off for a run started past the splash: the form must
    /// not stop a level or the menu under the player, so such a run asks nothing and requests no ads
    /// until an answer is stored.
    /// </summary>
    public bool MayAskPlayer { get; set; } = true;

    /// <summary>This flow stopped the game clock for its form; whoever completes it starts the clock again.</summary>
    public bool StoppedClock { get; set; }

    /// <summary>
    /// Brings the consent information up to date and asks the player when needed.
    /// <paramref name="onComplete"/> gets the error text, or null; every error is logged too.
    /// </summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        AdsLog.ConsentGathering(World.Logger);
        onComplete += UpdateErrorPopup;
        if (sdk is not { } ads)
        {
            onComplete(NoSdk);
            return;
        }
        var testDevices = AdsController.Instance?.TestDeviceIds ?? [];
        var request = new ConsentRequestParameters(TagForUnderAgeOfConsent: false, DebugGeography.Disabled, testDevices);
        ads.Consent.Update(request, error =>
        {
            if (error is not null)
            {
                onComplete(error);
                return;
            }
            if (ads.Consent.CanRequestAds)
            {
                onComplete(null);
                return;
            }
            if (!MayAskPlayer)
            {
                AdsLog.ConsentNotAsked(World.Logger);
                onComplete(null);
                return;
            }
            World.Time.TimeScale = 0;
            StoppedClock = true;
            ads.Consent.LoadAndShowConsentFormIfRequired(formError => onComplete(formError));
        });
    }

    public void ResetConsentInformation() => sdk?.Consent.Reset();

    void UpdateErrorPopup(string? message)
    {
        if (!string.IsNullOrEmpty(message)) AdsLog.ConsentError(World.Logger, message);
    }
}
