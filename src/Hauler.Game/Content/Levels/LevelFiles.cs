using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Hauler.Game.Ambient;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// Reads the career levels, "levels/level1.json" on, under a content folder, against the town
/// map "map/town.json" there, into a <see cref="LevelContent"/> whose map is that town. Poses name the
/// town's places, bays, controlled approaches ("Junction.arm"), rule zones and barriers, so the files
/// say where things are in the town's own words. A file that cannot be used raises a
/// <see cref="ContentFileException"/> naming the file, each wrong field and what is wrong with it.
/// </summary>
public static class LevelFiles
{
    static readonly JsonTypeInfo<LevelJson> Json = MapJson.Reader<LevelJson>(MapJson.Create(LevelJsonContext.Default, new CamelCaseEnumConverter<RuleIcon>()));

    public static readonly string Folder = "levels";

    /// <summary>Rule volumes reach this high above the road.</summary>
    public const float ZoneHeight = 4f;

    /// <summary>Coins float this high above the ground.</summary>
    public const float CoinHeight = 1.2f;

    /// <summary>
    /// Full width, height and length in metres along the obstacle's own axes. Plan indexes this by
    /// kind without a check, so a new ObstacleKind needs an entry here or a level using it fails
    /// with KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<ObstacleKind, Vector3> ObstacleSizes = new()
    {
        [ObstacleKind.Cone] = new(0.5f, 0.8f, 0.5f),
        [ObstacleKind.Crate] = new(1.2f, 1.2f, 1.2f),
        [ObstacleKind.ParkedCar] = new(1.9f, 1.5f, 4.4f),
    };

    // The same spans as the town's own barriers and rule zones.
    const float MinBarrierWidth = 2;
    /// <summary>
    /// Inclusive, like the limits below: an arm of exactly 14 m passes.
    /// </summary>
    const float MaxBarrierWidth = 14;
    /// <summary>
    /// The zone limits apply only to a zone given by "spot" and "size"; one laid over an approach
    /// or a town zone takes its sides from the town.
    /// </summary>
    const float MinZoneSide = 1;
    const float MaxZoneWidth = 60;
    const float MaxZoneLength = 200;

    /// <summary>Most coins a level may pay.</summary>
    public const int MaxReward = 100_000;

    /// <summary>
    /// Most one coin may be worth; the limit is per coin, not for the level's coins together.
    /// </summary>
    public const int MaxCoinValue = 1_000;

    /// <summary>Most traffic cars a level may ask for.</summary>
    public const int MaxTraffic = 30;

    /// <summary>Farthest an "offset" may move a spot from the town spot it is measured from, either way, in metres.</summary>
    public const float MaxOffset = 200;

    /// <summary>The longest level name a card shows.</summary>
    public const int MaxNameLength = 40;

    /// <summary>The range of a level's par, seconds.</summary>
    public const float MinPar = 5, MaxPar = 3600;

    // Most entries a level may list of each kind: far above any level, low enough that a runaway file is refused.
    static readonly (string Field, Func<LevelJson, int> Count, int Cap)[] Caps =
    [
        ("zones", l => l.Zones.Count, 50), ("signals", l => l.Signals.Count, 20), ("checkpoints", l => l.Checkpoints.Count, 50),
        ("coins", l => l.Coins.Count, 100), ("obstacles", l => l.Obstacles.Count, 100), ("barriers", l => l.Barriers.Count, 20),
        ("pedestrians", l => l.Pedestrians.Count, 10), ("arrows", l => l.Arrows.Sum(leg => leg.Count), 400),
    ];

    /// <summary>Most level files a career may have: far above any career, low enough that a runaway folder is refused.</summary>
    public const int MaxLevels = 200;

