using System.Collections.Concurrent;
namespace Bumperfield.Engine.Core;

/// <summary>
/// Marks a component type of which an object may hold only one, counting the types derived
/// from it. Adding a second is refused with an error, so a template assembled in two places
/// fails where it is built instead of acting twice at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OnePerObjectAttribute : Attribute
{
    private static readonly ConcurrentDictionary<Type, Type?> MarkedBaseOf = new();

    /// <summary>The type carrying the mark that <paramref name="type"/> inherits, or null when it has none.</summary>
    internal static Type? MarkedBase(Type type)
    {
        if (MarkedBaseOf.TryGetValue(type, out var marked)) return marked;
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (!t.IsDefined(typeof(OnePerObjectAttribute), inherit: false)) continue;
            marked = t;
            break;
        }
        MarkedBaseOf[type] = marked;
        return marked;
    }
}
