using Bumperfield.Engine.Pooling;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Balls;

/// <summary>The scene's holder of the popup pools. Each popup goes back to the pool it was taken from.</summary>
public class PoolReference : SceneSingleton<PoolReference>
{
    /// <summary>Money a ball pays at a hole.</summary>
    public TemplatePool? gainMoneyRef;
    /// <summary>Money a bumper adds to a ball on impact.</summary>
    public TemplatePool? bumpValueRef;
    /// <summary>A ball entering combo mode.</summary>
    public TemplatePool? comboFeedbackPool;
}
