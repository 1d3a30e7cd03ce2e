/*
 * Checks a freshly built level for the tutorial objects a new player meets. The constructor builds
 * the level over a temporary save folder, and the tests then search its runtime by type, reading
 * fields, transforms and animator graphs rather than playing the tutorial through. Most lookups go
 * through All, whose results Assert.Single narrows to one object. The last test reads only the
 * static hand pictures, pixel by pixel.
 */
using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The onboarding's parts on the loaded level: each once, wired to what it works with, and out of the pointer's way.</summary>
public sealed class OnboardingStructureTests : IDisposable
{
    private static readonly OnboardingTuning Tuning = LevelTuning.Default.Onboarding;
    private readonly SaveTestFolder _folder = new();
    /// <summary>
    /// Built over _folder, so the folder has to exist first; field initialisers run before the
    /// constructor body, which gives that order.
    /// </summary>
    private readonly LevelTestScene _level;

    public OnboardingStructureTests() => _level = new LevelTestScene(_folder, passMenu: false, newPlayer: true);

    public void Dispose()
    {
        // The level goes before the folder it was built on, the reverse of the order in which they
        // were made.
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Inactive objects count too, so a part that starts hidden is still found and a hidden
    /// duplicate still breaks Assert.Single.
    /// </summary>
    private List<T> All<T>() where T : class => _level.Host.Runtime.FindObjectsOfType<T>(includeInactive: true);

    [Fact]
    public void Each_part_is_there_once_and_the_step_machine_is_wired_to_the_buttons_the_tile_and_the_leaderboard_place()
    {
        var manager = Assert.Single(All<OnboardingTutorialManager>());
        Assert.Single(All<TutorialManager>());
        var hand = Assert.Single(All<Hand3DTutorial>());
        var follower = Assert.Single(All<Tutorial3DFollower>());
        Assert.Single(All<HandCreativeCanvas>());
        Assert.Single(All<HandUI>());
        var tile = Assert.Single(All<TutorialTileMarker>());

        Assert.Equal(Tuning.IsTutorialActive, manager.IsTutorialActive);
        Assert.Same(_level.BumperButton.SceneObject, manager.bumpersBuyButton);
        Assert.Same(_level.BallButton.SceneObject, manager.ballsBuyButton);
        Assert.Same(tile.Transform, manager.TransformTutorialTile);
        Assert.Equal(HudArea.LeaderboardControlsName, manager._leaderBoardsFader.Name);
        Assert.Equal(InGameStateBehaviour.GameplayLayerNodeId, manager._leaderBoardsFader.Transform.Parent.SceneObject.Name);
        Assert.Equal(Tuning.FollowerPower, follower.power);
        // Fixes the depth of the hand: its rect sits exactly two levels below the object that
        // carries the canvas scaling, so an extra wrapper between them fails here.
        Assert.Same(hand.canvasScaling.SceneObject, hand._handRect.Transform.Parent.Parent.SceneObject);
        Assert.Equal(1f, hand.canvasScaling.MatchWidthOrHeight);
    }

    [Fact]
    public void The_tutorial_tile_is_one_that_takes_a_piece_and_the_marker_stands_on_its_centre()
    {
        // Past the first frames, where the board is made and its locked areas close their tiles.
        _level.Host.Frames(10);
        var marker = Assert.Single(All<TutorialTileMarker>());
        var tile = _level.Grid.GetTile(Tuning.TutorialTileColumn, Tuning.TutorialTileRow);
        Assert.True(tile.IsAvailable, "the tutorial tile cannot take a piece");
        // Compared without a tolerance, so the marker must get its position from the same
        // calculation as TileCenter.
        Assert.Equal(_level.TileCenter(Tuning.TutorialTileColumn, Tuning.TutorialTileRow), marker.Transform.Position);
    }

    [Fact]
    public void The_gesture_animator_has_a_looping_state_for_each_gesture_reached_by_its_trigger()
    {
        var gestures = Assert.Single(All<TutorialManager>());
        var animator = gestures.gesturesAnimator;
        foreach (TutorialManager.TutorialPhases phase in Enum.GetValues<TutorialManager.TutorialPhases>())
        {
            // Follows the path a gesture takes: phase to trigger id, trigger to its single
            // transition, transition to the state of that name. Two transitions sharing a trigger,
            // or two states sharing a name, fail as surely as a missing one.
            var transition = Assert.Single(animator.Transitions, t => t.TriggerId == gestures.GetParameter(phase));
            var state = Assert.Single(animator.States, s => s.Name == transition.To);
            Assert.True(state.Clip is { Loop: true }, $"{state.Name} does not loop");
        }
        // The loop would not notice a transition whose trigger belongs to no phase; the total
        // does, and it has to change whenever a transition is added or removed.
        Assert.Equal(5, animator.Transitions.Count);
        var message = gestures.customMessageAnimator;
        // Sequence equality also fixes the count and the order: the show transition first, then
        // the hide one, and nothing after.
        Assert.Equal(new[] { gestures.showMessageHash, gestures.hideMessageHash }, message.Transitions.Select(t => t.TriggerId));
        Assert.Same(message.Transform, gestures.customMessageParentBG.Transform.Parent);
        Assert.Same(gestures.messageText.Transform.Parent, gestures.customMessageParentBG.Transform);
    }

    [Fact]
    public void Nothing_of_the_overlays_takes_the_pointer_and_the_hands_show_the_drawn_hand()
    {
        var gestures = Assert.Single(All<TutorialManager>());
        var capture = Assert.Single(All<HandCreativeCanvas>());
        foreach (var root in new[] { gestures.SceneObject, capture.SceneObject })
            Assert.All(root.GetComponentsInChildren<UiGraphic>(true), g => Assert.False(g.RaycastTarget, $"{g.Name} takes the pointer"));
        Assert.False(gestures.gesturesFader.BlocksPointer);
        Assert.False(capture.GetComponent<UiGroup>().BlocksPointer);

        // Images without a picture are plain shapes and are left out, so exactly one image, active
        // or not, may carry a picture.
        var pictures = gestures.SceneObject.GetComponentsInChildren<UiImage>(true).Where(i => i.Picture != null).ToList();
        Assert.Same(HandPictures.Pointing, Assert.Single(pictures).Picture);
        var trailing = Assert.Single(All<HandUI>());
        Assert.Same(HandPictures.Pointing, trailing.openedHand);
        Assert.Same(HandPictures.Pressing, trailing.closedHand);
        Assert.Equal(Key.H, capture.m_keyInteraction);
    }

    [Fact]
    public void The_drawn_hand_is_opaque_at_its_fingertip_and_clear_in_its_corners()
    {
        foreach (var picture in new[] { HandPictures.Pointing, HandPictures.Pressing })
        {
            Assert.Equal(0, picture.AlphaAt(0, 0));
            Assert.Equal(0, picture.AlphaAt(picture.Width - 1, 0));
        }
        var pointing = HandPictures.Pointing;
        var tip = HandPictures.FingertipPivot;
        int x = (int)(tip.X * pointing.Width);
        // The pivot's Y counts up from the bottom while picture rows count down from the top,
        // hence the flip: a pivot Y of 0.75 in a picture 100 rows high gives row 25.
        int y = (int)((1f - tip.Y) * pointing.Height);
        // Four rows further down lands within the finger instead of on its very edge, where the
        // alpha could be partial.
        Assert.Equal(255, pointing.AlphaAt(x, y + 4));
        // The pressing hand's finger is bent: where the pointing tip is, it shows nothing.
        Assert.Equal(0, HandPictures.Pressing.AlphaAt(x, y + 4));
    }
}
