using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace HexPop.Engine;

/// <summary>
/// Makes a static body that left the world new again, so that it can stand in for the body a new
/// static collider would get (every burst ball leaves one, and every ball that snaps into the
/// field takes one; a new body with its lists is the larger part of a static shape's cost). All of
/// the body's own state is copied from a body that was never used, by one method made for it, so
/// no field is missed: what it had been (its sweep after an impact, its sleep and island marks,
/// its tag) cannot reach its next life. Only its fixture list, which must be empty, is its own.
/// </summary>
internal static class KeptBody
{
    private static readonly Body Pristine = new();
    private static readonly Action<Body, Body>? CopyState = MakeCopier();

    /// <summary>Whether bodies can be made new here (not where code cannot be generated).</summary>
    public static bool CanRenew => CopyState is not null;

    /// <summary>Whether <paramref name="body"/>, just removed from its world, may be kept.</summary>
    public static bool MayKeep(Body body) =>
        CanRenew && body.World is null && body.FixtureList.Count == 0 && body.JointList is null && body.ContactList is null;

    /// <summary>Gives a kept body the state a new body has, before it is placed and added.</summary>
    public static void Renew(Body body) => CopyState!(Pristine, body);

    private static Action<Body, Body>? MakeCopier()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
            return null;
        var method = new DynamicMethod("RenewBody", null, [typeof(Body), typeof(Body)], typeof(KeptBody).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = typeof(Body); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Name == nameof(Body.FixtureList))
                    continue;
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Body, Body>>();
    }
}
