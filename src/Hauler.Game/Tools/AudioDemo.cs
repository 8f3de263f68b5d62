using Hauler.Engine.Core;
using Hauler.Game.Audio;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Frontend;

namespace Hauler.Game.Tools;

/// <summary>The sound check's own button: on into town through the loading screen.</summary>
public sealed class AudioDemo : Behaviour
{
    public LoadingScreen? loading;

    public void LoadTownBtn()
    {
        SoundController.instance?.PlayOneShot(AudioClips.button);
        if (loading is null) return;
        loading.GameObject.SetActive(true);
        loading.StartSequence(loading.LoadScene(TownScene.Name));
    }
}
