using Bumperfield.Engine.Core;
using Bumperfield.Engine.Pooling;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The scene's popup pools, filled up front, under one holder that callers find as <see cref="PoolReference"/>.</summary>
public static class FeedbackPoolsArea
{
    public static PoolReference Build(FeedbackTuning tuning)
    {
        var holder = new SceneObject("Feedback Pools");
        var pools = holder.AddComponent<PoolReference>();

        var payout = PopupTemplates.CreatePayoutPopup(tuning);
        var bump = PopupTemplates.CreateBumpPopup(tuning);
        var combo = PopupTemplates.CreateComboPopup(tuning);

        pools.gainMoneyRef = TemplatePool.Create("Payout Popups", payout, tuning.PayoutPoolSize, holder.Transform);
        pools.bumpValueRef = TemplatePool.Create("Bump Popups", bump, tuning.BumpPoolSize, holder.Transform);
        pools.comboFeedbackPool = TemplatePool.Create("Combo Popups", combo, tuning.ComboPoolSize, holder.Transform);
        return pools;
    }
}