    /// <summary>
    /// Reads the town and the level files under <paramref name="contentRoot"/>: the career is as long
    /// as the files there, "level1.json" on without a gap.
    /// </summary>
    public static LevelContent Load(string contentRoot)
    {
        var layout = MapLoader.LoadLayout(Path.Combine(contentRoot, TownScene.MapFile));
        var folder = Path.Combine(contentRoot, Folder);
        var count = CountLevels(folder);
        // The files need nothing of each other, so each is read on a worker of its own; the first in
        // level order that cannot be used is the one reported, as if they had been read in turn.
        var reading = Enumerable.Range(1, count).Select(number => Task.Run(() => ReadLevel(folder, number, layout, count))).ToArray();
        return Content(layout, Array.ConvertAll(reading, level => level.GetAwaiter().GetResult()));
    }

    /// <summary>The number of the last level file in <paramref name="folder"/>; at least 1, so a folder without files reports level 1's as missing.</summary>
    public static int CountLevels(string folder)
    {
        var last = 1;
        if (!Directory.Exists(folder)) return last;
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "level*.json"))
        {
            var name = Path.GetFileName(path);
            var digits = name["level".Length..^".json".Length];
            if (digits.Length is 0 or > 4 || digits[0] == '0' || !digits.All(char.IsAsciiDigit)) continue;
            last = Math.Max(last, int.Parse(digits, CultureInfo.InvariantCulture));
        }
        if (last > MaxLevels)
            throw new ContentFileException(Path.Combine(folder, FileName(last)), [new MapProblem("", $"makes a career of {last} levels; a career has at most {MaxLevels}")]);
        return last;
    }

    /// <summary>
    /// The number is not padded: 1 gives "level1.json" and 10 gives "level10.json".
    /// </summary>
    public static string FileName(int number) => "level" + number.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The content for levels already read: the town built from <paramref name="layout"/> and its free-mode spawns.</summary>
    public static LevelContent Content(TownLayout layout, IReadOnlyList<LevelPlan> levels)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var map = layout.Map;
        var picture = new Lazy<MapPicture>(() => TownMapPicture.Draw(layout));
        var content = new LevelContent
        {
            Levels = levels,
            FreeTruckSpawns = [.. map.TruckSpawns.Select(Pose)],
            FreeCarSpawns = [.. map.CarSpawns.Select(Pose)],
            BuildMap = scene => TownBuilder.Build(scene, layout).Root,
            MapPicture = () => picture.Value,
            OffRoad = OffRoadPatch.Of(map),
            Layout = layout,
        };
        content.Validate();
        return content;
    }

    static LevelPlan ReadLevel(string folder, int number, TownLayout layout, int count)
    {
        var path = Path.Combine(folder, FileName(number));
        if (!File.Exists(path) && !Directory.Exists(path))
            throw new ContentFileException(path, [new MapProblem("", count == 1
                ? "is missing; a career needs at least its first level"
                : $"is missing; the level files run from {FileName(1)} to {FileName(count)} without a gap")]);
        var text = ContentText.Read(path);
        return Parse(text, path, layout) with { Hash = ContentHash(text) };
    }

    /// <summary>The fingerprint a run file keeps of the level it was played on: SHA-256 of the file's text, in hex.</summary>
    public static string ContentHash(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>Reads one level's text; <paramref name="file"/> names it in messages.</summary>
    public static LevelPlan Parse(string json, string file, TownLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        LevelJson? level;
        try
        {
            level = JsonSerializer.Deserialize(json, Json);
        }
        catch (JsonException error)
        {
            throw new ContentFileException(file, [MapJson.Describe(error, Json)]);
        }
        if (level is null) throw new ContentFileException(file, [new MapProblem("", "holds null instead of a level")]);
        List<MapProblem> tooMany = [.. Caps.Where(c => c.Count(level) > c.Cap).Select(c => new MapProblem(c.Field, $"has {c.Count(level)} entries; a level may have at most {c.Cap}"))];
        if (tooMany.Count > 0) throw new ContentFileException(file, tooMany);
        var reader = new Reader(layout);
        var plan = reader.Plan(level);
        if (reader.Problems.Count > 0) throw new ContentFileException(file, reader.Problems);
        return plan;
    }

    /// <summary>
    /// Puts a town spawn at height 0, whereas spots in level files take the ground height from
    /// Find.
    /// </summary>
    static LevelPose Pose(MapPose pose) => new(pose.Position.At(0), pose.Heading);

    static int ControlAt(string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (char.IsControl(text[i])) return i;
        return -1;
    }

    /// <summary>Turns one file's fields into a plan, noting every problem on the way rather than stopping at the first.</summary>
    sealed class Reader(TownLayout layout)
    {
        public List<MapProblem> Problems { get; } = [];

        void OneLine(string field, string text)
        {
            if (ControlAt(text) is var at and >= 0)
                Problems.Add(new MapProblem(field, $"has the control character U+{(int)text[at]:X4} at {at}; a line of text on screen holds none"));
        }

        public LevelPlan Plan(LevelJson level)
        {
            if (level.Reward is < 0 or > MaxReward) Problems.Add(new MapProblem("reward", $"is {level.Reward}; a reward is 0 to {MaxReward} coins"));
            if (level.CoinValue is < 0 or > MaxCoinValue) Problems.Add(new MapProblem("coinValue", $"is {level.CoinValue}; a coin is worth 0 to {MaxCoinValue} coins"));
            if (level.Traffic is < 0 or > MaxTraffic) Problems.Add(new MapProblem("traffic", $"is {level.Traffic}; a level has 0 to {MaxTraffic} traffic cars"));
            if (level.Car is < 0 or >= GameManager.CarKinds) Problems.Add(new MapProblem("car", $"is {level.Car}; the car templates are 0 to {GameManager.CarKinds - 1}"));
            if (level.Name is { } name && (name.Length is 0 or > MaxNameLength || name.Any(char.IsControl)))
                Problems.Add(new MapProblem("name", $"is '{name}'; a name is 1 to {MaxNameLength} characters on one line"));
            // The texts the HUD shows: a NUL or another control character would end or break the line on screen.
            OneLine("dialogue", level.Dialogue);
            if (level.Rule is { } ruleText)
                foreach (var (field, text) in new[] { ("rule.title", ruleText.Title), ("rule.detail", ruleText.Detail), ("rule.unfollow", ruleText.Unfollow), ("rule.follow", ruleText.Follow) })
                    OneLine(field, text);
            if (level.Par is { } par && !(par >= MinPar && par <= MaxPar))
                Problems.Add(new MapProblem("par", $"is {Number(par)}; par is {Number(MinPar)} to {Number(MaxPar)} seconds"));
            if (level.Arrows.Count != 4) Problems.Add(new MapProblem("arrows", $"has {level.Arrows.Count} legs; four are needed (truck to loading, car onto the truck, truck to unloading, car to its bay)"));
            var legs = Legs(level);
            return new LevelPlan
            {
                Name = level.Name ?? "",
                Par = level.Par,
                Shape = legs.Shape,
                Legs = legs.Legs,
                TruckSpawn = Drivable(level.TruckSpawn, "truckSpawn"),
                TruckFirstPark = Drivable(level.TruckFirstPark, "truckFirstPark"),
                TruckSecondPark = Drivable(level.TruckSecondPark, "truckSecondPark"),
                CarSpawn = Drivable(level.CarSpawn, "carSpawn"),
                CarPark = Drivable(level.CarPark, "carPark"),
                IsRotate = level.IsRotate,
                Car = level.Car,
                Reward = level.Reward,
                CoinValue = level.CoinValue,
                Dialogue = level.Dialogue,
                Rule = level.Rule is { } rule ? new RuleText(rule.Icon, true, rule.Title, rule.Detail, rule.Unfollow, rule.Follow) : RuleText.None,
                Zones = [.. level.Zones.Select((z, i) => Zone(z, $"zones[{i}]")).OfType<RuleZone>()],
                Signals = [.. level.Signals.Select((s, i) => Signal(s, $"signals[{i}]")).OfType<SignalPlan>()],
                Checkpoints = [.. level.Checkpoints.Select((c, i) => Drivable(c, $"checkpoints[{i}]"))],
                Coins = [.. level.Coins.Select((c, i) => Spot(c, $"coins[{i}]").Position + new Vector3(0, CoinHeight, 0))],
                Arrows = [.. level.Arrows.Select((leg, l) => (IReadOnlyList<LevelPose>)[.. leg.Select((a, i) => Drivable(a, $"arrows[{l}][{i}]"))])],
                Obstacles = [.. level.Obstacles.Select((o, i) => new ObstaclePlan(o.Kind, new LevelBox(Spot(o.Spot, $"obstacles[{i}].spot"), ObstacleSizes[o.Kind])))],
                Barriers = [.. level.Barriers.Select((b, i) => Barrier(b, $"barriers[{i}]"))],
                Pedestrians = Pedestrians(level),
                Traffic = level.Traffic,
            };
        }

        /// <summary>The level's shape and legs; every rule its volumes test must be named on a leg, and every rule named must have a volume.</summary>
        (LevelShape Shape, IReadOnlyList<LevelLeg> Legs) Legs(LevelJson level)
        {
            var drives = level.Legs.Select(l => l.Drive).ToList();
            var shape = LevelLeg.ShapeOf(drives);
            if (shape is null)
            {
                var known = string.Join("; ", LevelLeg.Drives.Values.Select(d => string.Join(", ", d)));
                Problems.Add(new MapProblem("legs", $"drive {(drives.Count == 0 ? "nothing" : string.Join(", ", drives))}; a level's legs drive one of: {known}"));
            }
            var legs = new List<LevelLeg>();
            for (var i = 0; i < level.Legs.Count; i++)
            {
                var rules = new List<RuleKind>();
                for (var r = 0; r < level.Legs[i].Rules.Count; r++)
                {
                    var name = level.Legs[i].Rules[r];
                    if (RuleKinds.Named(name) is { } kind) rules.Add(kind);
                    else Problems.Add(new MapProblem($"legs[{i}].rules[{r}]", $"'{name}' is no rule; the rules are {string.Join(", ", RuleKinds.All.Select(k => k.Name))}"));
                }
                legs.Add(new LevelLeg(level.Legs[i].Drive, rules));
            }
            var taught = legs.SelectMany(l => l.Rules).ToHashSet();
            var tested = level.Zones.Select(z => RuleKinds.ForTag(z.Tag)).OfType<RuleKind>().ToHashSet();
            if (level.Signals.Count > 0) tested.Add(RuleKinds.TrafficLight);
            foreach (var kind in tested.Where(k => !taught.Contains(k)))
                Problems.Add(new MapProblem("legs", $"teach no {kind.Name}, yet the level has its volumes"));
            // The pavement is everywhere; it needs no volume of its own.
            foreach (var kind in taught.Where(k => !tested.Contains(k) && k != RuleKinds.Pavement))
                Problems.Add(new MapProblem("legs", $"teach {kind.Name}, yet the level has none of its volumes"));
            return (shape ?? LevelShape.Transport, legs);
        }

        LevelPose Drivable(SpotJson spot, string field)
        {
            if (Find(spot, field) is not { } pose) return default;
            var point = MapPoint.Of(pose.Position);
            if (layout.IsInside(point) && !layout.IsDrivable(point))
                Problems.Add(new MapProblem(field, $"lies off the road at {point} ({layout.SurfaceAt(point)})"));
            return pose;
        }

        LevelPose Spot(SpotJson spot, string field) => Find(spot, field) ?? default;

        /// <summary>The pose a spot stands for, or null (with the problem noted) when it names nothing or is incomplete.</summary>
        LevelPose? Find(SpotJson spot, string field)
        {
            MapPoint point;
            float heading;
            if (spot.At is { } name)
            {
                if (spot.Position is not null) Problems.Add(new MapProblem(field, "gives both \"at\" and \"position\"; use one"));
                if (Named(name) is not { } named)
                {
                    Problems.Add(new MapProblem(field + ".at", $"'{name}' is no place, bay, approach, rule zone or barrier of the town"));
                    return null;
                }
                (point, heading) = named;
                if (spot.Offset is { } offset)
                {
                    if (MathF.Abs(offset.X) > MaxOffset || MathF.Abs(offset.Z) > MaxOffset)
                        Problems.Add(new MapProblem(field + ".offset", $"{offset} reaches more than {Number(MaxOffset)} m from '{name}'"));
                    point += Compass.Right(heading) * offset.X + Compass.Forward(heading) * offset.Z;
                }
            }
            else if (spot.Position is { } position)
            {
                if (spot.Offset is not null) Problems.Add(new MapProblem(field + ".offset", "needs \"at\" to be measured from"));
                (point, heading) = (position, 0f);
            }
            else
            {
                Problems.Add(new MapProblem(field, "needs \"at\" or \"position\""));
                return null;
            }
            if (!layout.IsInside(point)) Problems.Add(new MapProblem(field, $"lies outside the town at {point}"));
            if (spot.Heading is { } given && given is < -360 or > 360)
                Problems.Add(new MapProblem(field + ".heading", $"is {Number(given)}; a heading is -360 to 360 degrees"));
            return new LevelPose(point.At(layout.IsInside(point) ? layout.HeightAt(point) : 0), spot.Heading ?? heading);
        }

        (MapPoint Point, float Heading)? Named(string name)
        {
            var map = layout.Map;
            if (map.Places.FirstOrDefault(p => p.Name == name) is { } place) return (place.Pose.Position, place.Pose.Heading);
            if (map.Bays.FirstOrDefault(b => b.Name == name) is { } bay) return (bay.Pose.Position, bay.Pose.Heading);
            if (Approach(name) is { } approach) return (MapPoint.Of(approach.StopLine(0).Center), approach.Heading);
            if (map.Zones.FirstOrDefault(z => z.Name == name) is { } zone) return (zone.Pose.Position, zone.Pose.Heading);
            if (map.Barriers.FirstOrDefault(b => b.Name == name) is { } barrier) return (barrier.Pose.Position, barrier.Pose.Heading);
            return null;
        }

        ApproachLayout? Approach(string id) => layout.Approaches.FirstOrDefault(a => a.Id == id);

        RuleZone? Zone(ZoneJson zone, string field)
        {
            if (!RuleZone.Tags.Contains(zone.Tag))
            {
                Problems.Add(new MapProblem(field + ".tag", $"'{zone.Tag}' is not a rule tag; the tags are {string.Join(", ", RuleZone.Tags)}"));
                return null;
            }
            var given = (zone.Approach is null ? 0 : 1) + (zone.TownZone is null ? 0 : 1) + (zone.Spot is null ? 0 : 1);
            if (given != 1)
            {
                Problems.Add(new MapProblem(field, "needs exactly one of \"approach\", \"townZone\" or \"spot\""));
                return null;
            }
            if (zone.Approach is { } id)
            {
                if (Approach(id) is not { } approach)
                {
                    Problems.Add(new MapProblem(field + ".approach", $"'{id}' is not a controlled approach; they are {string.Join(", ", layout.Approaches.Select(a => a.Id))}"));
                    return null;
                }
                return new RuleZone(zone.Tag, Box(zone.Tag == "TrafficSignal" ? approach.SignalZone(0) : approach.StopZone(0)));
            }
            if (zone.TownZone is { } name)
            {
                if (layout.Map.Zones.FirstOrDefault(z => z.Name == name) is not { } town)
                {
                    Problems.Add(new MapProblem(field + ".townZone", $"'{name}' is not a rule zone of the town; they are {string.Join(", ", layout.Map.Zones.Select(z => z.Name))}"));
                    return null;
                }
                return new RuleZone(zone.Tag, new LevelBox(new LevelPose(town.Pose.Position.At(0), town.Pose.Heading), new Vector3(town.Width, ZoneHeight, town.Length)));
            }
            if (zone.Size is not { } size || size.X is < MinZoneSide or > MaxZoneWidth || size.Z is < MinZoneSide or > MaxZoneLength)
            {
                Problems.Add(new MapProblem(field + ".size", $"needs [width, length] for a zone at a spot, {Number(MinZoneSide)} to {Number(MaxZoneWidth)} m wide and {Number(MinZoneSide)} to {Number(MaxZoneLength)} m long"));
                return null;
            }
            return new RuleZone(zone.Tag, new LevelBox(Spot(zone.Spot!, field + ".spot"), new Vector3(size.X, ZoneHeight, size.Z)));
        }

        SignalPlan? Signal(SignalJson signal, string field)
        {
            if (Approach(signal.Approach) is not { } approach || approach.Junction.Control != JunctionControl.Signals)
            {
                Problems.Add(new MapProblem(field + ".approach", $"'{signal.Approach}' is not an approach with traffic lights"));
                return null;
            }
            // Deeper than the painted line, so a vehicle cannot step over it between two physics steps.
            var line = approach.StopLine(0);
            return new SignalPlan(Box(line with { Length = 1.5f }), approach.Id);
        }

        BarrierPlan Barrier(BarrierJson barrier, string field)
        {
            if (barrier.Width is < MinBarrierWidth or > MaxBarrierWidth)
                Problems.Add(new MapProblem(field + ".width", $"is {Number(barrier.Width)} m; a barrier arm spans {Number(MinBarrierWidth)} to {Number(MaxBarrierWidth)} m"));
            return new BarrierPlan(Spot(barrier.Spot, field + ".spot"), barrier.Width);
        }

        /// <summary>People need a zebra by the stop line and the level's stop there to send them over.</summary>
        List<PedestrianPlan> Pedestrians(LevelJson level)
        {
            var plans = new List<PedestrianPlan>();
            var first = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < level.Pedestrians.Count; i++)
            {
                var field = $"pedestrians[{i}]";
                var people = level.Pedestrians[i];
                if (people.Count is < 1 or > PedestrianPlan.MaxCount)
                    Problems.Add(new MapProblem(field + ".count", $"is {people.Count}; a crossing holds 1 to {PedestrianPlan.MaxCount} people"));
                if (Approach(people.Approach) is not { Junction.Control: JunctionControl.Stop } approach)
                {
                    var stops = layout.Approaches.Where(a => a.Junction.Control == JunctionControl.Stop).Select(a => a.Id);
                    Problems.Add(new MapProblem(field + ".approach", $"'{people.Approach}' is not an approach with a stop sign; they are {string.Join(", ", stops)}"));
                    continue;
                }
                var id = approach.Id;
                if (layout.Crossings.FirstOrDefault(c => c.Name == id) is not { } zebra)
                {
                    Problems.Add(new MapProblem(field + ".approach", $"'{id}' has no zebra crossing by its stop line; people cross only at a zebra"));
                    continue;
                }
                if (!first.TryAdd(id, i))
                    Problems.Add(new MapProblem(field + ".approach", $"'{id}' already has its people in pedestrians[{first[id]}]"));
                if (!level.Zones.Any(z => z.Tag == LevelTags.StopSign && z.Approach == id))
                    Problems.Add(new MapProblem(field + ".approach", $"'{id}' has no \"StopSign\" zone in this level, so nothing would send its people over"));
                var road = zebra.Road;
                plans.Add(new PedestrianPlan(
                    id,
                    approach.StopLine(0).Center,
                    road.Point(zebra.Along, -road.HalfWidth).At(0),
                    road.Point(zebra.Along, road.HalfWidth).At(0),
                    zebra.Width,
                    layout.Streets.KerbHeight,
                    people.Count));
            }
            return plans;
        }

        static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

        static LevelBox Box(TownArea area) => new(new LevelPose(area.Center, area.Heading), area.Size(ZoneHeight));
    }
}
