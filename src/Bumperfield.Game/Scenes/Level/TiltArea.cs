using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The table's tilt: a boost area over the whole field and lane pulling every ball back toward
/// the near edge and its holes, and a nudge at the lane's exit that sends a slow ball into the
/// field instead of back down the lane.
/// </summary>
public static class TiltArea
{
    public static BoostArea Build(LevelTuning t)
    {
        var root = new SceneObject("Tilt");
        float left = t.FieldLeftX, right = t.FieldRightX, near = t.FieldNearZ, far = t.FieldFarZ, height = t.TiltHeight;
        var tilt = BoostAreaShape.Create("Tilt", new Vector3((left + right) * 0.5f, height * 0.5f, (near + far) * 0.5f),
            new Vector3(right - left, height, far - near), t.TiltImpulse, root.Transform);

        float exitNear = far - t.LaneExitLength;
        var nudge = BoostAreaShape.Create("Lane Exit", new Vector3((t.PlayRightX + right) * 0.5f, height * 0.5f, (exitNear + far) * 0.5f),
            new Vector3(right - t.PlayRightX, height, far - exitNear), t.LaneExitImpulse, root.Transform);
        return tilt;
    }
}
