using Hauler.Engine.Rendering;

namespace Hauler.Game.Ads;

/// <summary>One promoted game of <see cref="BannerCp"/>: its store package, title picture and three pictures.</summary>
public sealed record BannerData(string packageName, Picture gamebg, Picture Image1, Picture Image2, Picture Image3);
