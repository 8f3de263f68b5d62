using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Says so when a link opened nothing (no browser to hand it to, or an address that may not be
/// opened), and shows the address for the player to copy. It lives for the whole run, over every
/// scene, and goes after <see cref="Seconds"/> real seconds or at its close control.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const float Seconds = 12f;

    public const string Title = "No web browser opened";

    public GameObject? card;
    public Text? address;

    double hideAt;

    protected override void Awake() => World.Device.LinkNotOpened += Show;

    protected override void OnDestroy() => World.Device.LinkNotOpened -= Show;

    /// <summary>Shows <paramref name="link"/> on the card.</summary>
    public void Show(string link)
    {
        if (address is not null) address.Value = link;
        card?.SetActive(true);
        hideAt = World.Time.RealTime + Seconds;
    }

    public void Close() => card?.SetActive(false);

    protected override void Update()
    {
        if (card is { ActiveSelf: true } && World.Time.RealTime >= hideAt) Close();
    }

    /// <summary>Builds the notice on a canvas of its own in the persistent scene, over the game's screens and under a full-screen ad.</summary>
    public static LinkNotice Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiKit.Canvas(world.Scenes.Persistent, nameof(LinkNotice), sortOrder: 260, keyboardNavigation: false);
        var root = canvas.GameObject;
        // The card and its shadow sit in a holder of their own, so hiding it hides both.
        var holder = UiKit.Group(root, "Notice").GameObject;
        var card = UiKit.Card(holder, "Card", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(760, 150), UiKit.InkColor, 20).GameObject;
        UiKit.Label(card, "Title", Title, 28, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(680, 38));
        UiKit.Label(card, "Hint", "Open this address in your browser:", 20, UiKit.TextColor).At(new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(680, 28));
        var address = UiKit.Label(card, "Address", "", 24, UiKit.TextColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(680, 40));
        address.BestFit = true;
        var notice = root.AddComponent(new LinkNotice { card = holder, address = address });
        UiKit.Button(card, "Close", "OK", notice.Close, UiKit.ButtonColor, 22).At(new Vector2(1, 0), new Vector2(-14, 14), new Vector2(70, 40));
        holder.SetActive(false);
        return notice;
    }
}
