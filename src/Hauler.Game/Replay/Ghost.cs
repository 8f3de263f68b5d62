using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Replay;

/// <summary>
/// A faint ghost of a level's best clean run: a glassy truck and car that go where the run's
/// vehicles went, second by second (smoothed between the poses kept each second), frame for frame
/// with the level's own clock; gone once the run they follow has ended. Nothing of it can be touched,
/// so it changes nothing in the level.
/// </summary>
public sealed class Ghost : Behaviour
{
    public static readonly Color Glass = Color.FromHex("#9FD8FF").WithAlpha(0.45f);
    static readonly Vector3 TruckSize = new(2.6f, 3.4f, 11f), CarSize = new(1.8f, 1.4f, 4.3f);

    public RunFile? run;

    GameObject? truck, car;
    int startFrame;
    int frame;

    /// <summary>The run's frames the ghost has gone.</summary>
    public int Frame => frame;

    public GameObject? Truck => truck;

    public GameObject? Car => car;

    protected override void Start()
    {
        startFrame = Time.FrameCount;
        var material = Material.Glowing(Glass);
        truck = Part("GhostTruck", TruckSize, material);
        car = Part("GhostCar", CarSize, material);
        Place();
    }

    // It moves, so it is drawn as itself rather than merged into the scenery.
    GameObject Part(string name, Vector3 size, Material material)
    {
        var part = World.CreateObject(name, GameObject);
        part.AddComponent(new MeshRenderer(Mesh.Box(size), material));
        return part;
    }

    // As the recorder counts them: only frames that played.
    protected override void LateUpdate()
    {
        if (Time.FrameCount == startFrame || Time.DeltaTime <= 0f) return;
        frame++;
        Place();
    }

    void Place()
    {
        var points = run?.Checkpoints ?? [];
        var at = frame / (float)RunFile.FramesPerCheckpoint;
        var i = (int)at;
        var shown = points.Count > 1 && i < points.Count - 1;
        Show(truck, shown, i, at - i, points, p => p.Truck, TruckSize.Y);
        Show(car, shown, i, at - i, points, p => p.Car, CarSize.Y);
    }

    /// <summary>The point <paramref name="t"/> of the way from <paramref name="p1"/> to <paramref name="p2"/> on the smooth curve through all four.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    static void Show(GameObject? ghost, bool shown, int i, float t, IReadOnlyList<RunCheckpoint> points, Func<RunCheckpoint, VehiclePose?> of, float height)
    {
        if (ghost is null) return;
        VehiclePose? Pose(int k) => of(points[Math.Clamp(k, 0, points.Count - 1)]);
        if (!shown || Pose(i) is not { } a || Pose(i + 1) is not { } b)
        {
            ghost.SetActive(false);
            return;
        }
        var before = Pose(i - 1) ?? a;
        var after = Pose(i + 2) ?? b;
        var position = CatmullRom(before.Position, a.Position, b.Position, after.Position, t);
        var rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        ghost.SetActive(true);
        ghost.SetPositionAndRotation(position + Vector3.Transform(new Vector3(0, height * 0.5f, 0), rotation), rotation);
    }
}
