using Hauler.Engine.Core;

namespace Hauler.Engine.Ads;

/// <summary>
/// The offline network's consent service. The answer is kept in the preference store (in memory
/// when the world has none), so a player is asked once; whether the first run asks at all follows
/// the network's settings, or a debug region on a listed test device.
/// </summary>
internal sealed class OfflineConsent(OfflineAdNetwork network) : IConsentInformation
{
    /// <summary>The preference key the answer is kept under.</summary>
    public const string StatusKey = "AdConsentStatus";

    /// <summary>The id the offline network's device goes by in a list of test devices.</summary>
    public const string DeviceId = AdTestIds.EmulatorDevice;

    ConsentStatus? unstored;
    ConsentForm? form;

    World World => network.World;

    public ConsentStatus ConsentStatus
    {
        get
        {
            if (!World.HasPreferences) return unstored ?? ConsentStatus.Unknown;
            return Enum.TryParse<ConsentStatus>(World.Preferences.GetString(StatusKey), out var stored) ? stored : ConsentStatus.Unknown;
        }
        private set
        {
            if (World.HasPreferences) World.Preferences.SetString(StatusKey, value.ToString());
            else unstored = value;
        }
    }

    public bool CanRequestAds => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters request, Action<string?> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        network.After(network.Settings.Latency, () =>
        {
            if (network.Settings.ConsentError is { } error)
            {
                completed(error);
                return;
            }
            if (ConsentStatus != ConsentStatus.Obtained) ConsentStatus = Required(request) ? ConsentStatus.Required : ConsentStatus.NotRequired;
            completed(null);
        });
    }

    bool Required(ConsentRequestParameters request)
    {
        var testDevice = request.TestDeviceIds.Contains(DeviceId, StringComparer.Ordinal);
        return (testDevice ? request.DebugGeography : DebugGeography.Disabled) switch
        {
            DebugGeography.Eea => true,
            DebugGeography.NotEea => false,
            _ => network.Settings.ConsentRequired,
        };
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (ConsentStatus != ConsentStatus.Required || form is not null)
        {
            network.After(0, () => completed(form is null ? null : "A consent form is already on screen."));
            return;
        }
        form = new ConsentForm(World, network.AppName, consented =>
        {
            form = null;
            ConsentStatus = ConsentStatus.Obtained;
            OfflineAdsLog.ConsentAnswered(network.Logger, consented ? "consented" : "did not consent");
            completed(null);
        });
    }

    public void Reset()
    {
        if (World.HasPreferences) World.Preferences.DeleteKey(StatusKey);
        else unstored = null;
    }
}
