using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Puts a line into a dialogue box and shows its go control, which takes the focus (a box already
/// open, as the briefing stays under the first-run cards, gets it back with its new line). At the player's text speed the line is
/// typed out letter by letter on real time; the box waits for the go control whatever the speed.
/// </summary>
public sealed class DialogTextWriter : Behaviour
{
    public Text? dialogText;
    public GameObject? goBtn;

    string line = "";
    float shown;

    public void ShowDialogue(string text)
    {
        line = text;
        shown = 0;
        if (dialogText is not null) dialogText.Value = LettersPerSecond > 0 ? "" : text;
        goBtn?.SetActive(true);
        goBtn?.GetComponent<Selectable>()?.Select();
    }

    /// <summary>The go control's click.</summary>
    public void PlaySound() => SoundController.instance?.PlayOneShot(AudioClips.button);

    float LettersPerSecond => World.HasPreferences ? GameSettings.Pace(World.Preferences).LettersPerSecond : 0;

    protected override void Update()
    {
        if (dialogText is null || dialogText.Value.Length >= line.Length || !line.StartsWith(dialogText.Value, StringComparison.Ordinal)) return;
        var rate = LettersPerSecond;
        shown = rate > 0 ? shown + Time.UnscaledDeltaTime * rate : line.Length;
        var count = Math.Min(line.Length, (int)shown);
        if (count > dialogText.Value.Length) dialogText.Value = line[..count];
    }
}
