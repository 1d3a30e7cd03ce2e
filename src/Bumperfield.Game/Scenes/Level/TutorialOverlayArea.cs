using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="TutorialOverlayArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record TutorialOverlayParts(TutorialManager Gestures, Hand3DTutorial Hand, UiCanvas Canvas, UiRect HandRect, UiImage HandPicture);

/// <summary>
/// The tutorial's screen overlay, on its own canvas that matches the window's height: the
/// gesture layer (the pointing hand with its looping gesture, and the caption in large
/// outlined type), faded as one, and the message box with its show and hide animations.
/// Nothing on it takes the pointer, so the player plays through it.
/// </summary>
public static class TutorialOverlayArea
{
    public static TutorialOverlayParts Build(OnboardingTuning t)
    {
        var root = new SceneObject("Tutorial Overlay");
        root.SetActive(false);
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(t.CanvasHeight * 9f / 16f, t.CanvasHeight);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = t.OverlaySortOrder;

        var gesturesObject = new SceneObject("Gestures", root.Transform);
        ScreenShapes.Stretch(gesturesObject);
        var fader = gesturesObject.AddComponent<UiGroup>();
        fader.BlocksPointer = false;
        fader.Interactable = false;

        var (handRect, picture, animator) = BuildHand(t, gesturesObject.Transform);
        var caption = ScreenShapes.Label(gesturesObject.Transform, "Caption", "", new Vector2(0.5f, t.CaptionHeightFraction), Vector2.Zero,
            t.CaptionFontSize, t.CaptionColor, t.CaptionOutlineWidth, t.CaptionOutlineColor, t.CaptionWidth);

        var (messageAnimator, box, messageText) = BuildMessage(t, root.Transform);

        var gestures = root.AddComponent<TutorialManager>();
        gestures.gesturesAnimator = animator;
        gestures.gesturesText = caption;
        gestures.gesturesFader = fader;
        gestures.customMessageAnimator = messageAnimator;
        gestures.messageText = messageText;
        gestures.customMessageParentBG = box;

        var hand = root.AddComponent<Hand3DTutorial>();
        hand.canvasScaling = canvas;
        hand._handRect = handRect;
        hand.restViewportPosition = t.HandRestViewport;

        root.SetActive(true);
        return new TutorialOverlayParts(gestures, hand, canvas, handRect, picture);
    }

    /// <summary>The hand's rectangle has its pivot on the fingertip; the gesture moves a child so the follower's placing and the animation never fight.</summary>
    private static (UiRect, UiImage, Animator) BuildHand(OnboardingTuning t, Transform parent)
    {
        var pivot = HandPictures.FingertipPivot;
        var handObject = new SceneObject("Hand", parent);
        var rect = handObject.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(t.HandWidth, t.HandWidth * HandPictures.Aspect);

        var gesture = new SceneObject("Gesture", handObject.Transform);
        var gestureRect = ScreenShapes.Stretch(gesture);
        gestureRect.Pivot = pivot;
        gesture.AddComponent<UiGroup>().BlocksPointer = false;

        foreach (var ringName in new[] { "Ring A", "Ring B" })
        {
            var ring = new SceneObject(ringName, gesture.Transform);
            ScreenShapes.Place(ring, pivot, new Vector2(t.RingSize), Vector2.Zero);
            ScreenShapes.Fill(ring, t.RingColor.WithAlpha(0f), UiSprite.Circle);
        }

        var pictureObject = new SceneObject("Picture", gesture.Transform);
        ScreenShapes.Stretch(pictureObject);
        var picture = ScreenShapes.Fill(pictureObject, Color.White);
        picture.Picture = HandPictures.Pointing;

        var animator = handObject.AddComponent<Animator>();
        GestureAnimations.AddGestures(animator, t);
        return (rect, picture, animator);
    }

    private static (Animator, SceneObject, UiLabel) BuildMessage(OnboardingTuning t, Transform parent)
    {
        var message = new SceneObject("Message", parent);
        ScreenShapes.Stretch(message);

        var box = new SceneObject(GestureAnimations.Box, message.Transform);
        ScreenShapes.Place(box, new Vector2(0.5f, t.MessageHeightFraction), t.MessageBoxSize, Vector2.Zero);
        var face = ScreenShapes.Fill(box, t.MessageBoxColor, UiSprite.RoundedRect);
        face.CornerRadius = t.MessageBoxSize.Y * 0.3f;
        var text = ScreenShapes.Label(box.Transform, "Text", "", new Vector2(0.5f), Vector2.Zero,
            t.MessageFontSize, t.CaptionColor, t.CaptionOutlineWidth * 0.5f, t.CaptionOutlineColor, t.MessageBoxSize.X - 60f);
        box.SetActive(false);

        var animator = message.AddComponent<Animator>();
        GestureAnimations.AddMessage(animator, t);
        return (animator, box, text);
    }
}
