using System.Collections.Concurrent;
using System.Reflection;

namespace Bumperfield.Engine.Core;

/// <summary>
/// Finds, once per component type, which callbacks it overrides, so the lifecycle lists only
/// the components that have something to do in each phase.
/// </summary>
internal static class CallbackSetCache
{
    // Concurrent: a host may build objects off the main thread (a warm-up, a loader).
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public static CallbackSet For(Type type)
    {
        if (Cache.TryGetValue(type, out var set)) return set;
        set = CallbackSet.None;
        if (Overrides(type, "OnFrame")) set |= CallbackSet.Frame;
        if (Overrides(type, "OnLateFrame")) set |= CallbackSet.LateFrame;
        if (Overrides(type, "OnPhysicsStep")) set |= CallbackSet.PhysicsStep;
        if (Overrides(type, "OnFirstFrame")) set |= CallbackSet.FirstFrame;
        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationQuit"))
            set |= CallbackSet.Application;
        if (Overrides(type, "OnContactEnter")) set |= CallbackSet.ContactEnter;
        if (Overrides(type, "OnContactStay")) set |= CallbackSet.ContactStay;
        if (Overrides(type, "OnContactExit")) set |= CallbackSet.ContactExit;
        if (Overrides(type, "OnTriggerEnter")) set |= CallbackSet.TriggerEnter;
        if (Overrides(type, "OnTriggerStay")) set |= CallbackSet.TriggerStay;
        if (Overrides(type, "OnTriggerExit")) set |= CallbackSet.TriggerExit;
        Cache[type] = set;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
