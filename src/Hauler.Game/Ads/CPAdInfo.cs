using Hauler.Engine.Rendering;

namespace Hauler.Game.Ads;

/// <summary>One promoted game of <see cref="CPAds"/>: its picture and the full link it opens.</summary>
public readonly record struct CPAdInfo(Picture cpImg, string linkgame);
