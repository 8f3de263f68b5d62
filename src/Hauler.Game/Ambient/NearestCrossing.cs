using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Ambient;

/// <summary>
/// A level can have people waiting at more than one stop sign, but a stop sends over only the people
/// in front of it: this keeps the level's <see cref="ExtraWork"/> holding the people of the crossing
/// nearest the player's vehicle, and nobody while no crossing is within <see cref="reach"/>.
/// </summary>
public sealed class NearestCrossing : Behaviour
{
    public ExtraWork? extraWork;

    /// <summary>One object per crossing, placed at its stop line, with its people among its children (tagged "CrossPadestrian").</summary>
    public List<GameObject> crossings = [];

    /// <summary>Metres from a crossing's stop line within which its people are the ones a stop releases.</summary>
    public float reach = 30f;

    readonly List<List<GameObject>> people = [];
    readonly List<GameObject> nobody = [];
    int current = -1;

    protected override void Start()
    {
        foreach (var crossing in crossings)
        {
            var group = new List<GameObject>();
            foreach (var child in crossing.Children)
                if (child.CompareTag(CrossingPeople.Tag)) group.Add(child);
            people.Add(group);
        }
        Point(Nearest());
    }

    protected override void Update()
    {
        var nearest = Nearest();
        if (nearest != current) Point(nearest);
    }

    int Nearest()
    {
        if (World.GetSystem<PlayerVehicles>().ActivePlayerVehicle is not { } vehicle) return -1;
        var position = vehicle.GameObject.Position;
        var best = -1;
        var closest = reach;
        for (var i = 0; i < crossings.Count; i++)
        {
            var offset = crossings[i].Position - position;
            var distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
            if (distance <= closest) (best, closest) = (i, distance);
        }
        return best;
    }

    void Point(int index)
    {
        current = index;
        if (extraWork is { IsDestroyed: false } releaser) releaser.crossPassengers = index < 0 ? nobody : people[index];
    }
}
