using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Audio;
using Hauler.Game.Level;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// One car of the town's traffic. It runs along its lane on a kinematic body, the way its
/// <see cref="TrafficSpawner"/> steps it: up to its own cruising pace, slower through bends, keeping a
/// gap to whatever is ahead on its way (another car, the player's vehicle, a person) and stopping
/// rather than touching it. At a junction it stops at a red light and at an amber one it can still
/// stop for, stands at a stop sign before it goes, gives way to the right (and to the road without a
/// stop sign, and turning left to the traffic coming the other way), and enters the middle only when
/// its way through and out is clear. It indicates before it turns. Held up by the player for a while,
/// it sounds its horn. Struck by the player, it becomes a real body and is knocked about; once still
/// it drives on if it came to rest in its lane, and otherwise waits to be taken away out of sight.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Pulling away, m/s².</summary>
    public const float Acceleration = 1.6f;

    /// <summary>The braking a driver plans with, m/s².</summary>
    public const float ComfortBrake = 2.5f;

    /// <summary>The hardest it brakes, m/s²; short of something it could not stop for, it stands at once.</summary>
    public const float FullBrake = 7f;

    /// <summary>
    /// The firmest braking it takes to stop for an amber light, m/s²: the town's amber lasts a second,
    /// so a car too close to stop on this is over the line before the road across turns green.
    /// </summary>
    public const float AmberBrake = FullBrake;

    /// <summary>The time gap it keeps to the vehicle ahead, seconds.</summary>
    public const float Headway = 1.2f;

    /// <summary>The gap it leaves standing behind something, metres.</summary>
    public const float StandingGap = 2.2f;

    /// <summary>How far short of a stop line its nose stops, metres.</summary>
    public const float LineGap = 0.4f;

    /// <summary>The sideways acceleration it allows in a bend, m/s².</summary>
    public const float BendGrip = 2.2f;

    /// <summary>How long it stands at a stop sign before it may go, seconds.</summary>
    public const float StopSeconds = 1.5f;

    /// <summary>Its pace crossing a junction without signs, metres per second.</summary>
    public const float GiveWaySpeed = 5.5f;

    /// <summary>How far before a turn its indicator goes on, metres.</summary>
    public const float IndicateDistance = 40f;

    /// <summary>How long the player may block it before it sounds its horn, and how long between blasts, seconds.</summary>
    public const float HornAfter = 5f;
    public const float HornEvery = 8f;

    /// <summary>How near the camera it must be for its horn to be heard, metres.</summary>
    public const float HornReach = 70f;

    /// <summary>How long it stands waiting at a line before it takes its turn from others waiting too, seconds.</summary>
    public const float DeadlockSeconds = 4f;

    /// <summary>Room it keeps on every side of what it steers past, metres; less by a vehicle standing still.</summary>
    public const float SideRoom = 0.35f;
    public const float StandingRoom = 0.15f;

    /// <summary>How long it waits behind something standing in its lane that is not traffic before it pulls out past it, seconds.</summary>
    public const float PassAfter = 4f;

    /// <summary>How much lane it wants left past what it passes to be back in its own before the junction, metres.</summary>
    public const float PassRoom = 15f;

    /// <summary>Its pace while it passes, metres per second.</summary>
    public const float PassSpeed = 6f;

    /// <summary>
    /// The gap it leaves standing behind a player's vehicle, metres: room to pull out round it, since
    /// it moves across only as it rolls on, at most <see cref="PullOutSlope"/> metres a metre.
    /// </summary>
    public const float PullOutGap = 7f;

    public const float PullOutSlope = 0.5f;

    public float halfLength = 2.2f;
    public float halfWidth = 0.9f;

    /// <summary>Its own cruising pace, metres per second.</summary>
    public float cruise = 10f;

    public float wheelRadius = 0.33f;
    public Rigidbody? body;
    public TrafficLamps? lamps;

    /// <summary>Everything it shows, hidden while it waits in the pool.</summary>
    public GameObject? look;

    /// <summary>Its painted body: whether anyone sees it decides when it may be taken away.</summary>
    public MeshRenderer? shell;

    /// <summary>The front and rear axles, each carrying its pair of wheels, turned as the car rolls.</summary>
    public List<GameObject> axles = [];

    public int Number { get; internal set; }

    public Lane? Lane { get; private set; }

    /// <summary>Where it goes at the end of <see cref="Lane"/>, and after that.</summary>
    public Lane? Next { get; private set; }

    public Lane? After { get; private set; }

    Lane? previous;

    /// <summary>How far along <see cref="Lane"/> its centre is, metres.</summary>
    public float Along { get; private set; }

    public float Speed { get; private set; }

    public bool IsBraking { get; private set; }

    /// <summary>The turn it has taken through a junction and not yet left.</summary>
    public Lane? Holding { get; private set; }

    /// <summary>On the road and driving itself (not in the pool, not knocked about).</summary>
    public bool IsDriving => Lane is not null && !IsTouched;

    /// <summary>Knocked by the player: a real body until it comes to rest.</summary>
    public bool IsTouched { get; private set; }

    /// <summary>How long it has stood still, seconds.</summary>
    public float StoodFor { get; private set; }

    /// <summary>How long it has waited at its stop line, seconds.</summary>
    public float WaitedAtLine { get; private set; }

    /// <summary>Its lane ran out at the town's edge: it waits there to be taken away.</summary>
    public bool AtLaneEnd { get; private set; }

    /// <summary>Out in the lane running the other way to get past something standing in its own.</summary>
    public bool IsPassing => passUntil >= 0;

    /// <summary>Standing still for the player's vehicle, in its way or in the junction ahead.</summary>
    public bool WaitsForPlayer => blockedByPlayer >= 0.5f;

    /// <summary>How long it has stood waiting for the player's vehicle, seconds.</summary>
    public float WaitedForPlayer => blockedByPlayer;

    /// <summary>Waiting at its line for room on the lane beyond: it claims no right of way meanwhile.</summary>
    public bool WantsRoom { get; private set; }

    float shift;
    float shiftTo;
    float shiftRate;
    float passUntil = -1;
    float stoppedAtSign;
    float queuedFor;
    float blockedByPlayer;
    double hornedAt = double.NegativeInfinity;
    float restFor;
    double phase;
    float rolled;

    public Vector3 Forward => GameObject.Forward;

    /// <summary>Puts it on <paramref name="lane"/> with its centre <paramref name="along"/> metres in, standing, and picks its way on.</summary>
    public void Place(Lane lane, float along, Random random, float pace)
    {
        ArgumentNullException.ThrowIfNull(lane);
        ArgumentNullException.ThrowIfNull(random);
        (Lane, previous, Along, Speed, cruise) = (lane, null, along, pace, pace);
        (Next, After, Holding) = (null, null, null);
        (StoodFor, WaitedAtLine, stoppedAtSign, blockedByPlayer, restFor, AtLaneEnd, IsTouched, WantsRoom) = (0, 0, 0, 0, 0, false, false, false);
        (shift, shiftTo, shiftRate, passUntil) = (0, 0, 0, -1);
        phase = random.NextDouble();
        Choose(random);
        if (body is { } b)
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        }
        GameObject.SetPositionAndRotation(Pose(out var rotation), rotation);
    }

    /// <summary>Sends it along <paramref name="turn"/> at the end of its lane, where that is one of the lane's turns.</summary>
    public void Route(Lane turn)
    {
        ArgumentNullException.ThrowIfNull(turn);
        if (Lane is not { IsTurn: false } lane || !lane.Next.Contains(turn) || Holding is not null) return;
        Next = turn;
        After = turn.Next[0];
    }

    /// <summary>Takes it off the road: out of the way below the town, hidden, its turn given up.</summary>
    public void Clear(Vector3 store)
    {
        Release();
        Lane = Next = After = previous = null;
        IsTouched = false;
        Speed = 0;
        if (body is { } b)
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        }
        GameObject.SetPositionAndRotation(store, Quaternion.Identity);
    }

    /// <summary>One fixed step of driving.</summary>
    public void Drive(TrafficSpawner traffic, float dt)
    {
        ArgumentNullException.ThrowIfNull(traffic);
        if (Lane is not { } lane) return;
        if (IsTouched)
        {
            Recover(lane, dt);
            return;
        }
        var v = Speed;
        var limit = cruise;
        // Gaps ahead, each with the speed of what stands at its end: IDM's interaction term is the worst of them.
        var brakeFor = 0f;
        var hard = float.MaxValue;
        var byPlayer = false;

        var reach = MathF.Min(12 + v * 3, 45);
        var swept = traffic.Sweep(this, reach, out var gap, out var what);
        if (lane.IsTurn) limit = MathF.Min(limit, BendSpeed(lane));
        else if (Next is { } turn)
        {
            var toLine = lane.Length - Along - halfLength;
            if (turn.Turn != TurnKind.Straight || lane.Junction?.Control(lane.Arm) == ArmControl.None)
                limit = MathF.Min(limit, MathF.Sqrt(Square(turn.Turn == TurnKind.Straight ? GiveWaySpeed : BendSpeed(turn)) + 2 * ComfortBrake * MathF.Max(toLine, 0)));
            // Queuing behind another, it takes its turn only once it is the first at the line.
            var queuing = swept && gap < toLine - 1;
            if (lane.Junction is { } junction) Approach(traffic, junction, lane, turn, toLine, v, dt, queuing, ref brakeFor, ref hard, ref byPlayer);
        }
        else
        {
            // The town's edge: it stops there and is taken away.
            var toEnd = lane.Length - Along - halfLength;
            Interact(v, toEnd, 0, LineGap, 0.6f, ref brakeFor);
            hard = MathF.Min(hard, toEnd);
            AtLaneEnd = toEnd < 0.5f && v < 0.1f;
        }
        if (Holding is { } held && lane == held.Next[0] && Along - halfLength > 0.5f) Release();

        Zebras(traffic, reach, v, ref brakeFor, ref hard);
        if (swept)
        {
            var along = Vector3.Dot(what.Forward, lane.Path.DirectionAt(Along));
            Interact(v, gap, MathF.Max(0, what.Speed * along), what.IsPlayer && MathF.Abs(what.Speed) < 0.3f && !IsPassing ? PullOutGap : StandingGap, Headway, ref brakeFor);
            hard = MathF.Min(hard, gap - SideRoom);
            // Queuing behind a car the player holds up is being held up by the player too, as long.
            byPlayer |= what.IsPlayer || what.Car is { WaitsForPlayer: true };
            if (what.Car is { WaitsForPlayer: true } front) queuedFor = front.WaitedForPlayer;
            if (what.Car is null && MathF.Abs(what.Speed) < 0.3f && (IsPassing || StoodFor > PassAfter) && gap < 10) TryPass(traffic, lane, what);
        }
        if (IsPassing)
        {
            limit = MathF.Min(limit, PassSpeed);
            if (Lane != lane || Along >= passUntil) shiftTo = 0;
            if (shiftTo == 0 && shift == 0) passUntil = -1;
        }

        if (!swept || what.Car is null) queuedFor = 0;
        var free = limit < 0.05f ? -FullBrake : Acceleration * (1 - Square(Square(v / limit)));
        var accel = Math.Clamp(free - brakeFor, -FullBrake, Acceleration);
        var next = MathF.Max(0, v + accel * dt);
        var step = MathF.Min(next * dt, MathF.Max(hard, 0));
        Speed = step < next * dt ? step / dt : next;
        // It moves across only as it rolls on, as a car steering does.
        var across = MathF.Min(MathF.Abs(shiftTo - shift), PullOutSlope * step);
        shiftRate = MathF.Sign(shiftTo - shift) * across / dt;
        shift += MathF.Sign(shiftTo - shift) * across;
        IsBraking = accel < -0.4f || Speed < 0.05f;
        StoodFor = Speed < 0.1f ? StoodFor + dt : 0;
        Horn(traffic, byPlayer && Speed < 0.1f, dt);
        Advance(step, traffic);
        rolled += step;
        if (body is not { } b) return;
        b.MovePosition(Pose(out var rotation));
        b.MoveRotation(rotation);
    }

    // --- junctions -------------------------------------------------------

    void Approach(TrafficSpawner traffic, TrafficJunction junction, Lane lane, Lane turn, float toLine, float v, float dt, bool queuing, ref float brakeFor, ref float hard, ref bool byPlayer)
    {
        var arm = lane.Arm;
        var control = junction.Control(arm);
        var atLine = toLine < 1.5f && v < 0.05f;
        WaitedAtLine = atLine ? WaitedAtLine + dt : 0;
        if (control == ArmControl.Stop && atLine) stoppedAtSign += dt;
        if (Holding == turn)
        {
            // The light no longer lets it through (or will not by the time it gets there): it still stops if it can.
            if (control == ArmControl.Signals && !Through(junction, arm, toLine, v) && v * v / (2 * AmberBrake) <= toLine) Release();
            else return;
        }
        if (toLine > v * v / (2 * ComfortBrake) + 12 || queuing)
        {
            WantsRoom = false;
            Interact(v, toLine, 0, LineGap, 0.6f, ref brakeFor);
            hard = MathF.Min(hard, toLine);
            return;
        }
        if (MayGo(traffic, junction, lane, turn, toLine, v, ref byPlayer))
        {
            Holding = turn;
            junction.Holders.Add(this);
            stoppedAtSign = 0;
            return;
        }
        Interact(v, toLine, 0, LineGap, 0.6f, ref brakeFor);
        hard = MathF.Min(hard, toLine);
    }

    bool MayGo(TrafficSpawner traffic, TrafficJunction junction, Lane lane, Lane turn, float toLine, float v, ref bool byPlayer)
    {
        var arm = lane.Arm;
        var control = junction.Control(arm);
        if (control == ArmControl.Signals)
        {
            if (junction.Aspect(arm) == SignalAspect.Red) return false;
            if (!Through(junction, arm, toLine, v) && v * v / (2 * AmberBrake) <= toLine) return false;
        }
        if (control == ArmControl.Stop && stoppedAtSign < StopSeconds) return false;
        foreach (var holder in junction.Holders)
            if (holder != this && holder.Holding is { } theirs && junction.Conflict(theirs, turn)) return false;
        WantsRoom = !traffic.HasRoom(turn.Next[0], this);
        if (WantsRoom) return false;
        if (traffic.PlayerAt(junction, arm))
        {
            byPlayer = true;
            return false;
        }
        var cars = traffic.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == this || !other.Coming(junction, out var theirTurn) || !junction.Conflict(theirTurn, turn)) continue;
            if (!Yields(junction, lane, turn, other.Lane!, theirTurn)) continue;
            // All standing at their lines, each giving way to another: the one that has waited longest goes.
            var deadlocked = WaitedAtLine > DeadlockSeconds && other.WaitedAtLine > 0 && (other.WaitedAtLine < WaitedAtLine || other.WaitedAtLine == WaitedAtLine && other.Number > Number);
            if (!deadlocked) return false;
        }
        return true;
    }

    /// <summary>Whether the light lets it over the line: green, and green still when its nose gets there.</summary>
    static bool Through(TrafficJunction junction, int arm, float toLine, float v) =>
        junction.Aspect(arm) == SignalAspect.Green && junction.GreenLeft(arm) > MathF.Max(toLine, 0) / MathF.Max(v, 2f) + 0.5f;

    /// <summary>Whether this car, not yet through, is at or nearing <paramref name="junction"/>'s line to take a turn; out: that turn.</summary>
    public bool Coming(TrafficJunction junction, out Lane turn)
    {
        turn = null!;
        if (!IsDriving || Lane!.IsTurn || Lane.Junction != junction || Holding is not null || WantsRoom || Next is not { } next) return false;
        turn = next;
        var toLine = Lane.Length - Along - halfLength;
        if (toLine > 40) return false;
        return Speed < 0.3f ? toLine < 2.5f : toLine / Speed < 5f;
    }

    /// <summary>Whether taking <paramref name="mine"/> from <paramref name="lane"/> gives way to a car taking <paramref name="theirs"/> from <paramref name="their"/>.</summary>
    static bool Yields(TrafficJunction junction, Lane lane, Lane mine, Lane their, Lane theirs)
    {
        var control = junction.Control(lane.Arm);
        var others = junction.Control(their.Arm);
        var oncoming = their.Arm == (lane.Arm + 2) % 4;
        var acrossThem = mine.Turn == TurnKind.Left && oncoming && theirs.Turn != TurnKind.Left;
        if (control == ArmControl.Signals) return acrossThem && junction.Aspect(their.Arm) == SignalAspect.Green;
        if (control == ArmControl.Stop && others != ArmControl.Stop) return true;
        if (control != ArmControl.Stop && others == ArmControl.Stop) return false;
        return their.Arm == (lane.Arm + 3) % 4 || acrossThem;
    }

    /// <summary>
    /// Pulls out past something standing in its lane, when the lane running the other way is empty and
    /// no car is about to turn into it, and there is room to be back in its own before the junction.
    /// </summary>
    /// <para>Already out and still short of room, it pulls out further.</para>
    void TryPass(TrafficSpawner traffic, Lane lane, TrafficObstacle what)
    {
        // One coming the other way is waited for, not driven round head on.
        if (lane.IsTurn || lane.Opposite is not { } other || shiftTo == 0 && IsPassing || Vector3.Dot(what.Forward, lane.Path.DirectionAt(Along)) < -0.5f) return;
        var far = lane.Path.Nearest(what.Centre, out _) + MathF.Max(what.HalfLength, what.HalfWidth) + 2;
        var until = MathF.Max(passUntil, far + halfLength + 3);
        if (until + halfLength + PassRoom > lane.Length) return;
        if (!IsPassing)
            for (var i = 0; i < traffic.Cars.Count; i++)
                if (traffic.Cars[i] is var car && car != this && (car.Lane == other || car.Next == other || car.Holding?.Next[0] == other)) return;
        // Out as far as the other lane's line, or as far as it takes to clear a vehicle standing askew.
        var left = Left(lane.Path.DirectionAt(Along));
        var lanes = MathF.Abs(Vector3.Dot(other.Path.End - lane.Path.Start, left));
        var side = Vector3.Dot(what.Centre - lane.Path.PointAt(Along), left) + MathF.Abs(Vector3.Dot(what.Forward, left)) * what.HalfLength + MathF.Abs(Vector3.Dot(new Vector3(what.Forward.Z, 0, -what.Forward.X), left)) * what.HalfWidth;
        // The margin it keeps stands out a little further at the corners of something standing askew.
        var needed = side + halfWidth + SideRoom + 0.8f;
        if (needed > lanes + 2f) return;
        passUntil = until;
        shiftTo = MathF.Max(MathF.Max(shiftTo, lanes), needed);
    }

    static Vector3 Left(Vector3 direction) => new(-direction.Z, 0, direction.X);

    void Release()
    {
        if (Holding is null) return;
        Holding.Junction!.Holders.Remove(this);
        Holding = null;
    }

    // --- what is ahead ---------------------------------------------------

    void Zebras(TrafficSpawner traffic, float reach, float v, ref float brakeFor, ref float hard)
    {
        var start = -Along;
        for (var i = 0; i < 3; i++)
        {
            var lane = i == 0 ? Lane : i == 1 ? Next : After;
            if (lane is null) break;
            foreach (var zebra in lane.Crossings)
            {
                var ahead = start + zebra.From - halfLength;
                // Already on it: it drives on off it rather than stop on the stripes.
                if (ahead < 0 || ahead > reach) continue;
                if (!traffic.SomeoneOn(zebra)) continue;
                var gap = ahead - 1.5f;
                Interact(v, gap, 0, LineGap, 0.6f, ref brakeFor);
                hard = MathF.Min(hard, gap);
            }
            start += lane.Length;
        }
    }

    /// <summary>Its way ahead, from its nose: the point <paramref name="ahead"/> metres on along its lanes, out to the side where it is passing.</summary>
    public Vector3 WayAhead(float ahead)
    {
        var at = Along + halfLength + ahead;
        var point = PointAt(at);
        if (at > Lane!.Length) return point;
        // Out only as far as it will have moved across by the time its nose gets there.
        var towards = shiftTo - shift;
        var across = shift + MathF.Sign(towards) * MathF.Min(MathF.Abs(towards), PullOutSlope * ahead);
        return point + Left(Lane.Path.DirectionAt(at)) * across;
    }

    /// <summary>The braking a gap ahead asks for (the intelligent driver model's interaction term), kept when it is the most yet.</summary>
    static void Interact(float v, float gap, float leadSpeed, float standing, float headway, ref float brakeFor)
    {
        var wanted = standing + MathF.Max(0, v * headway + v * (v - leadSpeed) / (2 * MathF.Sqrt(Acceleration * ComfortBrake)));
        var term = Acceleration * Square(wanted / MathF.Max(gap, 0.05f));
        if (term > brakeFor) brakeFor = term;
    }

    static float BendSpeed(Lane lane) => float.IsInfinity(lane.Path.TightestRadius) ? float.MaxValue : MathF.Sqrt(BendGrip * lane.Path.TightestRadius);

    static float Square(float x) => x * x;

    // --- the horn ----------------------------------------------------------

    void Horn(TrafficSpawner traffic, bool blocked, float dt)
    {
        blockedByPlayer = blocked ? MathF.Max(blockedByPlayer + dt, queuedFor) : 0;
        if (blockedByPlayer < HornAfter || Time.Time - hornedAt < HornEvery) return;
        hornedAt = Time.Time;
        if (traffic.Hears(GameObject.Position, HornReach)) SoundController.instance?.PlayOneShot(AudioClips.horn);
    }

    // --- moving along ------------------------------------------------------

    void Advance(float step, TrafficSpawner traffic)
    {
        Along += step;
        while (Lane is { } lane && Along > lane.Length && Next is { } next)
        {
            Along -= lane.Length;
            previous = lane;
            Lane = next;
            Next = After;
            After = null;
            Choose(traffic.Random, traffic);
        }
    }

    /// <summary>Picks the way on where it is not yet chosen: at a road lane's end, straight on twice as often as either turn, never into a closed lane nor one the player's vehicle stands in.</summary>
    void Choose(Random random, TrafficSpawner? traffic = null)
    {
        var lane = Lane!;
        if (lane.IsTurn)
        {
            Next ??= lane.Next[0];
            return;
        }
        if (Next is not null) return;
        var total = 0;
        foreach (var turn in lane.Next)
            if (Open(turn, traffic)) total += Weight(turn);
        if (total == 0)
        {
            // Every way on is closed: it takes any rather than stand at the line for ever.
            if (lane.Next.Count == 0) return;
            Next = lane.Next[random.Next(lane.Next.Count)];
        }
        else
        {
            var pick = random.Next(total);
            foreach (var turn in lane.Next)
            {
                if (!Open(turn, traffic)) continue;
                pick -= Weight(turn);
                if (pick >= 0) continue;
                Next = turn;
                break;
            }
        }
        After = Next!.Next[0];
    }

    /// <summary>A way on that is not closed, and does not lead into a lane where the player's vehicle stands.</summary>
    static bool Open(Lane turn, TrafficSpawner? traffic) => !turn.Closed && !turn.Next[0].Closed && traffic?.PlayerStandsIn(turn.Next[0]) != true;

    static int Weight(Lane turn) => turn.Turn == TurnKind.Straight ? 2 : 1;

    /// <summary>The point <paramref name="at"/> metres from the start of its lane, on along the lanes it goes on to, or back along the one it came from.</summary>
    Vector3 PointAt(float at)
    {
        var lane = Lane!;
        if (at < 0 && previous is { } back) return back.Path.PointAt(back.Length + at);
        if (at <= lane.Length || Next is null) return lane.Path.PointAt(at);
        at -= lane.Length;
        if (at <= Next.Length || After is null) return Next.Path.PointAt(at);
        return After.Path.PointAt(at - Next.Length);
    }

    Vector3 Pose(out Quaternion rotation)
    {
        // It points from its rear axle to its front axle, as a car on its wheels does through a bend,
        // and a little across while it pulls out or back in.
        var front = PointAt(Along + halfLength * 0.6f);
        var rear = PointAt(Along - halfLength * 0.6f);
        var heading = front - rear;
        var left = Left(Lane!.Path.DirectionAt(Along));
        heading += left * (shiftRate / MathF.Max(Speed, 1f) * heading.Length());
        rotation = heading.LengthSquared() < 1e-6f ? GameObject.Rotation : Facing.AlongGround(heading);
        return PointAt(Along) + left * shift;
    }

    // --- knocked about -----------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsTouched || Lane is null || !LevelTags.IsPlayer(collision.Collider) || body is not { } b) return;
        IsTouched = true;
        Release();
        Speed = 0;
        restFor = 0;
        b.IsKinematic = false;
        b.UseGravity = true;
    }

    /// <summary>At rest long enough, upright and near its lane, it goes back to driving; otherwise it stays where it was knocked.</summary>
    void Recover(Lane lane, float dt)
    {
        if (body is not { } b) return;
        restFor = b.Velocity.Length() < 0.3f ? restFor + dt : 0;
        StoodFor += dt;
        if (restFor < 3f) return;
        var along = lane.Path.Nearest(GameObject.Position, out var off);
        if (off > 1.5f || Vector3.Dot(GameObject.Forward, lane.Path.DirectionAt(along)) < 0.9f || GameObject.Up.Y < 0.95f) return;
        IsTouched = false;
        b.IsKinematic = true;
        b.UseGravity = false;
        Along = along;
        GameObject.SetPositionAndRotation(Pose(out var rotation), rotation);
    }

    public override string ToString() =>
        FormattableString.Invariant($"car {Number} on {Lane?.ToString() ?? "no lane"} at {Along:0.0} m, {Speed:0.0} m/s, stood {StoodFor:0} s{(Holding is null ? "" : ", through " + Holding)}{(IsPassing ? $", passing {shift:0.0}/{shiftTo:0.0} until {passUntil:0.0}" : "")}{(WantsRoom ? ", wants room" : "")}");

    // --- looks -------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (Lane is null) return;
        var lit = ((Time.Time + phase) * 1.5) % 1 < 0.5;
        var side = IsTouched ? TurnKind.Straight : Indicating();
        lamps?.Show(IsBraking && !IsTouched, lit && (side == TurnKind.Left || IsTouched), lit && (side == TurnKind.Right || IsTouched));
        if (axles.Count == 0) return;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rolled / wheelRadius % MathF.Tau);
        foreach (var axle in axles) axle.LocalRotation = spin;
    }

    TurnKind Indicating()
    {
        var lane = Lane!;
        if (lane.IsTurn) return lane.Turn;
        return Next is { } turn && lane.Length - Along < IndicateDistance ? turn.Turn : TurnKind.Straight;
    }
}
