using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The time effects' manager, and the moments of play that call for one.</summary>
public static class TimeEffectsArea
{
    public static MyTimeManager Build(TimeEffectsTuning t, Ball ballTemplate)
    {
        var holder = new SceneObject("Time Effects");
        holder.SetActive(false);
        var time = holder.AddComponent<MyTimeManager>();
        time.fixedTimestep = t.FixedTimestep;
        holder.SetActive(true);

        // Bound on the template, so every ball launched from it carries the listener.
        ballTemplate.onCombo.Add(() => time.FreezeFrame(t.ComboFreezeScale, t.ComboFreezeSeconds));
        return time;
    }
}
