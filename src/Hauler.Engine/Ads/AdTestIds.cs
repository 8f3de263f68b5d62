namespace Hauler.Engine.Ads;

/// <summary>Identifiers the ad SDK sets aside for testing: they never serve paid ads.</summary>
public static class AdTestIds
{
    public const string AppOpenUnit = "hauler-test/app-open";

    public const string BannerUnit = "hauler-test/banner";

    /// <summary>The interstitial unit that always fills with a test creative.</summary>
    public const string InterstitialUnit = "hauler-test/interstitial";

    public const string RewardedUnit = "hauler-test/rewarded";

    /// <summary>Stands for every emulator in the consent check's list of test devices.</summary>
    public const string EmulatorDevice = "EMULATOR";
}
