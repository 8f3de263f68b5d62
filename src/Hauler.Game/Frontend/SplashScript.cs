using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The first-launch privacy gate: after eight seconds of splash a player who has accepted before goes
/// on to the main menu; a new player is shown the privacy panel and stays until they accept. On the
/// desktop a key press or a click ends the splash early, as desktop players expect, but not while the
/// consent form (or any modal layer) is up over it; its "Press any key" hides meanwhile.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public const float SplashSeconds = 8f;

    public const string MainMenuScene = "MainMenu";

    public const string AcceptedValue = "S";

    /// <summary>The panel with the accept and privacy-policy controls.</summary>
    public GameObject? privacyPanel;

    /// <summary>The splash's "Press any key".</summary>
    public GameObject? hint;

    double waited;
    bool skipped;
    bool waiting;

    protected override void Start() => StartSequence(nameof(PrivacyShow), PrivacyShow());

    protected override void Update()
    {
        if (!waiting) return;
        waited += Time.DeltaTime;
        var covered = World.GetSystem<UiSystem>().ModalLayerShown;
        hint?.SetActive(!covered);
        // Not in a frame the clock stood still for the consent form: the key that answers it is no skip.
        if (!covered && Time.DeltaTime > 0 && Input.FirstPressed != Key.None) skipped = true;
    }

    IEnumerator PrivacyShow()
    {
        waiting = true;
        yield return Wait.Until(() => skipped || waited >= SplashSeconds);
        waiting = false;
        if (World.Preferences.HasKey(SaveKeys.Splash))
        {
            World.Scenes.Load(MainMenuScene);
            yield break;
        }
        privacyPanel?.SetActive(true);
    }

    /// <summary>The privacy panel's accept control.</summary>
    public void LoadMainMenu()
    {
        var prefs = World.Preferences;
        if (prefs.HasKey(SaveKeys.Splash)) return;
        AdsController.Get(World).ShowBanner();
        prefs.SetString(SaveKeys.Splash, AcceptedValue);
        World.Scenes.Load(MainMenuScene);
    }

    /// <summary>The privacy panel's link control: opens the privacy policy with the desktop's link handler.</summary>
    public void OpenLink(string link) => World.Device.OpenLink(link);
}
