using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Hauler.Engine.Core;
using Hauler.Game.Level;

namespace Hauler.Desktop.Tests;

/// <summary>
/// The game's folders form layers that run one way: the art kit needs only the engine; the subsystems
/// need the engine, the art kit and each other; the world content builders, the tool scenes, the bot
/// and the start-up composition sit on top, and no lower layer names them. In the engine, the game
/// and the desktop host alike, no namespace depends on one that depends back on it. Reads every type
/// of the three, its signatures and the members its method bodies touch, and, since a constant is
/// copied into the code that reads it, every use of a constant in the sources.
/// </summary>
public partial class LayeringTests
{
    static readonly string[] Subsystems = ["State", "Level", "Ambient", "Hud", "Frontend", "Audio", "Ads", "Replay"];
    static readonly string[] Top = ["Content", "Tools", "Bot", "Launch"];

    enum Layer { Outside, Engine, Art, Subsystem, Top }

    static Layer LayerOf(string? ns)
    {
        if (ns is null) return Layer.Outside;
        if (ns == "Hauler.Engine" || ns.StartsWith("Hauler.Engine.", StringComparison.Ordinal)) return Layer.Engine;
        if (ns == "Hauler.Game") return Layer.Top;
        if (!ns.StartsWith("Hauler.Game.", StringComparison.Ordinal)) return Layer.Outside;
        var folder = ns["Hauler.Game.".Length..].Split('.')[0];
        if (folder == "Art") return Layer.Art;
        if (Subsystems.Contains(folder)) return Layer.Subsystem;
        if (Top.Contains(folder)) return Layer.Top;
        throw new InvalidOperationException($"Namespace {ns} belongs to no layer: name its folder in the layering rules.");
    }

    static bool MayUse(Layer from, Layer to) => to switch
    {
        Layer.Outside or Layer.Engine => true,
        Layer.Art => from is Layer.Art or Layer.Subsystem or Layer.Top,
        Layer.Subsystem => from is Layer.Subsystem or Layer.Top,
        Layer.Top => from is Layer.Top,
        _ => false,
    };

    static readonly Assembly Game = typeof(GameManager).Assembly;
    static readonly Assembly Engine = typeof(World).Assembly;
    static readonly Assembly Desktop = typeof(GameRunner).Assembly;

    /// <summary>The engine's remaining knots: its core names what its behaviours' hooks are handed (colliders and collisions) and what every world carries (the input actions, the device services, the overlay draw list), and those name the core back.</summary>
    static readonly HashSet<(string, string)> EngineKnots =
    [
        ("Hauler.Engine.Core", "Hauler.Engine.Physics"),
        ("Hauler.Engine.Core", "Hauler.Engine.Input"),
        ("Hauler.Engine.Core", "Hauler.Engine.Device"),
        ("Hauler.Engine.Core", "Hauler.Engine.Rendering"),
    ];

    public static TheoryData<string> Assemblies => new() { "Hauler.Engine", "Hauler.Game", "Hauler" };

    static Assembly Named(string name) => new[] { Engine, Game, Desktop }.Single(a => a.GetName().Name == name);

