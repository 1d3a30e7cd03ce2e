/*
 * Assembles the object trees of the full-screen ad card and the bottom banner, taking most sizes,
 * colours and texts from DemoAdStyle. Each build method makes a switched-off root, gives it a
 * canvas, hangs the pieces on it through the small helpers, then adds the DemoAdCard or DemoBanner
 * component and fills its fields. The component comes back hidden; its Open or Show sets the parts
 * that vary and switches the root on. Nothing is cached here, so every call makes another tree
 * that outlives scene loads, and the caller must hold on to the one it got.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>Builds the kit's placeholder card and banner, each on its own canvas kept across scene loads.</summary>
internal static class DemoAdScreens
{
    private static readonly Vector2 Centre = new(0.5f);

    public static DemoAdCard BuildCard()
    {
        var root = new SceneObject("Demo Ad Card");
        // DemoAdCard.IsOpen reads this very flag: a root left on would count as an open card and
        // take the back button before any Open.
        root.SetActive(false);
        // The margin counts on both sides: 860 + 2 * 48 = 956 wide and 1180 + 96 = 1276 high.
        Canvas(root, DemoAdStyle.CardSortOrder).FitSize = DemoAdStyle.CardSize + new Vector2(2f * DemoAdStyle.CardMargin);

        var backdrop = Child("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image(backdrop, DemoAdStyle.Backdrop, UiSprite.Rect, pointerTarget: true);

        var card = Child("Card", root, Centre, Centre, DemoAdStyle.CardSize, Vector2.Zero);
        Image(card, DemoAdStyle.CardEdge, UiSprite.RoundedRect, pointerTarget: true).CornerRadius = DemoAdStyle.CardCornerRadius;
        // Stretched over the card and shrunk by 24 each way, so a 12-unit rim of the card's colour
        // shows all round.
        var face = Child("Face", card, Vector2.Zero, Vector2.One, new Vector2(-2f * DemoAdStyle.CardEdgeWidth), Vector2.Zero);
        // The inner radius is the outer less the rim, 44 - 12 = 32, which keeps the rim equally
        // wide round the corners.
        Image(face, DemoAdStyle.CardFace, UiSprite.RoundedRect).CornerRadius = DemoAdStyle.CardCornerRadius - DemoAdStyle.CardEdgeWidth;

        // Both anchors lie on the face's top edge, so the height comes from the size alone;
        // lowering the centre by half of it, 115, brings the stripe's top level with the face's.
        var stripe = Child("Stripe", face, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, DemoAdStyle.StripeHeight), new Vector2(0f, -DemoAdStyle.StripeHeight * 0.5f));
        Image(stripe, DemoAdStyle.Stripe, UiSprite.Rect);
        Label(Child("Headline", stripe, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), DemoAdStyle.HeadlineText,
            DemoAdStyle.HeadlineFontSize, Color.White, bold: true);

        float width = DemoAdStyle.CardSize.X - 120f;
        var kind = Label(Child("Kind", face, Centre, Centre, new Vector2(width, 80f), new Vector2(0f, 260f)), "",
            DemoAdStyle.KindFontSize, DemoAdStyle.Ink, bold: true);
        var explanation = Label(Child("Explanation", face, Centre, Centre, new Vector2(width, 200f), new Vector2(0f, 110f)),
            DemoAdStyle.ExplanationText, DemoAdStyle.BodyFontSize, DemoAdStyle.Ink, bold: false);
        explanation.WordWrap = true;
        var placement = Label(Child("Placement", face, Centre, Centre, new Vector2(width, 60f), new Vector2(0f, -30f)), "",
            DemoAdStyle.SmallFontSize, DemoAdStyle.Muted, bold: false);

        // Kept as an object, not an image, because Open switches the whole bar, fill included, on
        // or off by ad type.
        var bar = Child("Video", face, Centre, Centre, DemoAdStyle.VideoBarSize, new Vector2(0f, -150f));
        Image(bar, DemoAdStyle.VideoBarTrack, UiSprite.Rect);
        var fill = Image(Child("Fill", bar, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), DemoAdStyle.VideoBarFill, UiSprite.Rect);

        var wait = Label(Child("Wait", face, Centre, Centre, new Vector2(width, 70f), new Vector2(0f, -340f)), "",
            DemoAdStyle.SmallFontSize, DemoAdStyle.Muted, bold: false);

        // Shares its place with the wait label: DemoAdCard shows the label until the delay has
        // run, then swaps it for this button.
        var closeObject = Child("Close Button", face, Centre, Centre, DemoAdStyle.CloseButtonSize, new Vector2(0f, -340f));
        var closeFace = Image(closeObject, DemoAdStyle.CloseButton, UiSprite.RoundedRect, pointerTarget: true);
        closeFace.CornerRadius = DemoAdStyle.CloseButtonSize.Y * 0.5f;
        var close = closeObject.AddComponent<UiButton>();
        closeObject.AddComponent<UiKeyPress>();
        close.TargetImage = closeFace;
        var closeLabel = Label(Child("Label", closeObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), DemoAdStyle.CloseText,
            DemoAdStyle.ButtonFontSize, Color.White, bold: true);

        var component = root.AddComponent<DemoAdCard>();
        component.kindLabel = kind;
        component.placementLabel = placement;
        component.waitLabel = wait;
        component.videoBar = bar;
        component.videoBarFill = fill;
        component.closeButton = close;
        component.closeLabel = closeLabel;
        // Close checks CanClose itself, so a click and the back button obey the same delay.
        close.OnClick.Add(component.Close);
        SceneObject.KeepAcrossLoads(root);
        return component;
    }

    public static DemoBanner BuildBanner()
    {
        var root = new SceneObject("Demo Banner");
        root.SetActive(false);
        Canvas(root, DemoAdStyle.BannerSortOrder);

        // Spans the bottom edge; the centre is raised by half the height, 50, so the strip rests
        // on that edge.
        var strip = Child("Strip", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, DemoAdStyle.BannerHeight),
            new Vector2(0f, DemoAdStyle.BannerHeight * 0.5f));
        // White only until Show sets the loaded colour.
        var background = Image(strip, Color.White, UiSprite.Rect, pointerTarget: true);
        var edge = Child("Edge", strip, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, DemoAdStyle.BannerEdgeHeight), Vector2.Zero);
        Image(edge, DemoAdStyle.BannerEdge, UiSprite.Rect);

        // The badge's centre sits at 96 / 2 + 28 = 76, which leaves 28 units free at the left.
        var badge = Child("Badge", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), DemoAdStyle.BannerBadgeSize,
            new Vector2(DemoAdStyle.BannerBadgeSize.X * 0.5f + 28f, 0f));
        Image(badge, DemoAdStyle.BannerEdge, UiSprite.RoundedRect).CornerRadius = 12f;
        Label(Child("Label", badge, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), DemoAdStyle.BannerBadgeText,
            DemoAdStyle.BannerFontSize * 0.8f, Color.White, bold: true);

        // Narrowed by 96 + 40 = 136 on both sides, so the text stays centred on the strip yet
        // clears the badge, which ends at 124.
        var label = Label(Child("Label", strip, Vector2.Zero, Vector2.One, new Vector2(-2f * (DemoAdStyle.BannerBadgeSize.X + 40f), 0f), Vector2.Zero),
            DemoAdStyle.BannerText, DemoAdStyle.BannerFontSize, DemoAdStyle.Ink, bold: true);

        var component = root.AddComponent<DemoBanner>();
        component.background = background;
        component.label = label;
        SceneObject.KeepAcrossLoads(root);
        return component;
    }

    private static UiCanvas Canvas(SceneObject root, int sortOrder)
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = DemoAdStyle.CanvasSize;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle between two anchors of its parent, grown by <paramref name="sizeDelta"/>, its centre at <paramref name="position"/> from theirs.</summary>
    private static SceneObject Child(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = Centre;
        // With equal anchors this is the full size; with spread anchors it is added to the span
        // between them, so zero fills the parent and a negative value insets.
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return obj;
    }

    private static UiImage Image(SceneObject obj, Color color, UiSprite sprite, bool pointerTarget = false)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = pointerTarget;
        return image;
    }

    private static UiLabel Label(SceneObject obj, string text, float fontSize, Color color, bool bold)
    {
        var label = obj.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.AutoSize = true;
        label.Color = color;
        return label;
    }
}
