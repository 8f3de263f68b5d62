using System.Globalization;
using Hauler.Engine.Core;

namespace Hauler.Engine.Ads;

/// <summary>
/// The offline network's frequency caps, kept per format as an ad network keeps them on its side:
/// interstitials (of every unit) at most one per <see cref="AdNetworkSettings.InterstitialInterval"/>
/// and none in the run's first <see cref="AdNetworkSettings.InterstitialGrace"/>, open-app ads at most
/// <see cref="AdNetworkSettings.AppOpenPerRun"/> a run, and rewards at most
/// <see cref="AdNetworkSettings.RewardedPerHour"/> per rewarded unit in any hour. Run time is the
/// world's real clock; the hour is UTC, and the rewards paid are kept in the preference store (in
/// memory when the world has none), so quitting and starting again does not reset the count.
/// </summary>
internal sealed class FrequencyCaps(OfflineAdNetwork network)
{
    /// <summary>The preference key the reward times of <paramref name="adUnitId"/> are kept under.</summary>
    public static string RewardsKey(string adUnitId) => "AdRewardsPaid:" + adUnitId;

    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    readonly Dictionary<string, List<DateTimeOffset>> unstored = new(StringComparer.Ordinal);
    double? lastInterstitial;
    int appOpens;

    AdNetworkSettings Settings => network.Settings;

    World World => network.World;

    /// <summary>Why an ad of <paramref name="kind"/> for <paramref name="adUnitId"/> may not fill now, or null when it may.</summary>
    public string? Holds(OfflineAdKind kind, string adUnitId)
    {
        var now = World.Time.RealTime;
        switch (kind)
        {
            case OfflineAdKind.Interstitial when Settings.InterstitialGrace > 0 && now < Settings.InterstitialGrace:
                return $"No fill: no interstitial in the first {Duration(Settings.InterstitialGrace)} of a run.";
            case OfflineAdKind.Interstitial when Settings.InterstitialInterval > 0 && lastInterstitial is { } last && now - last < Settings.InterstitialInterval:
                return $"No fill: at most one interstitial every {Duration(Settings.InterstitialInterval)}.";
            case OfflineAdKind.AppOpen when Settings.AppOpenPerRun > 0 && appOpens >= Settings.AppOpenPerRun:
                return $"No fill: at most {Settings.AppOpenPerRun} open-app ad(s) a run.";
            case OfflineAdKind.Rewarded when Settings.RewardedPerHour > 0 && Paid(adUnitId).Count >= Settings.RewardedPerHour:
                return $"No fill: at most {Settings.RewardedPerHour} rewards an hour for {adUnitId}.";
            default:
                return null;
        }
    }

    /// <summary>An ad of <paramref name="kind"/> has just been put on screen.</summary>
    public void Shown(OfflineAdKind kind)
    {
        if (kind == OfflineAdKind.Interstitial) lastInterstitial = World.Time.RealTime;
        else if (kind == OfflineAdKind.AppOpen) appOpens++;
    }

    /// <summary>A rewarded ad of <paramref name="adUnitId"/> has just paid its reward.</summary>
    public void RewardPaid(string adUnitId)
    {
        var times = Paid(adUnitId);
        times.Add(World.Utc.GetUtcNow());
        if (!World.HasPreferences)
        {
            unstored[adUnitId] = times;
            return;
        }
        World.Preferences.SetString(RewardsKey(adUnitId), string.Join(',', times.Select(t => t.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture))));
    }

    // The rewards paid within an hour of now. One stamped more than an hour ahead (the clock was set
    // back since) counts no longer, so a clock set wrong cannot shut rewarded ads off for good.
    List<DateTimeOffset> Paid(string adUnitId)
    {
        var now = World.Utc.GetUtcNow();
        var times = World.HasPreferences ? Stored(adUnitId) : unstored.GetValueOrDefault(adUnitId) ?? [];
        return [.. times.Where(t => (now - t).Duration() < Hour)];
    }

    List<DateTimeOffset> Stored(string adUnitId)
    {
        var key = RewardsKey(adUnitId);
        var text = World.Preferences.GetString(key);
        if (text.Length == 0) return [];
        var times = new List<DateTimeOffset>();
        foreach (var entry in text.Split(','))
        {
            if (long.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
                && seconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds())
            {
                times.Add(DateTimeOffset.FromUnixTimeSeconds(seconds));
                continue;
            }
            OfflineAdsLog.RewardTimesDropped(World.Logger, key, text.Length > 40 ? text[..40] + "…" : text);
            World.Preferences.DeleteKey(key);
            return [];
        }
        return times;
    }

    static string Duration(double seconds) => seconds % 60 == 0
        ? (seconds / 60).ToString(CultureInfo.InvariantCulture) + " min"
        : seconds.ToString(CultureInfo.InvariantCulture) + " s";
}
