using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Game.Board;

/// <summary>
/// The bumper piece: wears its state's material, pops when it appears and lets balls pass
/// while it is carried.
/// </summary>
public class ButtonObject : GridObject
{
    private const float PopSeconds = 0.2f;
    private const int PopVibrato = 10;
    private const float PopElasticity = 1f;
    private static readonly Vector3 PopPunch = new(1.05f, 1.05f, 1.05f);

    /// <summary>The body balls bounce off.</summary>
    public Collider? bumperCollider;
    public MeshRenderer? meshRenderer;
    public Material? disconnectedMaterial;
    /// <summary>Kept with the template; no rule reads it.</summary>
    public float yOffset;

    private Material? baseMaterial;
    private Vector3 _restingScale = Vector3.One;

    protected override void OnCreate()
    {
        if (meshRenderer == null) return;
        baseMaterial = meshRenderer.Material;
        _restingScale = meshRenderer.Transform.LocalScale;
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        if (meshRenderer == null) return;
        var body = meshRenderer.Transform;
        // A pop cut short by the last release would otherwise leave the body bigger or smaller.
        body.KillTweens();
        body.LocalScale = _restingScale;
        body.TweenPunchScale(PopPunch, PopSeconds, PopVibrato, PopElasticity);
    }

    public override void OnReleased()
    {
        base.OnReleased();
        if (bumperCollider != null) bumperCollider.Enabled = true;
    }

    public override void OnTap() { }

    public override void OnDrag()
    {
        base.OnDrag();
        if (bumperCollider != null) bumperCollider.Enabled = false;
    }

    public override void OnDragEnd()
    {
        if (bumperCollider != null) bumperCollider.Enabled = true;
    }

    protected override void OnStateChanged(State newState)
    {
        var material = newState switch
        {
            State.Connected or State.Slot => baseMaterial,
            State.Disconnected => disconnectedMaterial,
            _ => throw new ArgumentOutOfRangeException(nameof(newState), newState, null),
        };
        if (meshRenderer != null) meshRenderer.Material = material;
    }
}
