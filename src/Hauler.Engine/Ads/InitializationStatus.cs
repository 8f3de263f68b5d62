namespace Hauler.Engine.Ads;

/// <summary>What the SDK reports when initialisation ends: the state of each of its ad sources, by name.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap);
