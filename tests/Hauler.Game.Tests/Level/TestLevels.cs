using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>
/// A hand-made level content on a flat ground (top at y = 0): four levels laid out the same way,
/// far enough apart that nothing overlaps until a test moves a vehicle there. Level 4 turns the truck
/// round for the unloading leg. The free-mode spawns have a heading each of their own.
/// </summary>
static class TestLevels
{
    public static readonly LevelPose TruckSpawn = new(new Vector3(0, 0, 0));
    public static readonly LevelPose TruckFirstPark = new(new Vector3(0, 0, 80), 0);
    public static readonly LevelPose TruckSecondPark = new(new Vector3(120, 0, 80), 90);
    public static readonly LevelPose CarSpawn = new(new Vector3(30, 0, 0), 0);
    public static readonly LevelPose CarPark = new(new Vector3(160, 0, -40), 180);

    /// <summary>The level's rule record; level 2's is active.</summary>
    public static readonly RuleText Rule = new(RuleIcon.LeftTurn, true, "Left Turn", "Use Left Indicator", "Use left indicator", "Left indicator used");

    public static LevelContent Content(Func<int, LevelPlan, LevelPlan>? edit = null)
    {
        var levels = new List<LevelPlan>();
        for (var i = 1; i <= 4; i++)
        {
            var shape = i switch { 1 => LevelShape.TruckOnly, 2 => LevelShape.CarThenTruck, _ => LevelShape.Transport };
            var plan = new LevelPlan
            {
                Shape = shape,
                Legs = LevelLeg.Of(shape),
                TruckSpawn = TruckSpawn,
                TruckFirstPark = TruckFirstPark,
                TruckSecondPark = TruckSecondPark,
                CarSpawn = CarSpawn,
                CarPark = CarPark,
                IsRotate = i == 4,
                Reward = 100 * i,
                Dialogue = "Line " + i,
                Rule = i == 2 ? Rule : RuleText.None,
                Coins = [new Vector3(-20, 1, 10), new Vector3(-20, 1, 20)],
                Arrows = [[new LevelPose(new Vector3(0, 0, 20))], [], [new LevelPose(new Vector3(60, 0, 80), 90)], []],
            };
            levels.Add(edit?.Invoke(i, plan) ?? plan);
        }
        return new LevelContent
        {
            Levels = levels,
            FreeTruckSpawns = [.. Enumerable.Range(0, 20).Select(i => new LevelPose(new Vector3(-200 + 20 * i, 0, -150), 10 * i))],
            FreeCarSpawns = [.. Enumerable.Range(0, 20).Select(i => new LevelPose(new Vector3(-200 + 20 * i, 0, -200), 5 + 10 * i))],
            BuildMap = Ground,
        };
    }

    static GameObject Ground(Scene scene)
    {
        var town = scene.CreateObject("Town");
        var ground = scene.CreateObject("Ground", town);
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(800, 1, 800) });
        // Roads everywhere but a block in the middle of the first leg, so routes there bend round it.
        var roads = new NavMeshBuilder()
            .AddRectangle(new Vector3(0, 0, -150), new Vector2(600, 300), NavArea.Road)
            .AddRectangle(new Vector3(0, 0, 225), new Vector2(600, 350), NavArea.Road)
            .AddRectangle(new Vector3(-155, 0, 25), new Vector2(290, 50), NavArea.Road)
            .AddRectangle(new Vector3(155, 0, 25), new Vector2(290, 50), NavArea.Road)
            .Build();
        scene.World.GetSystem<NavMeshSystem>().SetMesh(roads, scene);
        return town;
    }
}
