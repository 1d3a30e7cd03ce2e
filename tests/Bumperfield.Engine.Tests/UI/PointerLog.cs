using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>Records the UI pointer events of one or more objects as "name:kind" in order.</summary>
internal sealed class PointerLog
{
    public List<string> Events { get; } = new();

    public UiPointerEvents Watch(UiGraphic graphic) => Watch(graphic.SceneObject);

    public UiPointerEvents Watch(Bumperfield.Engine.Core.SceneObject obj)
    {
        var events = obj.GetComponent<UiPointerEvents>() ?? obj.AddComponent<UiPointerEvents>();
        string name = obj.Name;
        events.OnDown.Add(_ => Events.Add(name + ":down"));
        events.OnUp.Add(_ => Events.Add(name + ":up"));
        events.OnClick.Add(_ => Events.Add(name + ":click"));
        events.OnEnter.Add(_ => Events.Add(name + ":enter"));
        events.OnExit.Add(_ => Events.Add(name + ":exit"));
        return events;
    }

    /// <summary>The events without hover, for tests about presses.</summary>
    public IEnumerable<string> Presses => Events.Where(e => !e.EndsWith(":enter") && !e.EndsWith(":exit"));
}
