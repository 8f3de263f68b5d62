using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;

namespace Hauler.Game.Frontend;

/// <summary>
/// The staged loader: the splash for six seconds, then six loading lines three seconds apart, asking
/// for the open-app ad after the third and the banner before the last, and the next scene after 24
/// seconds. The lines are for show; the next scene does its own loading.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const float SplashSeconds = 6f;

    public static readonly string[] LoadingTexts =
    [
        "Initialize Game... ",
        "Loading Shaders... ",
        "Update Materials... ",
        "Loading Scene Setting... ",
        "Update Player Setting... ",
        "Scene Ready... ",
    ];

    /// <summary>The scene loaded at the end.</summary>
    public string _SceneName = "MainMenu";

    public GameObject? _SplashScreen;

    public GameObject? _Loading;

    public Text? _LoadingText;

    /// <summary>Every three-second step of the loader, made once.</summary>
    public readonly Wait adRequestDealy = Wait.Seconds(3f);

    protected override void Start() => StartSequence(nameof(WaitLoading), WaitLoading());

    IEnumerator WaitLoading()
    {
        _SplashScreen?.SetActive(true);
        _Loading?.SetActive(false);
        yield return Wait.Seconds(SplashSeconds);
        _SplashScreen?.SetActive(false);
        _Loading?.SetActive(true);
        for (var step = 0; step < LoadingTexts.Length; step++)
        {
            // The banner is asked for before the last line shows, the open-app ad after the third.
            if (step == 5) AdsController.Get(World).ShowBanner();
            if (_LoadingText is not null) _LoadingText.Value = LoadingTexts[step];
            if (step == 2) AdsController.Get(World).ShowOpenApp();
            yield return adRequestDealy;
        }
        World.Scenes.Load(_SceneName);
    }
}
