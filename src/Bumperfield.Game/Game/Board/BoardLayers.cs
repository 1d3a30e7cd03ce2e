using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// The named layers the board's ray casts and objects use. Looked up by name, so the scene
/// decides the indices; a name the scene forgot to define is reported once and then treated
/// as an empty mask, so placement simply finds nothing instead of crashing.
/// </summary>
internal static class BoardLayers
{
    public const string Tile = "Tile";
    public const string Slot = "Slot";
    public const string Ground = "Ground";
    public const string TileVisual = "TileVisual";

    private static int _tileLayer = -1, _groundMask, _tileVisualMask, _tileOrSlotMask;
    private static readonly HashSet<string> Reported = new();

    /// <summary>The index of "Tile", or the default layer when the scene has not named it.</summary>
    public static int TileLayer(GameRuntime runtime)
    {
        if (_tileLayer < 0) _tileLayer = Resolve(runtime, Tile);
        return _tileLayer < 0 ? Layers.Default : _tileLayer;
    }

    public static int GroundMask(GameRuntime runtime) => _groundMask != 0 ? _groundMask : _groundMask = MaskOf(runtime, Ground);

    public static int TileVisualMask(GameRuntime runtime) => _tileVisualMask != 0 ? _tileVisualMask : _tileVisualMask = MaskOf(runtime, TileVisual);

    public static int TileOrSlotMask(GameRuntime runtime) =>
        _tileOrSlotMask != 0 ? _tileOrSlotMask : _tileOrSlotMask = MaskOf(runtime, Tile) | MaskOf(runtime, Slot);

    private static int MaskOf(GameRuntime runtime, string name)
    {
        int layer = Resolve(runtime, name);
        return layer < 0 ? 0 : Layers.MaskOf(layer);
    }

    private static int Resolve(GameRuntime runtime, string name)
    {
        int layer = Layers.NameToLayer(name);
        if (layer < 0 && Reported.Add(name)) runtime?.Log.Error($"Layer \"{name}\" is not defined; the board cannot place pieces until the scene names it.");
        return layer;
    }
}
