namespace Hauler.Game.Ads;

/// <summary>The promotional medium rectangle's random picture.</summary>
public sealed class BannerNativeCp : RandomBanner<AdDatas>;
