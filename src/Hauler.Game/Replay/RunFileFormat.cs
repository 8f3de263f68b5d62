/*
 * Turns a RunFile into a byte array and back, with no state kept between calls. Write packs the
 * fields through WriteBody, then wraps them in a header and a hash. Read goes the other way,
 * settling size, magic, length and hash before it unpacks anything for ReadBody. The body carries
 * no field names or tags, so WriteBody and ReadBody must handle the same fields in the same order
 * and encoding, and a change to one needs the matching change in the other. The small reading
 * helpers check each value as it arrives and stop the whole read with a RunFileException.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Hauler.Engine.Input;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Replay;

/// <summary>
/// Reads and writes run files: a magic line, the length of the packed body, the body (deflated), and a
/// SHA-256 of all before it, so a file changed by a single byte, cut short or grown is refused whole
/// before anything in it is used. Every count, frame, number and name is range-checked on the way in.
/// </summary>
public static class RunFileFormat
{
    /// <summary>Files past this size are not run files of this game.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The longest run a file may hold: an hour of frames.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>
    /// Caps the unpacked size at 16 MiB; the cap on file size alone would not do, since deflate can
    /// shrink repetitive data about a thousandfold.
    /// </summary>
    const int MaxBodyBytes = 16 << 20;
    const int MaxText = 200;
    const int HashBytes = 32;
    static readonly byte[] Magic = "HAULRUN1"u8.ToArray();
    /// <summary>
    /// The 8 bytes of Magic plus a 4-byte body length; a magic of another length needs this changed
    /// too, as Read finds the body by it.
    /// </summary>
    const int HeaderBytes = 8 + 4;

    /// <summary>
    /// One byte ahead of each input says which fields follow it. The values are part of the file
    /// format, so renumbering them would make kept runs read wrongly.
    /// </summary>
    [Flags]
    enum Changed : byte
    {
        Steer = 1,
        Throttle = 2,
        Brake = 4,
        /// <summary>
        /// Carries the analog setting itself, not a change to it, so no further data follows for
        /// it.
        /// </summary>
        Analog = 8,
        Held = 16,
        /// <summary>
        /// Set when the input has presses at all, even the same ones as the input before, because
        /// presses are not carried over from one input to the next.
        /// </summary>
        Pressed = 32,
    }

    public static byte[] Write(RunFile run)
    {
        ArgumentNullException.ThrowIfNull(run);
        using var packed = new MemoryStream();
        // The writer closes first and then the deflate stream, which writes its last block only on
        // closing; both must be done before the packed bytes are taken. Both leave the stream
        // beneath them open.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var body = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            WriteBody(body, run);
        var bytes = packed.ToArray();
        using var file = new MemoryStream();
        file.Write(Magic);
        file.Write(BitConverter.GetBytes(bytes.Length));
        file.Write(bytes);
        // The argument is worked out before the write, so the hash covers magic, length and body
        // but not itself.
        file.Write(SHA256.HashData(file.ToArray()));
        return file.ToArray();
    }

    /// <summary>The run in <paramref name="bytes"/>; <paramref name="name"/> names the file in the message of a <see cref="RunFileException"/>.</summary>
    public static RunFile Read(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MaxFileBytes) throw Refused(name, $"is {bytes.Length} bytes; a run file is at most {MaxFileBytes}");
        if (bytes.Length < HeaderBytes + HashBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw Refused(name, "is not a run file of this game");
        var length = BitConverter.ToInt32(bytes, Magic.Length);
        // The length must account for the file exactly: one of 500 bytes has to give 500 - 12 - 32
        // = 456.
        if (length < 0 || length != bytes.Length - HeaderBytes - HashBytes) throw Refused(name, "is cut short or has bytes added");
        var hash = SHA256.HashData(bytes.AsSpan(0, bytes.Length - HashBytes));
        if (!hash.AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes))) throw Refused(name, "is damaged: its contents do not match its checksum");
        // Only errors of the stream and the decoding are turned into a refusal below; a
        // RunFileException thrown in here passes the filter and keeps its own, more exact message.
        try
        {
            using var packed = new MemoryStream(bytes, HeaderBytes, length, writable: false);
            using var deflate = new DeflateStream(packed, CompressionMode.Decompress);
            using var bounded = new MemoryStream();
            var buffer = new byte[16384];
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                // Checked before each block is stored, so memory stays within the limit whatever
                // the packed data unpacks to.
                if (bounded.Length + read > MaxBodyBytes) throw Refused(name, "unpacks to more than a run can hold");
                bounded.Write(buffer, 0, read);
            }
            bounded.Position = 0;
            using var body = new BinaryReader(bounded, Encoding.UTF8);
            var run = ReadBody(body, name);
            // Bytes left over mean that the reader and the data disagree on the layout, even if
            // each value passed its own check.
            if (bounded.Position != bounded.Length) throw Refused(name, "has data past the end of the run");
            return run;
        }
        catch (Exception error) when (error is EndOfStreamException or InvalidDataException or DecoderFallbackException or FormatException)
        {
            throw Refused(name, "is cut short inside");
        }
    }

    static void WriteBody(BinaryWriter w, RunFile run)
    {
        w.Write(run.LevelHash);
        w.Write(run.Build);
        w.Write((byte)run.Driver);
        w.Write7BitEncodedInt(run.Level);
        w.Write(run.Seed);
        w.Write7BitEncodedInt(run.Truck);
        w.Write7BitEncodedInt(run.Coins);
        w.Write(run.FirstRunPanel);
        w.Write(run.WokeInFrame);
        w.Write(run.StartTime);
        w.Write(run.StartFixedTime);
        w.Write(run.StartDelta);
        w.Write(run.GameSpeed);
        // Keeps whole milliseconds in UTC; finer parts of the time and any offset do not survive a
        // round trip.
        w.Write(run.PlayedAt.ToUnixTimeMilliseconds());
        w.Write7BitEncodedInt(run.Frames);
        w.Write((byte)run.Verdict.Outcome);
        w.Write(run.Verdict.Seconds);
        w.Write7BitEncodedInt(run.Verdict.Hits);
        w.Write7BitEncodedInt(run.Verdict.BrokenRules);

        w.Write7BitEncodedInt(run.Inputs.Count);
        var frame = 0;
        var before = ActionState.None;
        foreach (var input in run.Inputs)
        {
            // Frames are stored as steps from the one before, which keeps most numbers short:
            // frames 0, 30 and 95 become 0, 30 and 65. The list must be in frame order, as Frame
            // refuses a negative step.
            w.Write7BitEncodedInt(input.Frame - frame);
            frame = input.Frame;
            var s = input.State;
            // Steering, pedals and held actions are compared with the previous input, starting
            // from ActionState.None as ReadBody does. A new steering value with analog set gives 1
            // + 8 = 9, and a single float follows.
            var changed = (s.Steer != before.Steer ? Changed.Steer : 0) | (s.Throttle != before.Throttle ? Changed.Throttle : 0)
                | (s.Brake != before.Brake ? Changed.Brake : 0) | (s.AnalogSteer ? Changed.Analog : 0)
                | (s.Held != before.Held ? Changed.Held : 0) | (!s.Pressed.IsEmpty ? Changed.Pressed : 0);
            w.Write((byte)changed);
            if (changed.HasFlag(Changed.Steer)) w.Write(s.Steer);
            if (changed.HasFlag(Changed.Throttle)) w.Write(s.Throttle);
            if (changed.HasFlag(Changed.Brake)) w.Write(s.Brake);
            if (changed.HasFlag(Changed.Held)) w.Write7BitEncodedInt((int)s.Held.Bits);
            if (changed.HasFlag(Changed.Pressed)) w.Write7BitEncodedInt((int)s.Pressed.Bits);
            before = s;
        }

        w.Write7BitEncodedInt(run.Clicks.Count);
        frame = 0;
        foreach (var click in run.Clicks)
        {
            w.Write7BitEncodedInt(click.Frame - frame);
            frame = click.Frame;
            w.Write(click.Control);
        }

        w.Write7BitEncodedInt(run.Checkpoints.Count);
        frame = 0;
        foreach (var point in run.Checkpoints)
        {
            w.Write7BitEncodedInt(point.Frame - frame);
            frame = point.Frame;
            // Bit 1 stands for the truck and bit 2 for the car, so 3 means that both poses follow,
            // truck first.
            w.Write((byte)((point.Truck is null ? 0 : 1) | (point.Car is null ? 0 : 2)));
            if (point.Truck is { } truck) WritePose(w, truck);
            if (point.Car is { } car) WritePose(w, car);
        }

        w.Write7BitEncodedInt(run.Moments.Count);
        frame = 0;
        foreach (var moment in run.Moments)
        {
            w.Write7BitEncodedInt(moment.Frame - frame);
            frame = moment.Frame;
            w.Write(moment.Rule?.Name ?? "");
            w.Write(moment.Kept);
            w.Write(moment.Text);
            w.Write(moment.SpeedKmh);
            w.Write(moment.Where.X);
            w.Write(moment.Where.Y);
            w.Write(moment.Where.Z);
        }
    }

    static RunFile ReadBody(BinaryReader r, string name)
    {
        var levelHash = Text(r, name, "level fingerprint");
        var build = Text(r, name, "build");
        var driver = (RunDriver)r.ReadByte();
        if (!Enum.IsDefined(driver)) throw Refused(name, "names no driver this game knows");
        var level = Count(r, name, "level", 1, 999);
        var seed = r.ReadInt32();
        var truckId = Count(r, name, "truck", 0, 999);
        var coins = Count(r, name, "coins", 0, int.MaxValue);
        var firstRun = r.ReadBoolean();
        var wokeInFrame = r.ReadBoolean();
        var startTime = r.ReadDouble();
        var startFixed = r.ReadDouble();
        var startDelta = r.ReadSingle();
        var gameSpeed = r.ReadSingle();
        // Written as a negated range so that NaN, which fails every comparison, is refused too.
        if (!(gameSpeed > 0 && gameSpeed <= 1)) throw Refused(name, "gives a game speed that cannot be");
        // The two clocks may lie at most one second apart: 12.5 with 12.48 passes, 12.5 with 14
        // does not.
        if (!double.IsFinite(startTime) || !double.IsFinite(startFixed) || startTime < 0 || Math.Abs(startTime - startFixed) > 1 || !(startDelta >= 0 && startDelta <= 1))
            throw Refused(name, "starts on a clock that cannot be");
        // Clamped rather than refused, because the conversion throws outside its range; a time
        // before 1970 becomes the start of 1970.
        var playedAt = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(r.ReadInt64(), 0, DateTimeOffset.MaxValue.ToUnixTimeMilliseconds()));
        var frames = Count(r, name, "frame count", 0, MaxFrames);
        var outcome = (RunOutcome)r.ReadByte();
        if (!Enum.IsDefined(outcome)) throw Refused(name, "ends in an outcome this game does not know");
        var seconds = r.ReadSingle();
        if (!float.IsFinite(seconds) || seconds < 0 || seconds > MaxFrames) throw Refused(name, "gives a time that cannot be");
        var verdict = new RunVerdict(outcome, seconds, Count(r, name, "hits", 0, 1000), Count(r, name, "broken rules", 0, 100_000));

        var inputs = new List<RunInput>();
        var frame = 0;
        var state = ActionState.None;
        // The recorder adds at most one input per frame, so the count is bounded by the frame
        // count read earlier.
        for (var i = Count(r, name, "input count", 0, frames + 1); i > 0; i--)
        {
            frame = Frame(r, name, frame, frames);
            var changed = (Changed)r.ReadByte();
            // The six known flags add up to 63, so 64 or more means an unknown bit.
            if ((byte)changed >= 64) throw Refused(name, "holds an input this game does not know");
            var steer = changed.HasFlag(Changed.Steer) ? Unit(r, name, -1) : state.Steer;
            var throttle = changed.HasFlag(Changed.Throttle) ? Unit(r, name, 0) : state.Throttle;
            var brake = changed.HasFlag(Changed.Brake) ? Unit(r, name, 0) : state.Brake;
            var held = changed.HasFlag(Changed.Held) ? new ActionSet((uint)r.Read7BitEncodedInt()) : state.Held;
            // Falls back to no presses, not to the previous input's, unlike the fields above.
            var pressed = changed.HasFlag(Changed.Pressed) ? new ActionSet((uint)r.Read7BitEncodedInt()) : ActionSet.None;
            state = new ActionState(steer, throttle, brake, changed.HasFlag(Changed.Analog), held, pressed);
            inputs.Add(new RunInput(frame, state));
        }

        var clicks = new List<RunClick>();
        frame = 0;
        for (var i = Count(r, name, "click count", 0, frames + 1); i > 0; i--)
        {
            frame = Frame(r, name, frame, frames);
            clicks.Add(new RunClick(frame, Text(r, name, "control")));
        }

        var checkpoints = new List<RunCheckpoint>();
        frame = 0;
        // One pose check falls on frame 0 and on each 60th after it: a run of 150 frames has 3, at
        // 0, 60 and 120, and the limit here is 150 / 60 + 2 = 4.
        for (var i = Count(r, name, "checkpoint count", 0, frames / RunFile.FramesPerCheckpoint + 2); i > 0; i--)
        {
            frame = Frame(r, name, frame, frames);
            var present = r.ReadByte();
            if (present > 3) throw Refused(name, "holds a checkpoint this game does not know");
            VehiclePose? truck = (present & 1) != 0 ? ReadPose(r, name) : null;
            VehiclePose? car = (present & 2) != 0 ? ReadPose(r, name) : null;
            checkpoints.Add(new RunCheckpoint(frame, truck, car));
        }

        var moments = new List<RefereeMoment>();
        frame = 0;
        // Several moments can share a frame, so the limit is a fixed number rather than one drawn
        // from the frame count.
        for (var i = Count(r, name, "moment count", 0, 100_000); i > 0; i--)
        {
            frame = Frame(r, name, frame, frames);
            var ruleName = Text(r, name, "rule");
            // A zero-length name stands for no rule, which is how the recorder notes a hit; any
            // other name must be known to RuleKinds.
            var rule = ruleName.Length == 0 ? null : RuleKinds.Named(ruleName) ?? throw Refused(name, $"names a rule this game does not know ('{ruleName}')");
            var kept = r.ReadBoolean();
            var text = Text(r, name, "moment");
            var speed = r.ReadSingle();
            if (!(speed >= 0 && speed < 1000)) throw Refused(name, "gives a speed that cannot be");
            var where = ReadPose(r, name, 3);
            moments.Add(new RefereeMoment(frame, rule, kept, text, speed, new Vector3(where[0], where[1], where[2])));
        }

        return new RunFile
        {
            Level = level,
            LevelHash = levelHash,
            Build = build,
            Driver = driver,
            Seed = seed,
            Truck = truckId,
            Coins = coins,
            FirstRunPanel = firstRun,
            WokeInFrame = wokeInFrame,
            StartTime = startTime,
            StartFixedTime = startFixed,
            StartDelta = startDelta,
            GameSpeed = gameSpeed,
            PlayedAt = playedAt,
            Frames = frames,
            Verdict = verdict,
            Inputs = inputs,
            Clicks = clicks,
            Checkpoints = checkpoints,
            Moments = moments,
        };
    }

    static void WritePose(BinaryWriter w, VehiclePose pose)
    {
        w.Write(pose.Position.X);
        w.Write(pose.Position.Y);
        w.Write(pose.Position.Z);
        w.Write(pose.Rotation.X);
        w.Write(pose.Rotation.Y);
        w.Write(pose.Rotation.Z);
        w.Write(pose.Rotation.W);
    }

    static VehiclePose ReadPose(BinaryReader r, string name)
    {
        var v = ReadPose(r, name, 7);
        return new VehiclePose(new Vector3(v[0], v[1], v[2]), new Quaternion(v[3], v[4], v[5], v[6]));
    }

    /// <summary>
    /// Reads count floats under one shared limit: 7 for a pose, position then rotation, or 3 for
    /// the place of a moment.
    /// </summary>
    static float[] ReadPose(BinaryReader r, string name, int count)
    {
        var v = new float[count];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = r.ReadSingle();
            if (!float.IsFinite(v[i]) || MathF.Abs(v[i]) > 100_000) throw Refused(name, "holds a pose that cannot be");
        }
        return v;
    }

    static int Frame(BinaryReader r, string name, int previous, int frames)
    {
        var step = r.Read7BitEncodedInt();
        // Compares with the frames left instead of adding first, so a huge step cannot overflow.
        // With 600 frames and the last at 580, a step of 20 is allowed and 21 refused; 0 keeps the
        // same frame.
        if (step < 0 || step > frames - previous) throw Refused(name, "holds frames out of order or past its end");
        return previous + step;
    }

    static int Count(BinaryReader r, string name, string what, int low, int high)
    {
        var value = r.Read7BitEncodedInt();
        if (value < low || value > high) throw Refused(name, $"gives its {what} as {value}, outside {low} to {high}");
        return value;
    }

    /// <summary>
    /// Reads a control value from low to 1: steering passes -1, the pedals 0. NaN is refused.
    /// </summary>
    static float Unit(BinaryReader r, string name, float low)
    {
        var value = r.ReadSingle();
        if (!(value >= low && value <= 1f)) throw Refused(name, "holds an input out of range");
        return value;
    }

    static string Text(BinaryReader r, string name, string what)
    {
        var text = r.ReadString();
        if (text.Length > MaxText || text.Any(char.IsControl)) throw Refused(name, $"holds a {what} that cannot be");
        return text;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a throw expression
    /// after ?? as well.
    /// </summary>
    static RunFileException Refused(string name, string why) => new($"The run file {name} {why}; it was not played.");
}
