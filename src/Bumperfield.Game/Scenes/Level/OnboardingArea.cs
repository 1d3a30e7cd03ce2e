using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="OnboardingArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record OnboardingParts(
    OnboardingTutorialManager Manager,
    Tutorial3DFollower Follower,
    TutorialTileMarker TutorialTile,
    TutorialOverlayParts Overlay,
    HandCreativeCanvas Capture);

/// <summary>
/// The first-time player's onboarding: the step machine wired to the two buy buttons, the
/// tile it points at and the leaderboard controls it keeps hidden; the follower the hand
/// points along; the gesture overlay; and the trailing hand for recordings. Build it after
/// the buttons and the play screen: at its creation it hides what the player has not met yet.
/// </summary>
public static class OnboardingArea
{
    public static OnboardingParts Build(OnboardingTuning t, GridManager grid, Diegetic3DButtons bumperButton,
        Diegetic3DButtons ballButton, UiGroup leaderboardControls)
    {
        var overlay = TutorialOverlayArea.Build(t);
        var capture = HandCaptureArea.Build(t);

        var follower = new SceneObject("Tutorial Follower").AddComponent<Tutorial3DFollower>();
        follower.power = t.FollowerPower;

        var tile = new SceneObject("Tutorial Tile").AddComponent<TutorialTileMarker>();
        tile.grid = grid;
        tile.column = t.TutorialTileColumn;
        tile.row = t.TutorialTileRow;

        var holder = new SceneObject("Onboarding");
        holder.SetActive(false);
        var manager = holder.AddComponent<OnboardingTutorialManager>();
        manager.IsTutorialActive = t.IsTutorialActive;
        manager.bumpersBuyButton = bumperButton.SceneObject;
        manager.ballsBuyButton = ballButton.SceneObject;
        manager.TransformTutorialTile = tile.Transform;
        manager._leaderBoardsFader = leaderboardControls;
        holder.SetActive(true);

        return new OnboardingParts(manager, follower, tile, overlay, capture);
    }
}
