using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws world labels as text facing the camera at their projected positions, over the
/// meshes, farther ones first so that nearer text lands on top.
/// </summary>
internal sealed class WorldLabelPass
{
    /// <summary>Text smaller than this many pixels cannot be read and is not drawn.</summary>
    private const float SmallestPixelHeight = 2f;
    /// <summary>How far past the screen's edge a label's centre may stand and still be drawn (its half width, at most).</summary>
    private const float OffScreenMargin = 0.25f;

    private readonly TextPainter _text;
    private readonly List<WorldLabel> _labels = new(FrameCapacity.Crowd);
    private PlacedLabel[] _placed = new PlacedLabel[FrameCapacity.Crowd];
    private int _count;
    private Camera _camera = null!;

    private readonly record struct PlacedLabel(WorldLabel Label, Vector2 Centre, float PixelHeight, float Depth);

    // A cached delegate for Span.Sort; an IComparer would be wrapped in a new one per sort.
    private static readonly Comparison<PlacedLabel> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    public WorldLabelPass(TextPainter text) => _text = text;

    public void Add(WorldLabel label)
    {
        if (!label.Characters.IsEmpty) _labels.Add(label);
    }

    public void Draw(Camera camera)
    {
        _camera = camera;
        _count = 0;
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float width = camera.Runtime.Screen.Width, height = camera.Runtime.Screen.Height;
        float marginX = width * OffScreenMargin, marginY = height * OffScreenMargin;
        foreach (var label in _labels)
        {
            if (!label.TryGetScreenPlacement(camera, out var centre, out float pixelHeight) || pixelHeight < SmallestPixelHeight) continue;
            // What cannot be seen is not laid out, sorted or drawn (a label kept on screen is always drawn).
            if (label.KeepInside == null && (centre.X < -marginX || centre.X > width + marginX || centre.Y < -marginY || centre.Y > height + marginY)) continue;
            if (_count == _placed.Length) Array.Resize(ref _placed, _count * 2);
            _placed[_count++] = new PlacedLabel(label, centre, pixelHeight, Vector3.Dot(label.Transform.Position - position, forward));
        }
        _placed.AsSpan(0, _count).Sort(FarFirst);
        for (int i = 0; i < _count; i++) DrawOne(_placed[i]);
        _text.FinishOutlined();
    }

    private void DrawOne(in PlacedLabel placed)
    {
        var label = placed.Label;
        var colour = label.DrawColor;
        if (colour.A <= 0f) return;
        // The characters, not a string: a ball's value changes on every hit.
        var text = label.Characters;
        string prefix = label.Prefix ?? "";
        float size = placed.PixelHeight;

        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        if (label.MaxWidth > 0f || label.KeepInside != null)
        {
            float widest = WidestLine(text, prefix, size, label.Bold);
            float limit = label.MaxWidth * placed.PixelHeight / MathF.Max(label.WorldHeight, 1e-6f);
            if (label.MaxWidth > 0f && widest > limit && widest > 0f)
            {
                size *= limit / widest;
                widest = limit;
            }
            if (size < SmallestPixelHeight) return;
            var half = new Vector2(widest * 0.5f, (size + size * TextLayout.LineSpacing * (lines - 1)) * 0.5f);
            var centre = label.KeptOnScreen(placed.Centre, half, _camera);
            DrawLines(label, text, prefix, centre, size, lines, colour);
            return;
        }
        DrawLines(label, text, prefix, placed.Centre, size, lines, colour);
    }

    private static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        int at = text[start..].IndexOf('\n');
        return at < 0 ? text.Length : start + at;
    }

    private float WidestLine(ReadOnlySpan<char> text, string prefix, float size, bool bold)
    {
        float widest = 0f;
        int start = 0;
        for (int line = 0; start <= text.Length; line++)
        {
            int end = LineEnd(text, start);
            float width = _text.Width(text[start..end], size, bold);
            if (line == 0 && prefix.Length > 0) width += _text.Width(prefix, size, bold);
            widest = MathF.Max(widest, width);
            start = end + 1;
        }
        return widest;
    }

    private void DrawLines(WorldLabel label, ReadOnlySpan<char> text, string prefix, Vector2 centre, float size, int lines, Engine.Rendering.Color colour)
    {
        var fill = colour.ToRaylib();
        // The outline fades with the text, whether the colour or a group fades it, and faster:
        // it is drawn eight times over, so at the text's own opacity a fading label would turn
        // into a dark smudge.
        float fade = colour.A * colour.A;
        var outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * fade * fade).ToRaylib();
        float lineStep = size * TextLayout.LineSpacing;
        float top = centre.Y - (size + lineStep * (lines - 1)) * 0.5f;

        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = LineEnd(text, start);
            var span = text[start..end];
            float prefixWidth = line == 0 && prefix.Length > 0 ? _text.Width(prefix, size, label.Bold) : 0f;
            float width = _text.Width(span, size, label.Bold) + prefixWidth;
            var at = new Vector2(MathF.Round(centre.X - width * 0.5f), MathF.Round(top + line * lineStep));
            if (prefixWidth > 0f) _text.DrawOutlinedByShare(prefix, at, size, fill, outline, label.OutlineWidth, label.Bold);
            _text.DrawOutlinedByShare(span, at + new Vector2(prefixWidth, 0f), size, fill, outline, label.OutlineWidth, label.Bold);
            start = end + 1;
        }
    }

    public void EndFrame()
    {
        _labels.Clear();
        Array.Clear(_placed, 0, _count);
        _count = 0;
    }
}
