using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.UI;

/// <summary>
/// One thing for the host to draw, in screen pixels (top-left, y down); items come back to
/// front. <see cref="Color"/> already carries tint and group alpha; an image's
/// <see cref="FillRect"/> is the part to fill; <see cref="PixelScale"/> turns the graphic's own
/// units (corner radius, font size, outline) into pixels. A <see cref="Clipped"/> item is
/// drawn only inside <see cref="Clip"/>.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    UiGraphic Graphic,
    ScreenRect Rect,
    ScreenRect FillRect,
    Color Color,
    float Alpha,
    float PixelScale,
    int SortOrder,
    bool Clipped = false,
    ScreenRect Clip = default)
{
    public UiImage? Image => Graphic as UiImage;
    public UiLabel? Label => Graphic as UiLabel;
}
