using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace HexPop.Engine;

/// <summary>
/// Deep copies of object trees. Each component of the copy is a new instance (its field
/// initialisers run), then every setting is copied: public fields and fields marked
/// <see cref="SettingAttribute"/>, minus those marked <see cref="NotSettingAttribute"/>. References
/// to objects and components inside the copied tree are remapped to the copy; lists and arrays
/// are copied element by element; other references (sprites, clips, curves) are shared, and
/// tables, sets and delegates are not copied. Awake and OnEnable of the copy
/// run after the whole tree is copied and placed.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, Settings> settingsByType = new();

    /// <summary>
    /// A type's settings in two parts: the plain ones (values, and references that can never be
    /// part of the copied tree nor a list or array), copied by one method made for the type, and
    /// the rest, copied and remapped by <see cref="CopyValue"/>. Copied by reflection, every float
    /// and flag of every ball made from a template would be boxed.
    /// </summary>
    private sealed record Settings(Action<Component, Component>? CopyPlain, FieldInfo[] Remapped);

    // The maps from template to copy, kept between copies (a shot makes a ball and a burst
    // effect or two); a stack, for a copy made while another is being made.
    [ThreadStatic]
    private static Stack<Dictionary<EngineObject, EngineObject>>? freeMaps;

    public static SceneObject Copy(Runtime runtime, SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (source == null)
            throw new ArgumentNullException(nameof(source), "cannot copy a destroyed or missing template");

        // A cleared map adds in order again, so the settings are copied in the tree's order as with a new one.
        var map = freeMaps is { Count: > 0 } maps ? maps.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject root = null!;
        runtime.Lifecycle.BeginDeferred();
        try
        {
            root = CreateTree(runtime, source, map);
            foreach (var (from, to) in map)
                if (from is Component fc && from is not Transform)
                    CopySettings(fc, (Component)to, map);

            root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;

            // Components are registered for their lifecycle only once their settings are in.
            RegisterTree(runtime, root);
        }
        finally
        {
            map.Clear();
            (freeMaps ??= new Stack<Dictionary<EngineObject, EngineObject>>()).Push(map);
            runtime.Lifecycle.EndDeferred();
        }
        return root;
    }

    private static SceneObject CreateTree(Runtime runtime, SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name, runtime, isTemplate: false, CountLive(source.ComponentList)) { Tag = source.Tag };
        copy.SetLayerSilently(source.Layer);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.destroyed)
                continue;
            var instance = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AttachWithoutLifecycle(instance);
            map[c] = instance;
        }
        // By index: a foreach over the read-only view boxes its enumerator, for every object copied.
        var from = source.Transform;
        copy.Transform.ReserveChildren(from.ChildCount);
        for (var i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (child.destroyed)
                continue;
            var childCopy = CreateTree(runtime, child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    // The template's components that are copied (its transform stands for the copy's own).
    private static int CountLive(List<Component> components)
    {
        var count = 0;
        foreach (var c in components)
            if (!c.destroyed)
                count++;
        return count;
    }

    private static void RegisterTree(Runtime runtime, SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
            if (c is not Transform)
                runtime.Lifecycle.ComponentAdded(c);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            RegisterTree(runtime, t.GetChild(i).SceneObject);
    }

    /// <summary>
    /// Makes the copier of a template's component now, while the scene is built, rather than at the
    /// first copy, which often falls in a level's first frame: each is compiled code of its own.
    /// </summary>
    internal static void Prepare(Component template)
    {
        if (template is Transform)
            return;
        var settings = settingsByType.GetOrAdd(template.GetType(), SplitSettings);
        // Copying a component's plain settings onto itself changes nothing, and compiles the copier here.
        settings.CopyPlain?.Invoke(template, template);
    }

    private static void CopySettings(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        var settings = settingsByType.GetOrAdd(from.GetType(), SplitSettings);
        settings.CopyPlain?.Invoke(from, to);
        foreach (var field in settings.Remapped)
            field.SetValue(to, CopyValue(field.GetValue(from), map));
        if (to is Behaviour b && from is Behaviour fb)
            b.SetEnabledSilently(fb.Enabled);
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject e:
                return map.TryGetValue(e, out var mapped) ? mapped : e;
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = listMakers.GetOrAdd(value.GetType(), MakerOf)(list.Count);
                    foreach (var item in list)
                        copy.Add(CopyValue(item, map));
                    return copy;
                }
            default:
                return value;
        }
    }

    // A list is made through a delegate made once for its type: making it by reflection with an
    // argument has the runtime emit and compile an invoke stub at the second copy of each list
    // type, a few milliseconds in the frame of some shot.
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> listMakers = new();

    private static Func<int, IList> MakerOf(Type listType) =>
        typeof(Instantiator).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(listType.GetGenericArguments()[0])
            .CreateDelegate<Func<int, IList>>();

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    // Tables, sets, queues and delegates are run-time state: the copy keeps what its own
    // initialiser made, so two copies never share one mutable table.
    private static bool IsCopyable(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
            return false;
        if (type == typeof(string) || type.IsArray || !typeof(IEnumerable).IsAssignableFrom(type))
            return true;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
    }

    private static Settings SplitSettings(Type type)
    {
        var all = FindSettings(type);
        if (!RuntimeFeature.IsDynamicCodeCompiled)
            return new Settings(null, all);
        var plain = all.Where(IsPlain).ToArray();
        if (plain.Length == 0)
            return new Settings(null, all);
        var method = new DynamicMethod("CopySettingsOf" + type.Name, null, [typeof(Component), typeof(Component)], typeof(Instantiator).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in plain)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return new Settings(method.CreateDelegate<Action<Component, Component>>(), all.Where(f => !IsPlain(f)).ToArray());
    }

    // A field whose every possible value CopyValue would hand back unchanged.
    private static bool IsPlain(FieldInfo field)
    {
        var t = field.FieldType;
        if (t.IsValueType || t == typeof(string))
            return true;
        if (t.IsInterface || t == typeof(object) || typeof(Array).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(EngineObject))
            || typeof(EngineObject).IsAssignableFrom(t))
            return false;
        return !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
    }

    private static FieldInfo[] FindSettings(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotSettingAttribute)) || !IsCopyable(f.FieldType))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SettingAttribute)))
                    fields.Add(f);
            }
        }
        return [.. fields];
    }
}
