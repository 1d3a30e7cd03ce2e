using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>Boost areas: invisible upright boxes that push the balls inside them every physics step.</summary>
public static class BoostAreaShape
{
    /// <param name="boostDirection">The impulse per physics step; small values act as a gentle tilt.</param>
    public static BoostArea Create(string name, Vector3 center, Vector3 size, Vector3 boostDirection, Transform? parent = null)
    {
        var obj = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Transform.Position = center;
        var area = obj.AddComponent<BoostArea>();
        area.size = size;
        area.boostDirection = boostDirection;
        return area;
    }
}
