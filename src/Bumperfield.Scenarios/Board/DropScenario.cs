using System.Numerics;
using Bumperfield.Game.Board;

namespace Bumperfield.Scenarios.Board;

/// <summary>
/// One piece, in slot 0 or on a tile, dragged onto one kind of place on the small board:
/// a free slot, a twin, a piece of another tier, its own slot, free, held, locked or even
/// tiles, or the empty ground beside the board.
/// </summary>
public sealed class DropScenario : BoardScenario
{
    public const string NamePrefix = "Board.Drop.";
    public const string PlacePiece = "put the piece in its start place";
    public const string PreparePlace = "prepare the place it is dropped on";
    public const string DragPiece = "drag it there and let go";
    public const int FreeSlot = 3, TwinSlot = 1, TargetX = 3, TargetY = 2, StartX = 1, StartY = 0;

    /// <summary>Every place a piece can be dropped on, with whether it starts on the board (else in slot 0).</summary>
    public static readonly IReadOnlyList<(string Place, bool StartsOnBoard)> Cases =
    [
        ("free slot", false), ("free slot", true),
        ("twin in a slot", false), ("twin of the highest tier", false), ("other tier in a slot", false), ("own slot", false),
        ("free odd tile", false), ("free odd tile", true),
        ("tile held by another piece", false), ("tile held by another piece", true),
        ("locked tile", false), ("locked tile", true),
        ("even tile", false),
        ("empty ground", false), ("empty ground", true),
    ];

    public static string NameOf(string place, bool startsOnBoard) =>
        NamePrefix + place.Replace(' ', '-') + (startsOnBoard ? ".from-board" : ".from-slot");

    public DropScenario(ScenarioFolder folder, string place, bool startsOnBoard) : base(new BoardTestScene(folder: folder).Start())
    {
        if (!Cases.Contains((place, startsOnBoard))) throw new ArgumentException($"No drop case \"{place}\" {(startsOnBoard ? "from the board" : "from a slot")}.", nameof(place));
        Tier = place == "twin of the highest tier" ? Scene.HighestTier : 0;

        Step(PlacePiece, () => Piece = startsOnBoard ? Scene.SpawnOnTile(StartX, StartY, Tier) : Scene.SpawnInSlot(0, Tier));
        Step(PreparePlace, () => Target = Prepare(place));
        Step(DragPiece, () => Scene.DragPiece(Piece, Target));
    }

    public int Tier { get; }
    public GridObject Piece { get; private set; } = null!;

    /// <summary>The piece already where this one is dropped, if any.</summary>
    public GridObject Other { get; private set; } = null!;

    public Vector3 Target { get; private set; }

    private Vector3 Prepare(string place)
    {
        switch (place)
        {
            case "free slot": return Scene.SlotCenter(FreeSlot);
            case "own slot": return Scene.SlotCenter(0);
            case "twin in a slot":
            case "twin of the highest tier":
                Other = Scene.SpawnInSlot(TwinSlot, Tier);
                return Scene.SlotCenter(TwinSlot);
            case "other tier in a slot":
                Other = Scene.SpawnInSlot(TwinSlot, Tier + 1);
                return Scene.SlotCenter(TwinSlot);
            case "free odd tile": return Scene.TileCenter(TargetX, TargetY);
            case "tile held by another piece":
                Other = Scene.SpawnOnTile(TargetX, TargetY, 0);
                return Scene.TileCenter(TargetX, TargetY);
            case "locked tile":
                Scene.TileAt(TargetX, TargetY).LockPlacement();
                return Scene.TileCenter(TargetX, TargetY);
            case "even tile": return Scene.TileCenter(2, 2);
            case "empty ground": return Scene.TileCenter(StartX, StartY) + new Vector3(8f, 0f, 0f);
            default: throw new ArgumentException(place, nameof(place));
        }
    }
}
