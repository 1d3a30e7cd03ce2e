/*
 * Builds a screen button for buying a bumper in tests, in one call to Create. The root object
 * carries the rect, the rounded face, the UI button and the SpawnButton, and a child holds the
 * price label. Create links these parts but leaves the spawner to the caller, who passes it to
 * Initialize on the returned SpawnButton.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;

namespace Bumperfield.Game.Tests.BoardTests;

/// <summary>
/// A screen button that buys a bumper, with its price on it. Pressable only once something
/// connects it to the spawner through <see cref="SpawnButton.Initialize"/>.
/// </summary>
public static class ScreenBumperButton
{
    public static readonly Vector2 Size = new(300f, 130f);
    public static readonly Vector2 OffsetFromBottom = new(0f, 60f);
    private static readonly Color Face = Bumperfield.Game.Scenes.Tuning.LevelTuning.Default.BumperButtonColor;
    private static readonly Color Ink = Color.FromHex("#3E2723");

    public static SpawnButton Create(Transform canvas)
    {
        var root = new SceneObject("Bumper Button", canvas);
        var rect = root.AddComponent<UiRect>();
        // Anchors and pivot both sit at the bottom middle, so the offset is the gap below the
        // button: its lower edge is 60 above the canvas bottom and its center 60 + 130 / 2 = 125.
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = Size;
        rect.AnchoredPosition = OffsetFromBottom;

        var face = root.AddComponent<UiImage>();
        face.Sprite = UiSprite.RoundedRect;
        face.CornerRadius = 28f;
        face.Color = Face;
        var uiButton = root.AddComponent<UiButton>();
        uiButton.TargetImage = face;

        var label = new SceneObject("Price", root.Transform);
        var labelRect = label.AddComponent<UiRect>();
        // The anchors stretch over the whole parent, and a size delta of zero then makes the label
        // exactly as large as the button.
        labelRect.SetAnchors(Vector2.Zero, Vector2.One);
        labelRect.SizeDelta = Vector2.Zero;
        var price = label.AddComponent<UiLabel>();
        price.FontSize = 56f;
        price.Bold = true;
        price.Color = Ink;

        var spawnButton = root.AddComponent<SpawnButton>();
        spawnButton.button = uiButton;
        spawnButton.priceText = price;
        return spawnButton;
    }
}
