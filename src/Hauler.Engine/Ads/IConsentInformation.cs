namespace Hauler.Engine.Ads;

/// <summary>The SDK's consent service: what the player has agreed to, and the form that asks them.</summary>
public interface IConsentInformation
{
    ConsentStatus ConsentStatus { get; }

    /// <summary>True when the status is obtained or not required.</summary>
    bool CanRequestAds { get; }

    /// <summary>Finds out whether consent is needed; <paramref name="completed"/> gets an error text, or null.</summary>
    void Update(ConsentRequestParameters request, Action<string?> completed);

    /// <summary>
    /// Shows the consent form when the status is required and completes when the player has answered
    /// it; completes at once otherwise. <paramref name="completed"/> gets an error text, or null.
    /// </summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> completed);

    /// <summary>Forgets the stored consent, so the next update asks again.</summary>
    void Reset();
}
