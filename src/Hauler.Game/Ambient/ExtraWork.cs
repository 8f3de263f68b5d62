using Hauler.Engine.Animation;
using Hauler.Engine.Core;

namespace Hauler.Game.Ambient;

/// <summary>Holds the people waiting at a crossing and sends them all walking once the driver has stopped.</summary>
public sealed class ExtraWork : Behaviour
{
    public const string WalkTrigger = "WalkTrigger";

    static readonly SharedInstance<ExtraWork> Shared = new();

    public static ExtraWork? Instance => Shared.Value;

    /// <summary>The crossing pedestrians, first to last; each has an animator and a path mover that waits disabled.</summary>
    public List<GameObject> crossPassengers = [];

    protected override void Awake() => Shared.TryRegister(this);

    protected override void OnDestroy() => Shared.Unregister(this);

    /// <summary>Starts every pedestrian's walk animation and path; calling it again simply does it again.</summary>
    public void StartPadestrianWalking()
    {
        foreach (var passenger in crossPassengers)
        {
            passenger.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(WalkTrigger);
            if (passenger.GetComponent<PathMover>() is { } mover) mover.Enabled = true;
        }
    }
}
