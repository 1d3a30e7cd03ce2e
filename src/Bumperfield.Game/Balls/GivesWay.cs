using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Marks a passing world label (a popup's text, a ball's value) that fades out of the way of
/// the labels that must stay readable, through an opacity group of its own (see <see cref="LabelTraffic"/>).
/// </summary>
[OnePerObject]
public sealed class GivesWay : Component
{
    public WorldLabel label = null!;
    /// <summary>Its own group, so the fade multiplies with whatever else fades the label.</summary>
    public UiGroup? group;
    /// <summary>Shared by every copy: the stage's traffic this label takes part in.</summary>
    public PopupStage? stage;

    protected override void OnEnabled()
    {
        if (group != null) group.Alpha = 1f;
        stage?.Traffic.Add(this);
    }

    protected override void OnDisabled() => stage?.Traffic.Remove(this);

    internal void FadeTowards(float alpha, float step)
    {
        if (group == null) return;
        float now = group.Alpha;
        if (now == alpha) return;
        group.Alpha = now < alpha ? MathF.Min(alpha, now + step) : MathF.Max(alpha, now - step);
    }

    /// <summary>Puts a label into the traffic: its own group and this marker on its object.</summary>
    public static GivesWay On(WorldLabel label, PopupStage stage)
    {
        var group = label.SceneObject.GetComponent<UiGroup>() ?? label.SceneObject.AddComponent<UiGroup>();
        group.BlocksPointer = false;
        var marker = label.SceneObject.AddComponent<GivesWay>();
        marker.label = label;
        marker.group = group;
        marker.stage = stage;
        // Made on a live object it was enabled before it knew its stage.
        if (marker.IsActiveAndEnabled) stage?.Traffic.Add(marker);
        return marker;
    }
}
