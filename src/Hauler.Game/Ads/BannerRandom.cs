namespace Hauler.Game.Ads;

/// <summary>The promotional strip's random picture.</summary>
public sealed class BannerRandom : RandomBanner<AdData>;
