using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Buttons;

using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The ball launcher at the foot of its lane: a housing, the spring that squashes and the
/// handle that kicks on every launch, the point where new balls appear just ahead of it, and
/// the <see cref="BallsManager"/> that runs it. It shoots along world +Z.
/// </summary>
public static class LauncherArea
{
    private const float SpringThickness = 0.22f;
    private const float HandleDepth = 0.12f;
    private const float HousingHeight = 0.35f;
    private const float LaunchGap = 0.15f;

    /// <param name="position">The centre of the launcher's housing on the table.</param>
    /// <param name="buyButton">The ball button the launcher prices and enables; none in some tests.</param>
    public static BallsManager Build(BallsTuning tuning, Vector3 position, Ball ballTemplate, SpawnBallDiegetic buyButton)
    {
        // Built switched off: its components are made when it is switched on, once wired, so the
        // animation takes the handle's rest position from the finished model.
        var root = new SceneObject("Ball Launcher");
        root.SetActive(false);
        root.Transform.Position = position;
        float halfLength = tuning.LauncherLength * 0.5f;

        AddPart(root.Transform, "Housing", Vector3.Zero,
            SceneMeshes.Box("Launcher Housing", new Vector3(tuning.LauncherWidth, HousingHeight, tuning.LauncherLength), new Vector3(0, HousingHeight * 0.5f, 0)),
            tuning.LauncherBodyColor);

        // The spring's pivot is its back end, so squashing its Z scale pulls its front back.
        float springLength = tuning.LauncherLength * 0.6f;
        var spring = AddPart(root.Transform, "Spring", new Vector3(0, HousingHeight + SpringThickness * 0.5f, -halfLength),
            SceneMeshes.Box("Launcher Spring", new Vector3(SpringThickness, SpringThickness, springLength), new Vector3(0, 0, springLength * 0.5f)),
            tuning.LauncherSpringColor);

        var handle = AddPart(root.Transform, "Handle", new Vector3(0, HousingHeight + SpringThickness * 0.5f, -halfLength - HandleDepth * 0.5f),
            SceneMeshes.Box("Launcher Handle", new Vector3(tuning.LauncherWidth * 0.8f, SpringThickness * 1.4f, HandleDepth)),
            tuning.LauncherHandleColor);

        var animation = root.AddComponent<BallShooterAnimation>();
        animation._mainSpring = spring;
        animation._handle = handle;

        var launchPoint = new SceneObject("Launch Position", root.Transform);
        launchPoint.Transform.LocalPosition = new Vector3(0, tuning.BallRadius + 0.01f, halfLength + tuning.BallRadius + LaunchGap);

        var manager = root.AddComponent<BallsManager>();
        manager.ballTemplate = ballTemplate;
        manager.launchPosition = launchPoint.Transform;
        manager._ballShooterAnimation = animation;
        manager._spawnBallDiegetic = buyButton;

        root.SetActive(true);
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
