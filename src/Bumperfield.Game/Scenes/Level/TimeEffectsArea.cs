using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The time effects' manager, and the moments of play that call for one: a combo, an area bought.</summary>
public static class TimeEffectsArea
{
    public static MyTimeManager Build(TimeEffectsTuning t, Ball ballTemplate, IEnumerable<ExpandTileArea> areas)
    {
        var holder = new SceneObject("Time Effects");
        holder.SetActive(false);
        var time = holder.AddComponent<MyTimeManager>();
        time.fixedTimestep = t.FixedTimestep;
        holder.SetActive(true);

        // Bound on the template, so every ball launched from it carries the listener.
        ballTemplate.onCombo.Add(() => time.FreezeFrame(t.ComboFreezeScale, t.ComboFreezeSeconds));
        foreach (var area in areas)
            area.onUnlocked.Add(() => time.SlowMotionInOut(t.AreaOpenScale, t.AreaOpenHoldSeconds, t.AreaOpenEaseInSeconds, t.AreaOpenEaseOutSeconds));
        return time;
    }
}
