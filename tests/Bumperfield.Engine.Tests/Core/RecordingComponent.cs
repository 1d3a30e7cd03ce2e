/*
 * Feeds lifecycle callbacks into the shared CallLog, so that tests can check which ones ran and in
 * what order.
 */
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it gets as "label.callback"; the label defaults to the object's name.</summary>
internal class RecordingComponent : Component
{
    public string Label;

    /// <summary>
    /// Looked up at each callback, so a label set late names only the entries that follow; those
    /// already logged keep the object's name.
    /// </summary>
    private string Who => Label ?? Name;

    protected override void OnCreate() => CallLog.Add(Who + ".create");
    protected override void OnEnabled() => CallLog.Add(Who + ".enable");
    protected override void OnDisabled() => CallLog.Add(Who + ".disable");
    protected override void OnFirstFrame() => CallLog.Add(Who + ".first");
    protected override void OnFrame() => CallLog.Add(Who + ".frame");
    protected override void OnLateFrame() => CallLog.Add(Who + ".late");
    protected override void OnPhysicsStep() => CallLog.Add(Who + ".step");
    protected override void OnDestroyed() => CallLog.Add(Who + ".destroyed");
}
