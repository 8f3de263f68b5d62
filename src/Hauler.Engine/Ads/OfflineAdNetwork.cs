using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Ads;

/// <summary>
/// The ad SDK the game ships with: an ad network inside the game that never opens a connection.
/// Its ads are the game's own house creatives, put on screen as overlays above every canvas with a
/// close control; a rewarded ad counts down before it grants its reward. Whether a load fills, how
/// long requests take and which steps fail are <see cref="Settings"/>, so every event path can be
/// driven. Answers are delivered in the network's update, on the main thread, on real time, so ads
/// work while the game clock is stopped.
/// </summary>
public sealed class OfflineAdNetwork : IAdSdk, IWorldSystem<OfflineAdNetwork>
{
    public static OfflineAdNetwork Create(World world) => new(world);

    internal const int BannerSortOrder = 250;
    internal const int FullScreenSortOrder = 300;
    internal const int ConsentSortOrder = 310;

    /// <summary>Dots per inch of a window at the reference height; ad views are sized in inches.</summary>
    public const float ReferenceDpi = 240f;

    static readonly HouseCreative Plain = new("Your game, your rules", "Thanks for playing.", null, new Color(0.12f, 0.16f, 0.23f), Color.White);

    readonly List<(double Due, Action Run)> pending = [];
    readonly List<(double Due, Action Run)> due = [];
    Random fill;
    int served;

    public OfflineAdNetwork(World world)
    {
        World = world;
        fill = new Random(Settings.Seed);
        Consent = new OfflineConsent(this);
        Caps = new FrequencyCaps(this);
    }

    /// <summary>
    /// The dots per inch a host reports for a window of <paramref name="width"/>×<paramref name="height"/>,
    /// so ad views grow with the UI: by the height, as the UI does, down to windows as narrow as 4:3;
    /// narrower ones are measured by their width, so a strip stays well within them.
    /// </summary>
    public static float DpiFor(int width, int height) =>
        ReferenceDpi * MathF.Min(height / (float)Screen.ReferenceHeight, width / (Screen.ReferenceHeight * 4f / 3f));

    internal World World { get; }

    internal ILogger Logger => World.Logger;

    internal FrequencyCaps Caps { get; }

    /// <summary>How the network behaves; set before the first request.</summary>
    public AdNetworkSettings Settings
    {
        get;
        set
        {
            field = value ?? throw new ArgumentNullException(nameof(value));
            fill = new Random(value.Seed);
        }
    } = new();

    /// <summary>The ads the network serves, in turn.</summary>
    public IReadOnlyList<HouseCreative> Creatives { get; set; } = [];

    /// <summary>The name the consent form asks on behalf of.</summary>
    public string AppName { get; set; } = "This game";

    public bool RaiseAdEventsOnMainThread { get; set; }

    public IConsentInformation Consent { get; }

    public bool IsInitialized { get; private set; }

    public event Action<AppState>? AppStateChanged;

    /// <summary>The host reports the window gaining or losing the player's attention.</summary>
    public void ReportAppState(AppState state) => AppStateChanged?.Invoke(state);

    public void Initialize(Action<InitializationStatus?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        After(Settings.Latency, () =>
        {
            if (Settings.FailInitialization)
            {
                completed(null);
                return;
            }
            IsInitialized = true;
            completed(new InitializationStatus(new Dictionary<string, AdapterStatus>
            {
                ["HouseAds"] = new(AdapterState.Ready, "the game's own ads, served from the game"),
            }));
        });
    }

    public void Load(string adUnitId, Action<IInterstitialAd?, string?> completed) =>
        LoadFullScreen(adUnitId, OfflineAdKind.Interstitial, (ad, error) => completed(ad, error));

    public void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> completed) =>
        LoadFullScreen(adUnitId, OfflineAdKind.AppOpen, (ad, error) => completed(ad, error));

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> completed) =>
        LoadFullScreen(adUnitId, OfflineAdKind.Rewarded, (ad, error) => completed(ad, error));

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new OfflineBannerView(this, adUnitId, size, position);

    void LoadFullScreen(string adUnitId, OfflineAdKind kind, Action<OfflineFullScreenAd?, string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        After(Settings.Latency, () =>
        {
            if (Fill(out var creative, out var error, kind, adUnitId)) completed(new OfflineFullScreenAd(this, kind, adUnitId, creative), null);
            else completed(null, error);
        });
    }

    /// <summary>
    /// Draws whether a load fills; the next house creative when it does, the no-fill error when not.
    /// A full-screen <paramref name="kind"/> fills only while its frequency cap allows.
    /// </summary>
    internal bool Fill(out HouseCreative creative, out string error, OfflineAdKind? kind = null, string adUnitId = "")
    {
        creative = Plain;
        error = "";
        if (!IsInitialized)
        {
            error = "The ad network is not initialised.";
            return false;
        }
        if (kind is { } capped && Caps.Holds(capped, adUnitId) is { } held)
        {
            error = held;
            return false;
        }
        if (Settings.Fill <= 0 || fill.NextDouble() >= Settings.Fill)
        {
            error = "No fill.";
            return false;
        }
        if (Creatives.Count > 0) creative = Creatives[served++ % Creatives.Count];
        return true;
    }

    // Back (Escape, the gamepad's B) closes the ad on screen, and is used up doing it: the game under
    // the ad must not also take it for a pause or a way back. This runs before the behaviours'
    // every-frame hooks, which read those keys.
    void CloseOnBack()
    {
        if (Showing is not { } ad) return;
        var actions = World.Actions;
        if (!actions.WasPressed(InputAction.Back)) return;
        actions.Consume(InputAction.Back);
        ad.Close();
    }

    /// <summary>Runs <paramref name="run"/> in the network's update once <paramref name="seconds"/> real seconds have passed.</summary>
    internal void After(double seconds, Action run) => pending.Add((World.Time.RealTime + seconds, run));

    /// <summary>The full-screen ad on screen, if any.</summary>
    internal OfflineFullScreenAd? Showing { get; set; }

    void IWorldSystem.Update()
    {
        CloseOnBack();
        var now = World.Time.RealTime;
        for (var i = 0; i < pending.Count; i++)
            if (pending[i].Due <= now + 1e-9) due.Add(pending[i]);
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.Due <= now + 1e-9);
        // Answers come in the order they fell due; one that asks again waits for a later frame.
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var (_, run) in due.ToArray()) run();
        due.Clear();
    }
}
