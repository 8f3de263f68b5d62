using System.Globalization;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Ambient;

/// <summary>
/// The wanderer templates the spawner picks from: six people ("Ambient/Person0".."Ambient/Person5")
/// in different clothes, two dogs and a pigeon. Each walks the pavements and parks on its own
/// navigation agent, at its own pace, and carries a light, weightless body and a collider so a
/// vehicle knocks it aside rather than stopping dead against it.
/// </summary>
public static class WandererTemplates
{
    public const int People = 6;

    public static readonly NavArea WalkArea = NavArea.Pavement | NavArea.Park;

    public static IReadOnlyList<string> Paths { get; } =
    [
        .. Enumerable.Range(0, People).Select(i => "Ambient/Person" + i.ToString(CultureInfo.InvariantCulture)),
        "Ambient/Dog0", "Ambient/Dog1", "Ambient/Bird",
    ];

    public static void Register(Templates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        for (var i = 0; i < People; i++)
        {
            var look = i * 5 + 3;
            Add(templates, Paths[i], (w, p) =>
            {
                var person = PersonFigure.Build(w, p, "Wanderer", look);
                var pace = 1.1f + 0.12f * (look % 4);
                var animator = person.GetComponent<Animator>()!;
                animator.Speed = pace / PersonFigure.StridePace;
                animator.Play(PersonFigure.WalkClip);
                return Equip(person, pace, 0.25f, 1.6f, 1f, "Torso");
            });
        }
        Add(templates, "Ambient/Dog0", (w, p) => Equip(AnimalFigure.Dog(w, p, 0), AnimalFigure.DogPace, 0.3f, 0.5f, 0.4f, "Torso"));
        Add(templates, "Ambient/Dog1", (w, p) => Equip(AnimalFigure.Dog(w, p, 1), AnimalFigure.DogPace, 0.3f, 0.5f, 0.4f, "Torso"));
        Add(templates, "Ambient/Bird", (w, p) => Equip(AnimalFigure.Bird(w, p), AnimalFigure.BirdPace, 0.12f, 0.3f, 0.2f, "Breast"));
    }

    static void Add(Templates templates, string path, Func<World, GameObject?, GameObject> build)
    {
        if (!templates.Exists(path)) templates.Register(path, build);
    }

    /// <summary>How far off a wanderer's parts are drawn: beyond it a person is a few pixels, not worth a draw for each part.</summary>
    public static readonly DrawDistance DrawnWithin = DrawDistance.Within(150);

    static GameObject Equip(GameObject figure, float pace, float radius, float height, float centre, string bodyPart)
    {
        foreach (var part in figure.GetComponentsInChildren<MeshRenderer>()) part.Distance = DrawnWithin;
        figure.Tag = RandomMovement.PersonTag;
        figure.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false, LinearDamping = 1.5f, AngularDamping = 1.5f });
        figure.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0, centre, 0) });
        figure.AddComponent(new NavMeshAgent { Speed = pace, AngularSpeed = 240f, Acceleration = 3f, StoppingDistance = 0.3f, AreaMask = WalkArea });
        var body = figure.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => r.GameObject.Name == bodyPart);
        figure.AddComponent(new RandomMovement { myBody = body, range = 18f });
        return figure;
    }
}
