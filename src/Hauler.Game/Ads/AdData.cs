using Hauler.Engine.Rendering;

namespace Hauler.Game.Ads;

/// <summary>One promoted game of <see cref="BannerRandom"/>: its picture and store package.</summary>
public readonly record struct AdData(Picture NativeAD, string ADPackageName) : IPromotedGame;
