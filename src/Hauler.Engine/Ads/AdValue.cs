namespace Hauler.Engine.Ads;

/// <summary>What an ad earned: millionths of a currency unit, and the ISO currency code.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
