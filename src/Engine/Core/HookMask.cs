/*
 * Reflects once over a behaviour type to see which of the three per-step hooks it overrides.
 * Lifecycle stores the mask at creation and, on activation, adds the behaviour only to the
 * matching walk lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Slimejack.Engine;

[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Late = 4,
}

/// <summary>Finds which per-step hooks a behaviour type overrides, so the loop only calls those.</summary>
internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        HookMask m = HookMask.None;
        if (Overrides(type, "OnFrame")) m |= HookMask.Frame;
        if (Overrides(type, "OnPhysicsStep")) m |= HookMask.Physics;
        if (Overrides(type, "OnLateFrame")) m |= HookMask.Late;
        return m;
    }

    private static bool Overrides(Type type, string method)
    {
        // An override inherited from an intermediate base class counts too: only Behaviour itself
        // as the declaring type means the hook is untouched.
        var mi = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return mi != null && mi.DeclaringType != typeof(Behaviour);
    }
}
