using Bumperfield.Engine.Core;
using Bumperfield.Engine.Pooling;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The scene's popup pools, filled up front, under one holder that callers find as <see cref="PoolReference"/>.</summary>
public static class FeedbackPoolsArea
{
    /// <param name="stage">What every popup copy shares: where it stays on screen and how it rises.</param>
    public static PoolReference Build(FeedbackTuning tuning, PopupStage stage)
    {
        var holder = new SceneObject("Feedback Pools");
        var pools = holder.AddComponent<PoolReference>();

        var payout = PopupTemplates.CreatePayoutPopup(tuning, stage);
        var bump = PopupTemplates.CreateBumpPopup(tuning, stage);
        var combo = PopupTemplates.CreateComboPopup(tuning, stage);

        pools.gainMoneyRef = TemplatePool.Create("Payout Popups", payout, tuning.PayoutPoolSize, holder.Transform);
        pools.bumpValueRef = TemplatePool.Create("Bump Popups", bump, tuning.BumpPoolSize, holder.Transform);
        pools.comboFeedbackPool = TemplatePool.Create("Combo Popups", combo, tuning.ComboPoolSize, holder.Transform);
        return pools;
    }
}
