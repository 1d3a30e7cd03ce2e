using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>When a cached single instance may still be handed out.</summary>
internal static class CachedInstance
{
    /// <summary>
    /// A cached instance goes stale when its object is destroyed (a scene load does that) or
    /// when it belongs to an engine that is no longer the running one.
    /// </summary>
    public static bool IsLive([NotNullWhen(true)] Component? instance) =>
        instance != null && !instance.IsDestroyed && !instance.SceneObject.IsDestroyed
        && instance.Runtime == GameRuntime.Current;
}
