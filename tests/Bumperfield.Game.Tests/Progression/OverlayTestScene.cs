using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>
/// The level's tutorial overlay alone, with the level's camera, the follower and two points of
/// the scene for it to follow: enough to watch the gestures, the message and the hand.
/// </summary>
public abstract class OverlayTestScene : FoundationTestBase
{
    protected static readonly OnboardingTuning Tuning = LevelTuning.Default.Onboarding;
    protected readonly Camera Camera;
    protected readonly TutorialOverlayParts Overlay;
    protected readonly Tutorial3DFollower Follower;
    protected readonly Transform PointA;
    protected readonly Transform PointB;

    protected OverlayTestScene()
    {
        Camera = CameraArea.Build(LevelTuning.Default);
        Overlay = TutorialOverlayArea.Build(Tuning);
        Follower = new SceneObject("Follower").AddComponent<Tutorial3DFollower>();
        Follower.power = Tuning.FollowerPower;
        PointA = new SceneObject("A").Transform;
        PointA.Position = new Vector3(-2f, 0f, -6.5f);
        PointB = new SceneObject("B").Transform;
        PointB.Position = new Vector3(0f, 0f, 2f);
        Host.Frame();
    }

    protected TutorialManager Gestures => Overlay.Gestures;
    protected float Alpha => Gestures.gesturesFader.Alpha;

    /// <summary>Where the hand's fingertip is on the screen, in pixels.</summary>
    protected Vector2 Fingertip
    {
        get
        {
            var rect = Overlay.HandRect;
            var r = rect.ScreenRect;
            return new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * (1f - rect.Pivot.Y));
        }
    }

    protected Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
