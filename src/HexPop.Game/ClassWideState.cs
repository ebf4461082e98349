using System.Reflection;

namespace HexPop.Game;

/// <summary>Finds and runs every class-wide reset of the game assembly.</summary>
public static class ClassWideState
{
    private static readonly Lazy<MethodInfo[]> resets = new(FindResets);

    public static void ResetAll()
    {
        foreach (var reset in resets.Value)
            reset.Invoke(null, null);
    }

    /// <summary>Mutable static fields of game types that have no reset method: each is a leak between runs.</summary>
    public static IEnumerable<FieldInfo> FieldsWithoutReset()
    {
        var withReset = resets.Value.Select(m => m.DeclaringType).ToHashSet();
        foreach (var type in GameTypes())
        {
            if (withReset.Contains(type))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                    yield return field;
            }
        }
    }

    private static MethodInfo[] FindResets() =>
        GameTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(ResetsClassWideStateAttribute)) && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();

    private static IEnumerable<Type> GameTypes() =>
        typeof(ClassWideState).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)));
}
