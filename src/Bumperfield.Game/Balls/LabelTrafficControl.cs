using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Balls;

/// <summary>Runs the popup stage's label traffic once a frame, after everything has moved.</summary>
[OnePerObject]
public sealed class LabelTrafficControl : Component
{
    public PopupStage? stage;

    protected override void OnLateFrame() => stage?.Traffic.Update(Camera.Main, Runtime.Time.UnscaledDeltaTime);
}
