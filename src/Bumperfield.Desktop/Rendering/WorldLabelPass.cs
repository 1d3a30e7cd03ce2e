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
    private readonly List<WorldLabel> _labels = new();
    private PlacedLabel[] _placed = new PlacedLabel[32];
    private int _count;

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
        _count = 0;
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float width = camera.Runtime.Screen.Width, height = camera.Runtime.Screen.Height;
        float marginX = width * OffScreenMargin, marginY = height * OffScreenMargin;
        foreach (var label in _labels)
        {
            if (!label.TryGetScreenPlacement(camera, out var centre, out float pixelHeight) || pixelHeight < SmallestPixelHeight) continue;
            // What cannot be seen is not laid out, sorted or drawn.
            if (centre.X < -marginX || centre.X > width + marginX || centre.Y < -marginY || centre.Y > height + marginY) continue;
            if (_count == _placed.Length) Array.Resize(ref _placed, _count * 2);
            _placed[_count++] = new PlacedLabel(label, centre, pixelHeight, Vector3.Dot(label.Transform.Position - position, forward));
        }
        _placed.AsSpan(0, _count).Sort(FarFirst);
        for (int i = 0; i < _count; i++) DrawOne(_placed[i]);
    }

    private void DrawOne(in PlacedLabel placed)
    {
        var label = placed.Label;
        var colour = label.DrawColor;
        if (colour.A <= 0f) return;
        var text = label.Characters;
        float size = placed.PixelHeight;
        var fill = colour.ToRaylib();
        // The outline fades with the text, whether the colour or a group fades it.
        var outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * colour.A).ToRaylib();
        float outlinePixels = label.OutlineWidth * size;

        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float lineStep = size * TextLayout.LineSpacing;
        float top = placed.Centre.Y - (size + lineStep * (lines - 1)) * 0.5f;

        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var span = text[start..end];
            float width = _text.Width(span, size, label.Bold);
            var at = new Vector2(MathF.Round(placed.Centre.X - width * 0.5f), MathF.Round(top + line * lineStep));
            _text.DrawOutlined(span, at, size, fill, outline, outlinePixels, label.Bold);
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