    [Fact]
    public void No_reference_runs_against_the_layers()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, to) in References(Game))
            if (!MayUse(LayerOf(from.Namespace), LayerOf(to.Namespace)))
                wrong.Add($"{from.FullName} uses {to.FullName}");
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_namespace_depends_on_one_that_depends_back_on_it(string assembly)
    {
        var within = Named(assembly);
        var edges = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (from, to) in References(within))
        {
            if (from.Namespace is not { } a || to.Namespace is not { } b || a == b) continue;
            if (to.Assembly != within || EngineKnots.Contains((a, b)) || EngineKnots.Contains((b, a))) continue;
            if (!edges.TryGetValue(a, out var set)) edges[a] = set = [];
            set.Add(b);
        }
        var cycles = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (a, targets) in edges)
            foreach (var b in targets)
                if (Reaches(edges, b, a)) cycles.Add($"{a} -> {b} -> … -> {a}");
        Assert.Empty(cycles);
    }

    /// <summary>Above the subsystems (which may call each other where the design has them do so, namespace by namespace), no folder knots with another.</summary>
    [Fact]
    public void No_folder_above_the_subsystems_depends_on_one_that_depends_back_on_it()
    {
        static string Folder(string ns) => ns == "Hauler.Game" ? ns : ns["Hauler.Game.".Length..].Split('.')[0];
        var edges = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (from, to) in References(Game))
        {
            if (from.Namespace is not { } a || to.Namespace is not { } b || to.Assembly != Game) continue;
            var (fa, fb) = (Folder(a), Folder(b));
            if (fa == fb || (Subsystems.Contains(fa) && Subsystems.Contains(fb))) continue;
            if (!edges.TryGetValue(fa, out var set)) edges[fa] = set = [];
            set.Add(fb);
        }
        var cycles = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (a, targets) in edges)
            foreach (var b in targets)
                if (Reaches(edges, b, a)) cycles.Add($"{a}/ -> {b}/ -> … -> {a}/");
        Assert.Empty(cycles);
    }

    [Fact]
    public void The_reader_sees_a_constant_that_the_compiled_code_holds_only_as_its_value()
    {
        // The level's tag for crossing pedestrians is the people's own constant; compiled, it is a bare string.
        Assert.Contains(References(Game), r => r.From == typeof(LevelTags) && r.To.Name == "CrossingPeople");
    }

    [Fact]
    public void The_reader_sees_references_made_only_inside_method_bodies()
    {
        // Level code reaches the HUD only through calls in its bodies; a reader blind to bodies would see nothing here.
        Assert.Contains(References(Game), r => r.From == typeof(GameManager) && r.To.Namespace == "Hauler.Game.Hud");
    }

    static bool Reaches(Dictionary<string, HashSet<string>> edges, string from, string to)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>([from]);
        while (stack.TryPop(out var at))
        {
            if (at == to) return true;
            if (!seen.Add(at) || !edges.TryGetValue(at, out var next)) continue;
            foreach (var n in next) stack.Push(n);
        }
        return false;
    }

    static readonly Dictionary<Assembly, Lazy<List<(Type From, Type To)>>> Found = new[] { Engine, Game, Desktop }
        .ToDictionary(a => a, a => new Lazy<List<(Type From, Type To)>>(() => Collect(a)));

    static List<(Type From, Type To)> References(Assembly assembly) => Found[assembly].Value;

    static List<(Type From, Type To)> Collect(Assembly assembly)
    {
        var found = new HashSet<(Type, Type)>();
        foreach (var pair in ConstantUses(assembly)) found.Add(pair);
        foreach (var type in assembly.GetTypes())
        {
            var owner = Outermost(type);
            void Add(Type? used)
            {
                foreach (var t in Flatten(used))
                    if (Outermost(t) != owner) found.Add((owner, Outermost(t)));
            }
            Add(type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(i);
            const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(All)) Add(field.FieldType);
            foreach (var property in type.GetProperties(All)) Add(property.PropertyType);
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

    static IEnumerable<Type> Flatten(Type? type)
    {
        if (type is null || type.IsGenericParameter) yield break;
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

    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types a method body names through its calls, field accesses, casts and allocations.</summary>
    static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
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
                        if (member is MethodInfo { IsGenericMethod: true } generic)
                            foreach (var argument in generic.GetGenericArguments()) yield return argument;
                        if (member is FieldInfo field) yield return field.FieldType;
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// Where the sources of <paramref name="assembly"/> name a constant of the three assemblies as
    /// Type.Name: the file's own type (one per file, named after it) uses the constant's type.
    /// </summary>
    static IEnumerable<(Type From, Type To)> ConstantUses(Assembly assembly)
    {
        var constants = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in new[] { Engine, Game, Desktop }.SelectMany(a => a.GetTypes()))
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (field.IsLiteral && !type.IsEnum) constants.TryAdd(type.Name + "." + field.Name, Outermost(type));
        var folder = Path.Combine(SourceRoot(), "src", assembly.GetName().Name == "Hauler" ? "Hauler.Desktop" : assembly.GetName().Name!);
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            // What comments name is no use of it.
            var text = Comment().Replace(File.ReadAllText(file), "");
            if (FileNamespace().Match(text) is not { Success: true } ns) continue;
            var name = Path.GetFileNameWithoutExtension(file).Split('.')[0];
            if (assembly.GetType(ns.Groups[1].Value + "." + name) is not { } owner) continue;
            foreach (Match use in QualifiedName().Matches(text))
                if (constants.TryGetValue(use.Groups[1].Value + "." + use.Groups[2].Value, out var declaring) && declaring != owner)
                    yield return (owner, declaring);
        }
    }

    static string SourceRoot()
    {
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
            if (File.Exists(Path.Combine(at.FullName, "Hauler.sln"))) return at.FullName;
        throw new InvalidOperationException("The sources are not above the test's folder.");
    }

    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"\b([A-Z]\w*)\.([A-Za-z_]\w*)\b")]
    private static partial Regex QualifiedName();
}
