using Hauler.Engine.Core;

namespace Hauler.Game.Level;

/// <summary>A pointer that keeps its forward axis on a checkpoint.</summary>
public sealed class LookAtCheckPoint : Behaviour
{
    public GameObject? checkpoint;

    protected override void Update()
    {
        if (checkpoint is not { IsDestroyed: false } target) return;
        var direction = target.Position - GameObject.Position;
        if (direction.LengthSquared() > 1e-10f) GameObject.Rotation = Facing.Along(direction);
    }
}
