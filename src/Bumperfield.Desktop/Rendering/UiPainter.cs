using System.Numerics;
using Bumperfield.Engine.UI;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list: images as plain, rounded or round shapes or as their pictures (a
/// partial fill cuts the shape at the fill's edge) and labels with their alignment, wrapping,
/// auto size and outline, each held to its clip rectangle when it has one. A label is laid out
/// again only when its text, box or style changed. Plain shapes are drawn in flat colour
/// (<see cref="FlatColorShader"/>): the same colours without a texture read on every pixel.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    /// <summary>Labels not drawn for this many frames drop their cached layout.</summary>
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Holds a layout beside the exact inputs of its last Build, sizes already in pixels, so
    /// LayoutFor can tell by comparison whether it still holds.
    /// </summary>
    private sealed class CachedLayout
    {
        public readonly TextLayout Layout = new();
        /// <summary>
        /// Marks a layout that was never built or was returned to the spares; this relies on no
        /// label reporting version -1.
        /// </summary>
        public int TextVersion = -1;
        public float BoxWidth, BoxHeight, FontSize, MinFontSize;
        public bool WordWrap, AutoSize, Bold;
        public int LastUsedFrame;
    }

    private const int CutOutSegments = 64;
    /// <summary>
    /// Shared scratch list: DrawCutOut draws every entry, so after a build it must hold only the
    /// current shape's vertices.
    /// </summary>
    private static readonly List<Vector2> CutOutTriangles = new(CutOutSegments * 6 + 24);

    private readonly TextPainter _text;
    private readonly PictureCache _pictures;
    private readonly FlatColorShader _flat = new();
    private bool _flatActive;
    /// <summary>Layouts made up front, about as many as a level's screens have labels: one opening for the first time then allocates none.</summary>
    private const int SpareLayouts = 128;

    /// <summary>
    /// Keyed by reference, so two labels with the same content still get a layout each. An entry
    /// keeps its label alive until EndFrame's sweep removes it.
    /// </summary>
    private readonly Dictionary<UiLabel, CachedLayout> _layouts = new(2 * SpareLayouts, ReferenceEqualityComparer.Instance);
    private readonly Stack<CachedLayout> _spareLayouts = new(2 * SpareLayouts);
    // A sweep's usual harvest fits without growing the list mid-play.
    private readonly List<UiLabel> _stale = new(64);
    private int _frame;

    public UiPainter(TextPainter text, PictureCache pictures)
    {
        _text = text;
        _pictures = pictures;
        for (int i = 0; i < SpareLayouts; i++) _spareLayouts.Push(new CachedLayout());
    }

    public void Draw(in UiDrawItem item)
    {
        // Only images leave early when fully transparent. A transparent label still reaches
        // LayoutFor, which marks its layout as used and keeps it from being released.
        if (item.Color.A <= 0f && item.Kind == UiDrawKind.Image) return;
        if (item.Clipped) BeginScissor(item.Clip);
        if (item.Kind == UiDrawKind.Image && item.Image != null) DrawImage(item);
        else if (item.Kind == UiDrawKind.Label && item.Label != null) DrawLabel(item);
        if (item.Clipped) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Rounds the corner down and the size up to whole pixels. A size of zero or less, as clips
    /// that do not overlap may give, becomes 1.
    /// </summary>
    private static void BeginScissor(in Engine.UI.ScreenRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            Math.Max(1, (int)MathF.Ceiling(r.Width)), Math.Max(1, (int)MathF.Ceiling(r.Height)));

    /// <summary>Narrows the scissor to <paramref name="r"/> within the item's clip; <see cref="EndInnerScissor"/> restores it.</summary>
    private static void BeginInnerScissor(in UiDrawItem item, Engine.UI.ScreenRect r) => BeginScissor(item.Clipped ? r.Intersect(item.Clip) : r);

    /// <summary>
    /// raylib holds a single scissor, not a stack, so ending the inner one would also drop the
    /// item's clip; it is set again here and Draw ends it. Changing the scissor also flushes the
    /// queued shapes, so they are drawn under the inner one.
    /// </summary>
    private static void EndInnerScissor(in UiDrawItem item)
    {
        if (item.Clipped) BeginScissor(item.Clip);
        else Raylib.EndScissorMode();
    }

    /// <summary>Hands the drawing back in raylib's own shading, after the last item of the frame.</summary>
    public void Finish() => Flat(false);

    /// <summary>
    /// Draws plain shapes in flat colour from here on, or in raylib's own shading again: a
    /// change is a batch sent to the GL, so it is made only where a shape follows text or a
    /// picture, or the other way round.
    /// </summary>
    private void Flat(bool on)
    {
        if (on == _flatActive || !_flat.IsValid) return;
        if (on) Raylib.BeginShaderMode(_flat.Shader);
        else Raylib.EndShaderMode();
        _flatActive = on;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (label, cached) in _layouts)
            if (_frame - cached.LastUsedFrame >= UnusedFramesBeforeRelease) _stale.Add(label);
        foreach (var label in _stale)
        {
            _layouts.Remove(label, out var cached);
            cached!.TextVersion = -1;
            _spareLayouts.Push(cached);
        }
        _stale.Clear();
    }

    // ---- images ----------------------------------------------------------------------------

    private void DrawImage(in UiDrawItem item)
    {
        var image = item.Image!;
        var rect = ToRaylib(item.Rect);
        var fill = ToRaylib(item.FillRect);
        if (rect.Width <= 0f || rect.Height <= 0f || fill.Width <= 0f || fill.Height <= 0f) return;
        var color = item.Color.ToRaylib();
        Flat(image.Picture == null);

        if (image.CutOut != null && image.CutOut.IsLaidOut)
        {
            DrawCutOut(item, image.CutOut.ScreenRect, color);
            return;
        }

        if (image.Picture == null && image.Sprite == UiSprite.Rect)
        {
            Raylib.DrawRectangleRec(fill, color);
            return;
        }

        // A part-filled shape keeps the whole shape's outline: draw it all, clipped to the fill.
        bool clipped = fill.Width < rect.Width - 0.01f || fill.Height < rect.Height - 0.01f;
        if (clipped) BeginInnerScissor(item, new Engine.UI.ScreenRect(MathF.Floor(fill.X), MathF.Floor(fill.Y), Math.Max(1f, MathF.Round(fill.Width)), fill.Height));

        if (image.Picture != null)
        {
            var texture = _pictures.Get(image.Picture);
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
        }
        else if (image.Sprite == UiSprite.Circle)
            DrawEllipse(rect, color);
        else
        {
            float radius = image.CornerRadius * item.PixelScale;
            float shortSide = MathF.Min(rect.Width, rect.Height);
            float roundness = shortSide <= 0f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color);
        }

        if (clipped) EndInnerScissor(item);
    }

    /// <summary>The image's rectangle with the cut-out's ellipse left open, clipped to the rectangle.</summary>
    private static void DrawCutOut(in UiDrawItem item, Engine.UI.ScreenRect hole, Raylib_cs.Color color)
    {
        var rect = item.Rect;
        CutOutShape.Build(rect, hole, CutOutSegments, CutOutTriangles);
        BeginInnerScissor(item, rect);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < CutOutTriangles.Count; i++) Rlgl.Vertex2f(CutOutTriangles[i].X, CutOutTriangles[i].Y);
        Rlgl.End();
        EndInnerScissor(item);
    }

    private static void DrawEllipse(Rectangle rect, Raylib_cs.Color color)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        // The larger radius sets the smoothness: 50 pixels gives 40 segments, 20 would give 16 and
        // is raised to 24, and 200 would give 160 and is held to 96.
        int segments = Math.Clamp((int)(MathF.Max(rx, ry) * 0.8f), 24, 96);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // Screen y points down, so this order is counter-clockwise on screen, as GL keeps it.
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a1) * rx, centre.Y + MathF.Sin(a1) * ry);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a0) * rx, centre.Y + MathF.Sin(a0) * ry);
        }
        Rlgl.End();
    }

    // ---- labels ----------------------------------------------------------------------------

    private void DrawLabel(in UiDrawItem item)
    {
        var label = item.Label!;
        string text = label.Text;
        if (string.IsNullOrEmpty(text)) return;
        var box = item.Rect;
        float scale = item.PixelScale;
        var layout = LayoutFor(label, box, scale);
        if (layout.Lines.Count == 0 || layout.FontSize <= 0.5f) return;
        Flat(false);

        var color = item.Color.ToRaylib();
        // The outline fades with the text, whether the colour or a group fades it.
        var outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * item.Color.A).ToRaylib();
        float outlinePixels = label.OutlineWidth * scale;
        float size = layout.FontSize;
        float lineStep = size * TextLayout.LineSpacing;
        float top = VerticalStart(label.Alignment, box, layout.Height);

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var span = text.AsSpan(line.Start, line.Length);
            var position = new Vector2(HorizontalStart(label.Alignment, box, line.Width), top + i * lineStep);
            position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            _text.DrawOutlined(span, position, size, color, outline, outlinePixels, label.Bold);
        }
    }

    private TextLayout LayoutFor(UiLabel label, Engine.UI.ScreenRect box, float scale)
    {
        if (!_layouts.TryGetValue(label, out var cached))
        {
            cached = _spareLayouts.Count > 0 ? _spareLayouts.Pop() : new CachedLayout();
            _layouts.Add(label, cached);
        }
        cached.LastUsedFrame = _frame;
        float fontSize = label.FontSize * scale, minFontSize = label.MinFontSize * scale;
        // The box's position is not compared, so a label that only moves keeps its layout, while a
        // change of pixel scale shows up through the font size.
        if (cached.TextVersion != label.TextVersion || cached.BoxWidth != box.Width || cached.BoxHeight != box.Height
            || cached.FontSize != fontSize || cached.MinFontSize != minFontSize || cached.WordWrap != label.WordWrap
            || cached.AutoSize != label.AutoSize || cached.Bold != label.Bold)
        {
            cached.TextVersion = label.TextVersion;
            cached.BoxWidth = box.Width;
            cached.BoxHeight = box.Height;
            cached.FontSize = fontSize;
            cached.MinFontSize = minFontSize;
            cached.WordWrap = label.WordWrap;
            cached.AutoSize = label.AutoSize;
            cached.Bold = label.Bold;
            cached.Layout.Build(label.Text, box.Width, box.Height, fontSize, minFontSize, label.WordWrap, label.AutoSize, label.Bold, _text);
        }
        return cached.Layout;
    }

    /// <summary>
    /// Takes the width of one line, so each line is aligned by itself. Centred text wider than its
    /// box sticks out equally on both sides: 120 in a box of 100 starts 10 to its left.
    /// </summary>
    private static float HorizontalStart(UiTextAlignment alignment, Engine.UI.ScreenRect box, float width) => alignment switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Left or UiTextAlignment.BottomLeft => box.X,
        UiTextAlignment.TopRight or UiTextAlignment.Right or UiTextAlignment.BottomRight => box.XMax - width,
        _ => box.X + (box.Width - width) * 0.5f,
    };

    private static float VerticalStart(UiTextAlignment alignment, Engine.UI.ScreenRect box, float height) => alignment switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Top or UiTextAlignment.TopRight => box.Y,
        UiTextAlignment.BottomLeft or UiTextAlignment.Bottom or UiTextAlignment.BottomRight => box.YMax - height,
        _ => box.Y + (box.Height - height) * 0.5f,
    };

    private static Rectangle ToRaylib(Engine.UI.ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _flat.Dispose();
}
