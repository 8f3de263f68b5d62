using Hauler.Engine.Core;

namespace Hauler.Game.Frontend;

/// <summary>A plain splash: three seconds, then the main menu.</summary>
public sealed class Splash : Behaviour
{
    public const float SplashSeconds = 3f;

    protected override void Start() => Invoke(LoadMainMenu, SplashSeconds);

    public void LoadMainMenu() => World.Scenes.Load(SplashScript.MainMenuScene);
}
