using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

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

    /// <summary>
    /// Every class-wide field through which one run could reach the next: each static field the
    /// game may assign (the backing fields of static auto-properties included), and each
    /// read-only one whose array or collection may be filled. The lambda caches the compiler
    /// makes are left out: they hold nothing of a run.
    /// </summary>
    public static IEnumerable<FieldInfo> Fields() =>
        GameTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsFillable(f.FieldType)));

    /// <summary>An array, or a collection that can be added to; a field typed read-only is not.</summary>
    public static bool IsFillable(Type type) =>
        type.IsArray
        || typeof(ICollection).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    private static MethodInfo[] FindResets() =>
        GameTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(ResetsClassWideStateAttribute)) && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();

    private static IEnumerable<Type> GameTypes() =>
        typeof(ClassWideState).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)));
}
