using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>The keyboard's selection over the slots and tiles: the frame drawn around it.</summary>
public sealed record KeyboardTuning
{
    /// <summary>The frame's outer side, in world units (a tile is 1).</summary>
    public float MarkerSize { get; init; } = 1.04f;
    public float MarkerThickness { get; init; } = 0.09f;
    public float MarkerHeight { get; init; } = 0.05f;
    /// <summary>How far above the slot or tile the frame floats, clear of a piece's base.</summary>
    public float MarkerLift { get; init; } = 0.06f;
    /// <summary>Bright and unlit, so it reads on every tile colour and under the glass of a locked area.</summary>
    public Color MarkerColor { get; init; } = Color.FromHex("#FFE14D");
}
