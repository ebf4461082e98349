using System.Collections.Concurrent;
using System.Reflection;

namespace HexPop.Engine;

/// <summary>Looks up methods called by name (SendMessage, Invoke, tween end calls) once per type.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        var argType = argument?.GetType();
        return cache.GetOrAdd((type, name, argType), key => Search(key.Item1, key.Item2, key.Item3));
    }

    private static MethodInfo? Search(Type type, string name, Type? argType)
    {
        MethodInfo? noArgs = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && argType is not null && ps[0].ParameterType.IsAssignableFrom(argType))
                    return m;
                if (ps.Length == 1 && argType is null && !ps[0].ParameterType.IsValueType)
                    return m;
                if (ps.Length == 0)
                    noArgs ??= m;
            }
        }
        return noArgs;
    }

    /// <summary>True when <paramref name="type"/> overrides the virtual <paramref name="name"/> declared on <paramref name="baseType"/>.</summary>
    public static bool Overrides(Type type, Type baseType, string name) => Overrides(type, baseType, name, Type.EmptyTypes);

    /// <summary>True when <paramref name="type"/> overrides the virtual <paramref name="name"/> taking <paramref name="parameters"/>.</summary>
    public static bool Overrides(Type type, Type baseType, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, Flags, parameters);
        return m is not null && m.DeclaringType != baseType;
    }
}
