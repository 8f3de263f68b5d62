using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>
/// A pad unplugged during a level pauses it, and the pause card says why; plugged in again, the card
/// says so and the pad drives at once (the host reads whatever pad is there each frame). The notice
/// goes when the pause card closes.
/// </summary>
public sealed class PadDisconnect : Behaviour
{
    public const string LostText = "Controller disconnected: plug it in again, or go on with the keyboard.";
    public const string FoundText = "Controller connected.";

    public GameUIController? hud;
    public Button? pauseButton;

    /// <summary>The line on the pause card.</summary>
    public Text? notice;

    bool connected;
    bool pauseOpen;

    protected override void Start() => connected = Input.GamepadConnected;

    protected override void Update()
    {
        var open = hud?.pauseDialog is { ActiveSelf: true };
        if (pauseOpen && !open) Say("");
        pauseOpen = open;
        var now = Input.GamepadConnected;
        if (now == connected) return;
        connected = now;
        if (now)
        {
            if (notice?.Value == LostText) Say(FoundText);
            return;
        }
        // Not while the game already stands still (a result, an ad) or the pause is already up.
        if (!open && Time.TimeScale > 0 && pauseButton is not null && World.GetSystem<UiSystem>().Reaches(pauseButton.GameObject))
        {
            pauseButton.Click();
            Say(LostText);
        }
        else if (open) Say(LostText);
    }

    void Say(string text)
    {
        if (notice is not null) notice.Value = text;
    }
}
