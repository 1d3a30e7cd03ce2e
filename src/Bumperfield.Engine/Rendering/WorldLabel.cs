using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// Text standing in the 3D scene at its object's position, always turned to face the camera
/// so it stays readable (floating numbers, price tags on objects). Its letter
/// height is <see cref="Size"/> world units times the object's vertical scale, so a scale
/// punch on the object swells the text; opacity groups on the object or its parents fade it.
/// </summary>
public sealed class WorldLabel : Component, ITextLabel
{
    [Setting] private string? _text = "";
    [Setting] private Color _color = Color.White;

    /// <summary>Letter height in world units.</summary>
    public float Size = 0.5f;
    public bool Bold = true;
    /// <summary>Outline thickness as a fraction of the letter height; 0 draws none.</summary>
    public float OutlineWidth = 0.08f;
    public Color OutlineColor = new(0, 0, 0, 0.8f);
    /// <summary>Drawn before the text in the same style ("+$" before an amount); not part of <see cref="Text"/>.</summary>
    public string Prefix = "";
    /// <summary>The widest the text may be drawn, in world units at the label's distance; it shrinks to fit. 0 sets no limit.</summary>
    public float MaxWidth;
    /// <summary>When set, the text is drawn moved as little as needed to stay whole inside this part of the screen.</summary>
    public ScreenArea? KeepInside;

    // Text set from characters (a ball's value, changing on every hit) stays in this buffer;
    // a string is made only if someone asks for Text, so a changing number allocates nothing.
    // Made with the label, so a new ball's first hit does not make it either.
    private char[] _characters = new char[16];
    private int _characterCount;

    public int TextVersion { get; private set; }

    public string Text
    {
        get => _text ??= new string(_characters, 0, _characterCount);
        set { if (LabelText.Assign(ref _text, value)) TextVersion++; }
    }

    /// <summary>The text as characters, without making a string of them (what the renderer draws).</summary>
    public ReadOnlySpan<char> Characters => _text != null ? _text.AsSpan() : _characters.AsSpan(0, _characterCount);

    public Color Color { get => _color; set => _color = value; }

    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters)) return;
        if (_characters.Length < characters.Length) _characters = new char[characters.Length];
        characters.CopyTo(_characters);
        _characterCount = characters.Length;
        // A template's copies take its text from the string, so a template keeps one.
        _text = SceneObject is { IsTemplate: true } ? new string(characters) : null;
        TextVersion++;
    }

    public void SetText(char[] buffer, int start, int length) => SetText(buffer.AsSpan(start, length));

    /// <summary>The product of the alphas of the opacity groups on this object and above it.</summary>
    public float GroupAlpha
    {
        get
        {
            float alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is UiGroup { Enabled: true } group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            }
            return alpha;
        }
    }

    /// <summary>The text colour as drawn, group fading included.</summary>
    public Color DrawColor => _color with { A = _color.A * GroupAlpha };

    /// <summary>
    /// Where text of <paramref name="halfSize"/> pixels round <paramref name="centre"/> is drawn:
    /// moved into <see cref="KeepInside"/> when it is set, else where it is.
    /// </summary>
    public Vector2 KeptOnScreen(Vector2 centre, Vector2 halfSize, Camera camera)
    {
        if (KeepInside == null) return centre;
        var screen = camera.Runtime.Screen;
        return KeepInside.Keep(centre, halfSize, new Vector2(screen.Width, screen.Height));
    }

    /// <summary>Letter height in world units, the object's scale included.</summary>
    public float WorldHeight => Size * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>
    /// Where the label lands on screen through <paramref name="camera"/>: the centre in pixels
    /// (top-left, y down) and the letter height in pixels. False when it is behind the camera.
    /// </summary>
    public bool TryGetScreenPlacement(Camera camera, out Vector2 screenCentre, out float pixelHeight)
    {
        var screen = camera.WorldToScreenPoint(Transform.Position);
        screenCentre = new Vector2(screen.X, screen.Y);
        pixelHeight = 0f;
        if (screen.Z <= camera.NearClip) return false;
        float visibleHeight = 2f * screen.Z * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        pixelHeight = WorldHeight / visibleHeight * camera.Runtime.Screen.Height;
        return true;
    }
}
