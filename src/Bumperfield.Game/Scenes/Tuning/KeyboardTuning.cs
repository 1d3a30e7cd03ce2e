using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>The keyboard's selection over the slots and tiles: the frame drawn around it.</summary>
public sealed record KeyboardTuning
{
    /// <summary>The frame's outer side, in world units (a tile is 1).</summary>
    public float MarkerSize { get; init; } = 1.04f;
    public float MarkerThickness { get; init; } = 0.12f;
    public float MarkerHeight { get; init; } = 0.05f;
    /// <summary>How far above the slot or tile the frame floats, clear of a piece's base.</summary>
    public float MarkerLift { get; init; } = 0.06f;
    /// <summary>Vivid and unlit, a colour no tile, slot or tier has, so it reads on all of them and under the glass of a locked area.</summary>
    public Color MarkerColor { get; init; } = Color.FromHex("#FF2E93");
}
