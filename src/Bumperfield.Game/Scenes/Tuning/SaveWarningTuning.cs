using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>The look of the warning that a save failed, in canvas units of a 1080 × 1920 layout.</summary>
public sealed record SaveWarningTuning
{
    public Vector2 Size { get; init; } = new(960f, 330f);
    /// <summary>From the top centre of the screen, below the money and the boost bar.</summary>
    public Vector2 OffsetFromTop { get; init; } = new(0f, -300f);
    public float CornerRadius { get; init; } = 28f;
    public float Padding { get; init; } = 28f;
    public float FontSize { get; init; } = 40f;
    public float MinFontSize { get; init; } = 22f;
    public Color BackColor { get; init; } = new(0.55f, 0.08f, 0.1f, 0.92f);
    public Color TextColor { get; init; } = Color.White;
}
