using Hauler.Engine.Core;
using Hauler.Game.Audio;

namespace Hauler.Game.Hud;

/// <summary>A close or go control of a HUD panel: plays its sound and switches the panel off.</summary>
public sealed class ClosePanel : Behaviour
{
    public GameObject? panel;

    public AudioClips sound = AudioClips.back;

    public void Close()
    {
        SoundController.instance?.PlayOneShot(sound);
        (panel ?? throw new InvalidOperationException($"The close control on '{GameObject.Name}' has no panel; the scene must set it.")).SetActive(false);
    }
}
