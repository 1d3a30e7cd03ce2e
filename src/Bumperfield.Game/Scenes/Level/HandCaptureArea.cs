/*
 * Assembles the recording hand under an inactive root, with HandCreativeCanvas on the root and
 * HandUI on its child, and activates the root only once the pictures and offset are set.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The hand that trails the pointer for screen recordings, on a canvas above everything,
/// hidden until the capture key shows it. It never takes the pointer.
/// </summary>
public static class HandCaptureArea
{
    public static HandCreativeCanvas Build(OnboardingTuning t)
    {
        var root = new SceneObject("Hand Capture");
        root.SetActive(false);
        // The reference size is a 9:16 portrait derived from the height: 1920 gives a width of
        // 1080.
        ScreenShapes.Canvas(root, new Vector2(t.CanvasHeight * 9f / 16f, t.CanvasHeight), t.CaptureSortOrder);
        var group = root.AddComponent<UiGroup>();
        group.BlocksPointer = false;
        group.Interactable = false;
        var capture = root.AddComponent<HandCreativeCanvas>();

        var handObject = new SceneObject("Hand", root.Transform);
        var rect = handObject.AddComponent<UiRect>();
        // With both anchors on one point the hand does not stretch with the canvas, and SizeDelta
        // is its full size.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Pivoting on the fingertip makes the rect's position the point the finger touches.
        rect.Pivot = HandPictures.FingertipPivot;
        rect.SizeDelta = new Vector2(t.CaptureHandWidth, t.CaptureHandWidth * HandPictures.Aspect);
        ScreenShapes.Fill(handObject, Color.White);
        var hand = handObject.AddComponent<HandUI>();
        hand.openedHand = HandPictures.Pointing;
        hand.closedHand = HandPictures.Pressing;
        hand.m_offset = t.CaptureHandOffset;

        root.SetActive(true);
        return capture;
    }
}
