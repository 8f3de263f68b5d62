using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Ads;

/// <summary>
/// Runs a full-screen ad's overlay: a rewarded one counts down in real seconds and grants its reward
/// once at the end; while the player is asked whether to give the reward up, the count stands.
/// Escape and the gamepad's back button are the network's (see <see cref="OfflineAdNetwork"/>).
/// </summary>
internal sealed class FullScreenAdView : Behaviour
{
    public const string CloseQuestion = "Close now and lose the reward?";
    public const string KeepWatchingCaption = "Keep watching";
    public const string CloseCaption = "Close";

    GameObject? question;
    Selectable? closeControl;

    public Text? Countdown { get; set; }

    public double RewardAt { get; set; }

    /// <summary>Granted once, when the countdown reaches its end; closing before then grants nothing.</summary>
    public Action? Rewarded { get; set; }

    /// <summary>True while the close question is up.</summary>
    public bool Asking => question is { IsDestroyed: false };

    protected internal override void Update()
    {
        if (Asking)
        {
            // The video stands still while the player makes up their mind.
            RewardAt += World.Time.UnscaledDeltaTime;
            return;
        }
        if (Countdown is not null) Count();
    }

    /// <summary>
    /// Puts the close question over <paramref name="root"/>: one answer runs <paramref name="close"/>,
    /// the other carries on. Meanwhile <paramref name="closeControl"/> takes no press, and after
    /// carrying on nothing holds the keys: a confirm key still down from the answer, or pressed twice,
    /// must not close the video the player chose to keep watching.
    /// </summary>
    public void AskToClose(GameObject root, Action close, Selectable closeControl)
    {
        this.closeControl = closeControl;
        closeControl.Interactable = false;
        var dim = AdOverlayKit.Fill(root, "CloseQuestion", Color.FromHex("#0B0F16C0"));
        question = dim.GameObject;
        var card = AdOverlayKit.Fill(question, "Card", AdOverlayKit.CardColor, 24);
        AdOverlayKit.Place(card, new Vector2(0.5f), Vector2.Zero, new Vector2(640, 300));
        var c = card.GameObject;
        AdOverlayKit.Place(AdOverlayKit.Label(c, "Question", CloseQuestion, 34, AdOverlayKit.InkColor, bold: true), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(580, 110));
        var keep = AdOverlayKit.Button(c, "KeepWatching", KeepWatchingCaption, AdOverlayKit.ButtonColor, Color.White, 28, CarryOn);
        AdOverlayKit.Place(keep, new Vector2(0.5f, 1), new Vector2(-140, -40), new Vector2(260, 64));
        var leave = AdOverlayKit.Button(c, "CloseNow", CloseCaption, Color.FromHex("#E8EEF5"), AdOverlayKit.InkColor, 28, close);
        AdOverlayKit.Place(leave, new Vector2(0.5f, 1), new Vector2(140, -40), new Vector2(260, 64));
        keep.Select();
    }

    void CarryOn()
    {
        if (question is { IsDestroyed: false } asked) World.Destroy(asked);
        question = null;
        World.GetSystem<UiSystem>().Selected = null;
        if (closeControl is { IsDestroyed: false } control) control.Interactable = true;
    }

    void Count()
    {
        var left = RewardAt - World.Time.RealTime;
        if (left > 0)
        {
            Countdown!.Value = $"Reward in {Math.Ceiling(left):0} s";
            return;
        }
        Countdown!.Value = "Reward earned";
        var reward = Rewarded;
        Rewarded = null;
        reward?.Invoke();
    }
}
