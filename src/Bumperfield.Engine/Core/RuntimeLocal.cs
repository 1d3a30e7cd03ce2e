using System.Runtime.CompilerServices;

namespace Bumperfield.Engine.Core;

/// <summary>
/// A value the game keeps once per running engine instead of once per process: a single
/// instance, a table of data values, the state of a pause. Each <see cref="GameRuntime"/>
/// sees its own, made fresh by the factory the first time it is asked for, so engines built
/// side by side (tests in parallel) never share one and a new engine starts as a new process
/// would. Outside any engine there is one more value, for work that runs before one exists.
/// Reading it allocates nothing once the value is made.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly ConditionalWeakTable<GameRuntime, Holder> _perRuntime = new();
    private readonly ConditionalWeakTable<GameRuntime, Holder>.CreateValueCallback _make;
    private readonly Func<T> _factory;
    private Holder? _outside;

    public RuntimeLocal(Func<T> factory)
    {
        _factory = factory;
        _make = _ => new Holder(_factory());
    }

    /// <summary>The value of the current runtime (see <see cref="GameRuntime.Current"/>).</summary>
    public T Value
    {
        get => HolderFor(GameRuntime.Current).Value;
        set => HolderFor(GameRuntime.Current).Value = value;
    }

    /// <summary>The value of <paramref name="runtime"/>, or the one outside every engine when it is null.</summary>
    public T For(GameRuntime? runtime) => HolderFor(runtime).Value;

    /// <summary>Sets the value of <paramref name="runtime"/> (a component's own, which may not be the current one).</summary>
    public void Set(GameRuntime? runtime, T value) => HolderFor(runtime).Value = value;

    private Holder HolderFor(GameRuntime? runtime)
    {
        if (runtime == null) return _outside ??= new Holder(_factory());
        return _perRuntime.TryGetValue(runtime, out var held) ? held : _perRuntime.GetValue(runtime, _make);
    }

    private sealed class Holder(T value)
    {
        public T Value = value;
    }
}
