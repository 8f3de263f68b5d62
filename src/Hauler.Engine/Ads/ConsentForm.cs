/*
 * Builds the whole panel in its constructor, so creating an instance is what puts the question on
 * screen. Both buttons lead to Answer, which takes the panel down, hands the selection back and
 * then passes the choice on as true or false. No record of the choice is kept here; the callback
 * alone receives it.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Ads;

/// <summary>
/// The consent question as a panel over everything: two answers, reached with the mouse, the arrow
/// keys and Enter, or the gamepad's pad and A. Either answer closes it; there is no way past it
/// without one.
/// </summary>
internal sealed class ConsentForm
{
    public const string Title = "Your privacy";
    public const string ConsentCaption = "Consent";
    public const string DeclineCaption = "Do not consent";

    readonly World world;
    /// <summary>
    /// Its destroyed state doubles as the mark that an answer was given.
    /// </summary>
    readonly GameObject root;
    readonly Action<bool> answered;
    readonly Selectable? focusBefore;

    public ConsentForm(World world, string appName, Action<bool> answered)
    {
        this.world = world;
        this.answered = answered;
        // Sort order 310 puts the form above banners (250) and full-screen ads (300).
        root = AdOverlayKit.Canvas(world, "ConsentForm", OfflineAdNetwork.ConsentSortOrder).GameObject;
        root.AddComponent(new ModalLayer());
        AdOverlayKit.Fill(root, "Dim", Color.FromHex("#0B0F16D8"));
        var card = AdOverlayKit.Fill(root, "Card", AdOverlayKit.CardColor, 24);
        AdOverlayKit.Place(card, new Vector2(0.5f), Vector2.Zero, new Vector2(820, 500));
        var c = card.GameObject;
        AdOverlayKit.Place(AdOverlayKit.Label(c, "Title", Title, 44, AdOverlayKit.InkColor, bold: true), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(740, 60));
        AdOverlayKit.Place(AdOverlayKit.Label(c, "Question", $"{appName} asks for your consent to use your data to choose the ads it shows you.", 28, AdOverlayKit.InkColor, bold: true),
            new Vector2(0.5f, 0), new Vector2(0, 115), new Vector2(740, 80));
        AdOverlayKit.Place(AdOverlayKit.Label(c, "Body",
            "Its ads are its own, drawn by the game on this computer; nothing is sent anywhere. Either answer lets you play, and you are only asked once.",
            22, Color.FromHex("#5B6B7F")), new Vector2(0.5f, 0), new Vector2(0, 205), new Vector2(740, 90));
        var consent = AdOverlayKit.Button(c, "Consent", ConsentCaption, AdOverlayKit.ButtonColor, Color.White, 28, () => Answer(true));
        // The bottom offsets of -120 and -40 lie 80 apart; with buttons 64 high, that leaves a gap
        // of 16.
        AdOverlayKit.Place(consent, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(520, 64));
        var decline = AdOverlayKit.Button(c, "DoNotConsent", DeclineCaption, Color.FromHex("#E8EEF5"), AdOverlayKit.InkColor, 26, () => Answer(false));
        AdOverlayKit.Place(decline, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 64));
        // Read before Select below, or the form would remember its own button.
        focusBefore = world.GetSystem<UiSystem>().Selected;
        consent.Select();
    }

    void Answer(bool consented)
    {
        // A second press finds the root destroyed, so the callback runs at most once.
        if (root.IsDestroyed) return;
        world.Destroy(root);
        // Skipped when nothing was selected or that control has gone meanwhile.
        if (focusBefore is { IsDestroyed: false } before) before.Select();
        // Runs last, so a selection the callback makes is not overwritten.
        answered(consented);
    }
}
