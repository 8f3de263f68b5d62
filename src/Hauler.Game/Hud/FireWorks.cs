using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>Confetti for the level-complete moment: bursts that go off once, and fountains that keep playing.</summary>
public sealed class FireWorks : Behaviour
{
    public const float BurstSeconds = 1.99f;

    public List<GameObject> confettiExplosion = [];
    public List<GameObject> confettiFountain = [];

    /// <summary>Every burst on, first to last; all off again 1.99 scaled seconds later.</summary>
    public void PlayConfettiExplosion()
    {
        foreach (var burst in confettiExplosion) burst.SetActive(true);
        Invoke(ExplosionOff, BurstSeconds);
    }

    /// <summary>Every fountain on; nothing switches them off.</summary>
    public void PlayConfettiFountain()
    {
        foreach (var fountain in confettiFountain) fountain.SetActive(true);
    }

    void ExplosionOff()
    {
        foreach (var burst in confettiExplosion) burst.SetActive(false);
    }
}
