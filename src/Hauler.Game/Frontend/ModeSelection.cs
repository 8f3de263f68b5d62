/*
 * Stores the chosen play mode under one preference key, then either starts loading the shared
 * level scene or swaps this panel for a neighbouring one.
 */
using Hauler.Engine.Core;
using Hauler.Game.Ads;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>Free drive loads the town at once; Career leads on to level selection.</summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>The level scene both modes play in.</summary>
    public const string GamePlayScene = "GamePlay";

    public LoadingScreen? loading;

    public void FreeMode()
    {
        MenuSounds.Button();
        // Stored before loading begins, so the choice is already in place when the level scene
        // starts. With no loading screen set, the method ends after this.
        World.Preferences.SetString(SaveKeys.Mode, "Free");
        if (loading is null) return;
        loading.GameObject.SetActive(true);
        loading.StartSequence(loading.LoadScene(GamePlayScene));
    }

    public void CareerMode()
    {
        AdsController.Get(World).ShowInterstitialWithLoading();
        MenuSounds.Button();
        World.Preferences.SetString(SaveKeys.Mode, "Career");
        UIViewController.Instance?.levelSelection?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void BackBtn()
    {
        MenuSounds.Button();
        UIViewController.Instance?.vehicleSelection?.SetActive(true);
        GameObject.SetActive(false);
    }
}
