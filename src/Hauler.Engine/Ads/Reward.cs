namespace Hauler.Engine.Ads;

/// <summary>What a rewarded ad grants once watched to its end.</summary>
public readonly record struct Reward(double Amount, string Type);
