/*
 * Covers events raised by name and the rules for changing subscriptions while callbacks are
 * running. ScriptableEvent objects with equal names reach the same callbacks, so one object can
 * subscribe and another can raise. Callbacks write to _calls, and the tests compare that list
 * after one or more raises. EventProvider is also used directly, where the name and the payload
 * type together select the callbacks.
 */
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class ScriptableEventTests : FoundationTestBase
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// The callback is added twice but recorded once, and a single removal is enough to silence it.
    /// </summary>
    [Fact]
    public void Events_are_keyed_by_name_and_hold_each_callback_once()
    {
        var raised = new ScriptableEvent { Name = "LevelUp" };
        var sameName = new ScriptableEvent { Name = "LevelUp" };
        var other = new ScriptableEvent { Name = "Merge" };
        Action record = () => _calls.Add("levelUp");
        sameName.OnInvoked += record;
        sameName.OnInvoked += record;
        other.OnInvoked += () => _calls.Add("merge");

        raised.Invoke();

        Assert.Equal(new[] { "levelUp" }, _calls);
        sameName.OnInvoked -= record;
        raised.Invoke();
        Assert.Single(_calls);
    }

    [Fact]
    public void Callbacks_may_subscribe_and_unsubscribe_while_the_event_runs()
    {
        var ev = new ScriptableEvent { Name = "Tap" };
        Action late = () => _calls.Add("late");
        Action victim = () => _calls.Add("victim");
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Action once = null;
        once = () =>
        {
            _calls.Add("once");
            ev.OnInvoked -= once;
            ev.OnInvoked -= victim;
            ev.OnInvoked += late;
        };
        ev.OnInvoked += once;
        ev.OnInvoked += victim;

        ev.Invoke();
        // A raise works on the callbacks present when it began: victim still runs although once
        // has just removed it, and late has to wait for the next raise. Sorting keeps the check
        // independent of call order.
        Assert.Equal(new[] { "once", "victim" }, _calls.OrderBy(c => c));

        _calls.Clear();
        ev.Invoke();
        Assert.Equal(new[] { "late" }, _calls);
    }

    /// <summary>
    /// depth goes 0, 1, 2; the third call finds 2 &lt; 2 false and stops the recursion.
    /// </summary>
    [Fact]
    public void An_event_raised_from_its_own_callback_runs_the_callbacks_of_that_moment()
    {
        var ev = new ScriptableEvent { Name = "Chain" };
        int depth = 0;
        ev.OnInvoked += () =>
        {
            _calls.Add("call " + depth);
            if (depth++ < 2) ev.Invoke();
        };

        ev.Invoke();

        Assert.Equal(new[] { "call 0", "call 1", "call 2" }, _calls);
    }

    [Fact]
    public void Typed_change_subscribers_may_unsubscribe_during_the_change()
    {
        var asset = new IntScriptableData { Name = "Money", UseNameAsKey = true };
        asset.OnEnable();
        Action<int> once = null;
        once = v => { _calls.Add("once " + v); asset.OnValueChange -= once; };
        asset.OnValueChange += once;
        asset.OnRawValueChange += v => _calls.Add("raw " + v);

        asset.Value = 1;
        asset.Value = 2;

        Assert.Equal(new[] { "once 1", "raw 1", "raw 2" }, _calls);
    }

    /// <summary>
    /// "nobody" has an int subscriber, but neither the plain raise nor the string raise reaches it.
    /// A null name is accepted too, without a log entry.
    /// </summary>
    [Fact]
    public void Invoking_an_event_nobody_listens_to_does_nothing()
    {
        EventProvider.Subscribe("somebody", () => _calls.Add("somebody"));
        EventProvider<int>.Subscribe("somebody", v => _calls.Add("somebody " + v));
        EventProvider<int>.Subscribe("nobody", v => _calls.Add("another type " + v));

        new ScriptableEvent { Name = null }.Invoke();
        EventProvider.Invoke("nobody");
        EventProvider<string>.Invoke("nobody", "1");

        Assert.Empty(_calls);
        Assert.Empty(Host.Runtime.Log.Entries);
        EventProvider.Invoke("somebody");
        Assert.Equal(new[] { "somebody" }, _calls);
    }
}
