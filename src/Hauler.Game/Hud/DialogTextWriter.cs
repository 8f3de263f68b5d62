using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Audio;

namespace Hauler.Game.Hud;

/// <summary>Puts a line into a dialogue box and shows its go control.</summary>
public sealed class DialogTextWriter : Behaviour
{
    public Text? dialogText;
    public GameObject? goBtn;

    public void ShowDialogue(string text)
    {
        if (dialogText is not null) dialogText.Value = text;
        goBtn?.SetActive(true);
    }

    /// <summary>The go control's click.</summary>
    public void PlaySound() => SoundController.instance?.PlayOneShot(AudioClips.button);
}
