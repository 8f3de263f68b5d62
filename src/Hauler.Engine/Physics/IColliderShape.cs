namespace Hauler.Engine.Physics;

/// <summary>A physics-engine shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
