using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Desktop.Demo;

/// <summary>Turns its object about the vertical axis, so the shading can be seen to follow the faces.</summary>
internal sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Runtime.Time.DeltaTime);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
