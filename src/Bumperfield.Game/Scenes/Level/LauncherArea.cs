using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The ball launcher at the foot of its lane: a housing, the spring that squashes and the
/// handle that kicks on every launch, the point where new balls appear just ahead of it, and
/// the <see cref="BallsManager"/> that runs it. It shoots along world +Z.
/// </summary>
public static class LauncherArea
{
    /// <param name="position">The centre of the launcher's housing on the table.</param>
    /// <param name="ballTemplate">The ball every launch copies.</param>
    public static BallsManager Build(BallsTuning tuning, Vector3 position, Ball ballTemplate)
    {
        var root = new SceneObject("Ball Launcher");
        BallsManager manager;
        // Assembled: the animation takes the handle's rest position from the finished model when it starts.
        using (root.Assemble())
        {
            root.Transform.Position = position;
            float halfLength = tuning.LauncherLength * 0.5f;
            float housingHeight = tuning.LauncherHousingHeight;
            var springSize = tuning.LauncherSpringSize;
            var handleSize = tuning.LauncherHandleSize;

            AddPart(root.Transform, "Housing", Vector3.Zero,
                SceneMeshes.Box("Launcher Housing", new Vector3(tuning.LauncherWidth, housingHeight, tuning.LauncherLength), new Vector3(0, housingHeight * 0.5f, 0)),
                tuning.LauncherBodyColor);

            // The spring's pivot is its back end, so squashing its Z scale pulls its front back.
            float springY = housingHeight + springSize.Y * 0.5f;
            var spring = AddPart(root.Transform, "Spring", new Vector3(0, springY, -halfLength),
                SceneMeshes.Box("Launcher Spring", springSize, new Vector3(0, 0, springSize.Z * 0.5f)),
                tuning.LauncherSpringColor);

            var handle = AddPart(root.Transform, "Handle", new Vector3(0, springY, -halfLength - handleSize.Z * 0.5f),
                SceneMeshes.Box("Launcher Handle", handleSize),
                tuning.LauncherHandleColor);

            var animation = root.AddComponent<BallShooterAnimation>();
            animation._mainSpring = spring;
            animation._handle = handle;

            var launchPoint = new SceneObject("Launch Position", root.Transform);
            launchPoint.Transform.LocalPosition = new Vector3(0, tuning.BallRadius + tuning.LaunchLift, halfLength + tuning.BallRadius + tuning.LaunchGap);

            manager = root.AddComponent<BallsManager>();
            manager.ballTemplate = ballTemplate;
            manager.launchPosition = launchPoint.Transform;
            manager._ballShooterAnimation = animation;
        }
        return manager;
    }

    private static Transform AddPart(Transform parent, string name, Vector3 localPosition, Mesh mesh, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
        return part.Transform;
    }
}
