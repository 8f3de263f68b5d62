/*
 * Gathers pairs of types, the user and the used, from the game's assembly by reflection, and
 * checks them in two ways. Collect takes them from base types, interfaces, member signatures and,
 * through BodyReferences, from the instructions of each method body; the result is built once in
 * Found and shared by the tests. LayerOf and MayUse then judge each pair by layer, while Reaches
 * looks for loops between namespaces. A further test makes sure that the body reader really finds
 * something, since a blind reader would let the other two pass.
 */
using System.Reflection;
using System.Reflection.Emit;
using Hauler.Game.Level;

namespace Hauler.Game.Tests;

/// <summary>
/// The game's folders form layers that run one way: the art kit needs only the engine; the subsystems
/// need the engine, the art kit and each other; the world content builders, the tool scenes, the bot
/// and the start-up composition sit on top, and no lower layer names them. Reads every type of the
/// game, its signatures and the members its method bodies touch.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// These names are matched with the first part of a namespace after "Hauler.Game.". A new
    /// folder has to be added here or to Top, or LayerOf throws.
    /// </summary>
    static readonly string[] Subsystems = ["State", "Level", "Ambient", "Hud", "Frontend", "Audio", "Ads", "Replay"];
    static readonly string[] Top = ["Content", "Tools", "Bot", "Launch"];

    enum Layer { Outside, Engine, Art, Subsystem, Top }

    /// <summary>
    /// Only the first folder counts: "Hauler.Game.Level.Rules" gives "Level" and so Subsystem.
    /// </summary>
    static Layer LayerOf(string? ns)
    {
        if (ns is null) return Layer.Outside;
        // The dot in the prefix keeps a longer name that merely begins with the same letters from
        // passing as the engine.
        if (ns == "Hauler.Engine" || ns.StartsWith("Hauler.Engine.", StringComparison.Ordinal)) return Layer.Engine;
        // Types right in the root namespace rank as Top, so the art kit and the subsystems may not
        // name them.
        if (ns == "Hauler.Game") return Layer.Top;
        if (!ns.StartsWith("Hauler.Game.", StringComparison.Ordinal)) return Layer.Outside;
        var folder = ns["Hauler.Game.".Length..].Split('.')[0];
        if (folder == "Art") return Layer.Art;
        if (Subsystems.Contains(folder)) return Layer.Subsystem;
        if (Top.Contains(folder)) return Layer.Top;
        throw new InvalidOperationException($"Namespace {ns} belongs to no layer: name its folder in the layering rules.");
    }

    /// <summary>
    /// Chosen by the layer being used, then by who uses it. Art naming a Level type asks for
    /// Subsystem from Art and gets false; the other way round gets true.
    /// </summary>
    static bool MayUse(Layer from, Layer to) => to switch
    {
        Layer.Outside or Layer.Engine => true,
        Layer.Art => from is Layer.Art or Layer.Subsystem or Layer.Top,
        Layer.Subsystem => from is Layer.Subsystem or Layer.Top,
        Layer.Top => from is Layer.Top,
        _ => false,
    };

    static readonly Assembly Game = typeof(GameManager).Assembly;

    [Fact]
    public void No_reference_runs_against_the_layers()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, to) in References())
            if (!MayUse(LayerOf(from.Namespace), LayerOf(to.Namespace)))
                wrong.Add($"{from.FullName} uses {to.FullName}");
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_namespace_of_the_game_depends_on_one_that_depends_back_on_it()
    {
        var edges = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (from, to) in References())
        {
            // Types without a namespace, and references that stay within one, make no edge, so a
            // namespace is never reported as a loop with itself.
            if (from.Namespace is not { } a || to.Namespace is not { } b || a == b) continue;
            if (to.Assembly != Game) continue;
            if (!edges.TryGetValue(a, out var set)) edges[a] = set = [];
            set.Add(b);
        }
        var cycles = new SortedSet<string>(StringComparer.Ordinal);
        // An edge a to b lies on a loop exactly when b can get back to a. Each edge of a loop is
        // reported, so two namespaces that use each other give two entries.
        foreach (var (a, targets) in edges)
            foreach (var b in targets)
                if (Reaches(edges, b, a)) cycles.Add($"{a} -> {b} -> … -> {a}");
        Assert.Empty(cycles);
    }

    [Fact]
    public void The_reader_sees_references_made_only_inside_method_bodies()
    {
        // Level code reaches the HUD only through calls in its bodies; a reader blind to bodies would see nothing here.
        Assert.Contains(References(), r => r.From == typeof(GameManager) && r.To.Namespace == "Hauler.Game.Hud");
    }

    static bool Reaches(Dictionary<string, HashSet<string>> edges, string from, string to)
    {
        // Without this set a loop that does not pass through the target would keep the walk going
        // for ever.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>([from]);
        while (stack.TryPop(out var at))
        {
            if (at == to) return true;
            // A namespace that uses no other has no entry in edges, so a miss is simply a dead
            // end.
            if (!seen.Add(at) || !edges.TryGetValue(at, out var next)) continue;
            foreach (var n in next) stack.Push(n);
        }
        return false;
    }

    /// <summary>
    /// Lazy runs the costly scan once for all the tests, and only on first use, by which time the
    /// static fields further down, such as OpCodesByValue, are filled.
    /// </summary>
    static readonly Lazy<List<(Type From, Type To)>> Found = new(Collect);

    static List<(Type From, Type To)> References() => Found.Value;

    static List<(Type From, Type To)> Collect()
    {
        var found = new HashSet<(Type, Type)>();
        foreach (var type in Game.GetTypes())
        {
            // Nested types are charged to their outermost type on both sides, so the classes
            // behind lambdas and iterators count as the class they were written in.
            var owner = Outermost(type);
            void Add(Type? used)
            {
                foreach (var t in Flatten(used))
                    if (Outermost(t) != owner) found.Add((owner, Outermost(t)));
            }
            Add(type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(i);
            // DeclaredOnly keeps inherited members from being charged to the derived type as well;
            // NonPublic brings in private ones.
            const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(All)) Add(field.FieldType);
            foreach (var property in type.GetProperties(All)) Add(property.PropertyType);
            // GetMethods leaves out constructors, so they are joined on. Property accessors come
            // along as ordinary methods.
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (method is MethodInfo info) Add(info.ReturnType);
                foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
                foreach (var used in BodyReferences(method)) Add(used);
            }
        }
        return [.. found];
    }

    static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    /// <summary>
    /// Breaks a composite type into the types it names: List&lt;Truck[]&gt; yields Truck, then
    /// List&lt;&gt;. A type parameter such as T names nothing and yields nothing.
    /// </summary>
    static IEnumerable<Type> Flatten(Type? type)
    {
        if (type is null || type.IsGenericParameter) yield break;
        // Arrays, by-reference types and pointers are only wrappers, so the type inside stands for
        // them.
        if (type.HasElementType)
        {
            foreach (var t in Flatten(type.GetElementType())) yield return t;
            yield break;
        }
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
                foreach (var t in Flatten(argument)) yield return t;
            type = type.GetGenericTypeDefinition();
        }
        yield return type;
    }

    /// <summary>
    /// Keyed by the numeric value of the instruction, as the body reader has only bytes to go by.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types a method body names through its calls, field accesses, casts and allocations.</summary>
    static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract methods, among others, have no body and so name nothing here.
        if (il is null) yield break;
        // Tokens inside generic code can refer to its type parameters, and ResolveMember needs
        // these arguments to resolve them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE opens a two-byte instruction: 0xFE then 0x01 becomes 0xFE01, which as a short
            // is -511, the form OpCode.Value uses.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    if (member is Type t) yield return t;
                    else if (member is not null)
                    {
                        yield return member.DeclaringType!;
                        // In a call such as AddComponent<Camera>(), Camera appears only as a type
                        // argument, not as the declaring type.
                        if (member is MethodInfo { IsGenericMethod: true } generic)
                            foreach (var argument in generic.GetGenericArguments()) yield return argument;
                        if (member is FieldInfo field) yield return field.FieldType;
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets, so
                    // three cases take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Gives the bytes to skip after an instruction. A wrong size would make the walk read operand
    /// bytes as instructions from there on, so the sizes must match the IL format.
    /// </summary>
    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
