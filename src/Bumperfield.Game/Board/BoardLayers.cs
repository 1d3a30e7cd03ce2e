using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// The named layers of <see cref="GameLayers"/> that the board's ray casts and objects use,
/// looked up by name; a name the scene forgot to define is reported once and then treated
/// as an empty mask, so placement simply finds nothing instead of crashing.
/// </summary>
internal static class BoardLayers
{
    private const string Tile = GameLayers.TileName;
    private const string Slot = GameLayers.SlotName;
    private const string Ground = GameLayers.GroundName;
    private const string TileVisual = GameLayers.TileVisualName;

    private static int _tileLayer = -1, _tileMask, _groundMask, _tileVisualMask, _tileOrSlotMask;
    // Said once per engine: each run (each test's own) reports its own missing layers.
    private static readonly RuntimeLocal<HashSet<string>> ReportedPerRuntime = new(() => new());

    /// <summary>The index of "Tile", or the default layer when the scene has not named it.</summary>
    public static int TileLayer(GameRuntime runtime)
    {
        if (_tileLayer < 0) _tileLayer = Resolve(runtime, Tile);
        return _tileLayer < 0 ? Layers.Default : _tileLayer;
    }

    public static int TileMask(GameRuntime runtime) => _tileMask != 0 ? _tileMask : _tileMask = MaskOf(runtime, Tile);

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
        if (layer < 0 && ReportedPerRuntime.For(runtime).Add(name)) runtime?.Log.Error($"Layer \"{name}\" is not defined; the board cannot place pieces until the scene names it.");
        return layer;
    }
}
