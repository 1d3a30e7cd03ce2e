using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Game.Core;

/// <summary>
/// The game's physics and pointer layers, the one place their indices and names are written.
/// Balls are told apart by their index; the board finds its own layers by name, so a scene
/// that forgot to name them is reported instead of placing pieces on the wrong layer.
/// </summary>
public static class GameLayers
{
    public const int Tile = 8;
    public const int Slot = 9;
    public const int Ground = 10;
    public const int TileVisual = 11;
    public const int Ball = 12;
    public const int Coin = 13;
    public const int Unit = 14;

    public const string TileName = "Tile";
    public const string SlotName = "Slot";
    public const string GroundName = "Ground";
    public const string TileVisualName = "TileVisual";
    public const string BallName = "Ball";
    public const string CoinName = "Coin";
    public const string UnitName = "Unit";

    /// <summary>Names the layers; safe to call again (every scene build and test does).</summary>
    public static void Define()
    {
        Layers.Define(Tile, TileName);
        Layers.Define(Slot, SlotName);
        Layers.Define(Ground, GroundName);
        Layers.Define(TileVisual, TileVisualName);
        Layers.Define(Ball, BallName);
        Layers.Define(Coin, CoinName);
        Layers.Define(Unit, UnitName);
    }

    /// <summary>
    /// Balls roll on the table, never on the board's placement surfaces; and they pass through
    /// the pieces' units (the trigger boxes a piece finds its tiles and takes presses with),
    /// which nothing hears a ball in: left to meet, the physics would work out every ball's
    /// overlap with the unit of every bumper it rolls past.
    /// </summary>
    public static void KeepBallsOffBoardSurfaces(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Ball, Tile, false);
        physics.SetLayerCollision(Ball, Slot, false);
        physics.SetLayerCollision(Ball, Ground, false);
        physics.SetLayerCollision(Ball, TileVisual, false);
        physics.SetLayerCollision(Ball, Unit, false);
    }

    /// <summary>
    /// The bank's coins bounce on the table, its walls and the bumpers (the default layer) and on
    /// each other: never on the balls, whose play they would upset, nor on the board's surfaces,
    /// the holes or the tilt volumes.
    /// </summary>
    public static void KeepCoinsToTheTable(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != Layers.Default && layer != Coin) physics.SetLayerCollision(Coin, layer, false);
    }

    /// <summary>
    /// The layers the pointer should not pick: the board's own surfaces would otherwise catch
    /// presses meant for the pieces standing on them.
    /// </summary>
    public static int BoardSurfacesMask =>
        Layers.MaskOf(Tile) | Layers.MaskOf(Slot) | Layers.MaskOf(Ground) | Layers.MaskOf(TileVisual);
}
