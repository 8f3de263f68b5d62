using Hauler.Engine.Rendering;

namespace Hauler.Game.Ads;

/// <summary>One promoted game of <see cref="BannerNativeCp"/>: its picture and store package.</summary>
public readonly record struct AdDatas(Picture NativeAD, string ADPackageName) : IPromotedGame;
