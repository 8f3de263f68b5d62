using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>A coin animation that puts itself away when it ends; its end events call these.</summary>
public sealed class CoinAnimation : Behaviour
{
    public void OnCompleteEvent() => GameObject.SetActive(false);

    public void OnLevelCompleteEvent() => GameObject.SetActive(false);
}
