namespace Hauler.Engine.Ads;

/// <summary>
/// What the game tells the consent service when it asks for the consent information: whether the
/// player is to be treated as under the age of consent, and the debug settings (a pretended region,
/// honoured only on the listed test devices).
/// </summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceIds);
