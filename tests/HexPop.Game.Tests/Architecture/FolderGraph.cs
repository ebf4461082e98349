using Mono.Cecil;
using Mono.Cecil.Cil;

namespace HexPop.Game.Tests.Architecture;

/// <summary>
/// Which game folder uses which, read from the compiled game: every type a folder's types name in
/// their fields, signatures, base types, attributes and method bodies. A folder is the namespace
/// under "HexPop.Game" ("HexPop.Game.Art.Tutorial" belongs to "Art"); the root namespace is "Game".
/// </summary>
internal sealed class FolderGraph
{
    private const string Root = "HexPop.Game";

    public const string PlayerStateNamespace = "InitScriptName";

    /// <summary>Each edge with every pair of a type of the first folder and a type of the second that it names.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<(string User, string Used)>> Edges { get; }

    private FolderGraph(Dictionary<(string, string), SortedSet<(string, string)>> edges) => Edges = edges;

    public static FolderGraph Of(System.Reflection.Assembly assembly)
    {
        using var module = ModuleDefinition.ReadModule(assembly.Location);
        var edges = new Dictionary<(string, string), SortedSet<(string, string)>>();
        foreach (var type in module.GetTypes())
        {
            var from = FolderOf(type);
            if (from == null)
                continue;
            foreach (var used in UsedTypes(type))
            {
                var to = FolderOf(used);
                if (to == null || to == from)
                    continue;
                if (!edges.TryGetValue((from, to), out var pairs))
                    edges[(from, to)] = pairs = [];
                pairs.Add((Outermost(type).Name, Outermost(used).Name));
            }
        }
        return new FolderGraph(edges);
    }

    /// <summary>The folder of a game type, nested and compiler-made types by the type they sit in.</summary>
    public static string? FolderOf(TypeReference type) => FolderOfNamespace(Outermost(type).Namespace);

    /// <summary>The folder of a namespace under the game's, "Game" for the root, or null for any other.</summary>
    public static string? FolderOfNamespace(string ns)
    {
        // The player state keeps the namespace the game has always given it, in the progress folder.
        if (ns == PlayerStateNamespace)
            return "Progress";
        if (ns == Root)
            return "Game";
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal))
            return null;
        var folder = ns[(Root.Length + 1)..].Split('.')[0];
        return folder == "Tests" ? null : folder;
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null)
            type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<TypeReference> UsedTypes(TypeDefinition type)
    {
        if (type.BaseType != null)
            foreach (var t in Flatten(type.BaseType))
                yield return t;
        foreach (var i in type.Interfaces)
            foreach (var t in Flatten(i.InterfaceType))
                yield return t;
        foreach (var t in Attributes(type.CustomAttributes))
            yield return t;
        foreach (var field in type.Fields)
        {
            foreach (var t in Flatten(field.FieldType))
                yield return t;
            foreach (var t in Attributes(field.CustomAttributes))
                yield return t;
        }
        foreach (var property in type.Properties)
            foreach (var t in Flatten(property.PropertyType))
                yield return t;
        foreach (var method in type.Methods)
        {
            foreach (var t in Flatten(method.ReturnType))
                yield return t;
            foreach (var p in method.Parameters)
                foreach (var t in Flatten(p.ParameterType))
                    yield return t;
            foreach (var t in Attributes(method.CustomAttributes))
                yield return t;
            if (!method.HasBody)
                continue;
            foreach (var v in method.Body.Variables)
                foreach (var t in Flatten(v.VariableType))
                    yield return t;
            foreach (var instruction in method.Body.Instructions)
            {
                foreach (var t in Operand(instruction))
                    yield return t;
            }
        }
    }

    private static IEnumerable<TypeReference> Operand(Instruction instruction) => instruction.Operand switch
    {
        TypeReference t => Flatten(t),
        MethodReference m => Flatten(m.DeclaringType).Concat(Flatten(m.ReturnType)).Concat(m.Parameters.SelectMany(p => Flatten(p.ParameterType)))
            .Concat(m is GenericInstanceMethod g ? g.GenericArguments.SelectMany(Flatten) : []),
        FieldReference f => Flatten(f.DeclaringType).Concat(Flatten(f.FieldType)),
        _ => [],
    };

    private static IEnumerable<TypeReference> Attributes(IEnumerable<CustomAttribute> attributes) =>
        attributes.SelectMany(a => Flatten(a.AttributeType));

    private static IEnumerable<TypeReference> Flatten(TypeReference type)
    {
        switch (type)
        {
            case GenericInstanceType generic:
                foreach (var t in Flatten(generic.ElementType))
                    yield return t;
                foreach (var argument in generic.GenericArguments)
                    foreach (var t in Flatten(argument))
                        yield return t;
                break;
            case TypeSpecification wrapped:
                foreach (var t in Flatten(wrapped.ElementType))
                    yield return t;
                break;
            case GenericParameter:
                break;
            default:
                yield return type;
                break;
        }
    }
}
