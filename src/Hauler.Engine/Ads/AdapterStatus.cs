namespace Hauler.Engine.Ads;

/// <summary>How one ad source of the SDK came out of initialisation.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description);
