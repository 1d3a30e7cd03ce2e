using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// The board: a checkerboard of tiles built from a few settings, and the set of pieces
/// standing on it. Only tiles whose column plus row is odd take pieces; the others have no
/// collider, so the placement rays pass straight through them.
/// </summary>
public partial class GridManager : Component
{
    private const string TileNameFormat = "X:{0}, Y:{1}";
    private static readonly int[] QuadTriangles = { 0, 1, 2, 1, 3, 2 };

    /// <summary>Tiles along world X (the first tile index).</summary>
    public int numberOfColumns;
    /// <summary>Tiles along world Z (the second tile index).</summary>
    public int numberOfRows;
    public float tileSize = 1f;
    /// <summary>Shifts every tile mesh, for a board model that is not centred on its origin.</summary>
    public Vector3 gridOffset;
    public Material tileMaterial = null!;
    /// <summary>Copied once under every tile; carries a <see cref="TileVisualBlock"/>.</summary>
    public SceneObject? tileVisualTemplate;

    private Vector3 _bounds;
    private Tile[,] _tiles = new Tile[0, 0];
    private readonly List<SceneObject> _tileObjectList = new();
    private readonly HashSet<GridObject> _placedObject = new();
    private readonly HashSet<GridObject> _connectedGridObject = new();
    // Pieces put back by a load register only some frames later; until then a save must
    // still list them, or a quit in those frames would wipe the board from the save file.
    private readonly Dictionary<GridObject, Tile> _settlingObject = new();
    private GridData? _data;
    private float _heightInOffset;
    private Action? _tapHandler;
    private ToyManager? _tapSource;

    /// <summary>The tile at column x, row y, or null outside the board.</summary>
    public Tile? GetTile(int x, int y) =>
        x >= 0 && y >= 0 && x < _tiles.GetLength(0) && y < _tiles.GetLength(1) ? _tiles[x, y] : null;

    public int ColumnCount => _tiles.GetLength(0);
    public int RowCount => _tiles.GetLength(1);

    /// <summary>The pieces standing on the board.</summary>
    public IReadOnlyCollection<GridObject> PlacedObjects => _placedObject;

    /// <summary>The pieces that hear taps; always the same pieces as <see cref="PlacedObjects"/>.</summary>
    public IReadOnlyCollection<GridObject> ConnectedObjects => _connectedGridObject;

    internal Vector3 HalfExtents => _bounds;
    internal IReadOnlyList<SceneObject> TileObjects => _tileObjectList;

    /// <summary>Builds the board from the settings and starts passing taps on to its pieces.</summary>
    public void GenerateFreshGrid()
    {
        Generate(tileSize, numberOfColumns, numberOfRows);
        SubscribeToTap();
    }

    /// <summary>Removes every tile; the pieces on them go too, but stay in the board list.</summary>
    public void DeleteGrid()
    {
        foreach (var tileObject in _tileObjectList) SceneObject.Destroy(tileObject);
        _tileObjectList.Clear();
        SaveGrid();
        _placedObject.Clear();
        // The pieces go with their tiles; none of them may hear another tap.
        _connectedGridObject.Clear();
        _settlingObject.Clear();
    }

    /// <summary>Binds the save record's board list and puts every listed piece back on its tile.</summary>
    public void LoadData(GridData data)
    {
        _data = data;
        if (data == null) return;

        var spawnManager = ToyManager.Instance?.SpawnManager;
        if (spawnManager == null) return;

        // One saved list can outlive a change of board: entries that no longer fit are left
        // out (with a warning) rather than stacked or put on tiles that cannot hold a piece.
        var claimed = new HashSet<(int, int)>();
        foreach (var entry in data.GridObjectDatas)
        {
            var tile = GetTile(entry.X, entry.Y);
            if (tile == null || (entry.X + entry.Y) % 2 == 0 || !claimed.Add((entry.X, entry.Y)))
            {
                Runtime.Log.Warning($"Saved piece {entry.Type} tier {entry.Tier} at X:{entry.X}, Y:{entry.Y} does not fit on the board and was left out.");
                continue;
            }
            spawnManager.SpawnOnGrid(entry.Type, entry.Tier, tile);
        }
    }

    /// <summary>Rewrites the board list from the pieces standing on the board.</summary>
    public void SaveGrid()
    {
        if (_data == null) return;
        _data.GridObjectDatas.Clear();
        foreach (var piece in _placedObject)
        {
            var tile = piece.CurrentTile;
            if (tile == null) continue;
            _data.GridObjectDatas.Add(new GridObjectData { X = tile.X, Y = tile.Y, Type = piece.Type, Tier = piece.Tier });
        }
        foreach (var (piece, tile) in _settlingObject)
            _data.GridObjectDatas.Add(new GridObjectData { X = tile.X, Y = tile.Y, Type = piece.Type, Tier = piece.Tier });
    }

    /// <summary>A piece put back on <paramref name="tile"/> by a load; it registers when it has settled.</summary>
    internal void BeginSettling(GridObject gridObject, Tile tile)
    {
        if (gridObject == null || tile == null) return;
        _settlingObject[gridObject] = tile;
    }

    public void RegisterObject(GridObject gridObject)
    {
        if (gridObject == null) return;
        _settlingObject.Remove(gridObject);
        _placedObject.Add(gridObject);
        RefreshConnections();
        SaveManager.SaveSoon();
    }

    public void UnregisterObject(GridObject gridObject)
    {
        if (gridObject == null) return;
        _settlingObject.Remove(gridObject);
        _placedObject.Remove(gridObject);
        _connectedGridObject.Remove(gridObject);
        RefreshConnections();
        SaveManager.SaveSoon();
    }

    protected override void OnDestroyed()
    {
        if (_tapSource != null && _tapHandler != null) _tapSource.Tap -= _tapHandler;
    }

    private void Generate(float size, int columns, int rows)
    {
        // The tile meshes sit at the board's height. Only the change since the last build is
        // added, so rebuilding the board never lifts it further.
        float height = Transform.Position.Y;
        gridOffset.Y += height - _heightInOffset;
        _heightInOffset = height;

        columns = Math.Max(columns, 0);
        rows = Math.Max(rows, 0);

        // Both half extents come from the column count: a board with fewer rows than columns
        // is anchored at its near edge rather than centred.
        float half = columns / 2 * size;
        _bounds = new Vector3(half, 0f, half);

        _tiles = new Tile[columns, rows];
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
                _tiles[x, y] = MakeTile(x, y, size);
    }

    private Tile MakeTile(int x, int y, float size)
    {
        var tileObject = new SceneObject(string.Format(TileNameFormat, x, y), Transform)
        {
            Layer = BoardLayers.TileLayer(Runtime),
        };

        var mesh = BuildTileMesh(x, y, size);
        var renderer = tileObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = tileMaterial;

        var box = tileObject.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = mesh.Bounds.Size;

        var tile = tileObject.AddComponent<Tile>();
        tile.Collider = box;
        tile.Place(x, y);

        tileObject.Transform.LocalPosition = Vector3.Zero;

        if (tileVisualTemplate != null)
        {
            var visual = Runtime.Clone(tileVisualTemplate, tileObject.Transform);
            visual.Transform.Rotation = tileObject.Transform.Rotation;
            visual.Transform.Position = box.Center;
            tile._visualTile = visual.GetComponent<TileVisualBlock>();
        }
        tile._visualTile?.InitColor(x + y);

        if ((x + y) % 2 == 0) Component.Destroy(box);

        _tileObjectList.Add(tileObject);
        return tile;
    }

    private Mesh BuildTileMesh(int x, int y, float s)
    {
        float bx = _bounds.X, by = _bounds.Y, bz = _bounds.Z;
        float ox = gridOffset.X, oy = gridOffset.Y, oz = gridOffset.Z;
        var mesh = new Mesh(string.Format(TileNameFormat, x, y))
        {
            Vertices = new[]
            {
                new Vector3(x * s - bx + ox, oy - by, y * s - bz + oz),
                new Vector3(x * s - bx + ox, oy - by, (y + 1) * s - bz + oz),
                new Vector3((x + 1) * s - bx + ox, oy - by, y * s - bz + oz),
                new Vector3((x + 1) * s - bx + ox, oy - by, (y + 1) * s - bz + oz),
            },
        };
        mesh.Triangles = QuadTriangles;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private void SubscribeToTap()
    {
        var toyManager = ToyManager.Instance;
        if (toyManager == null) return;
        _tapHandler ??= OnTapSignal;
        // A rebuilt board subscribes again; the same handler is kept once.
        toyManager.Tap -= _tapHandler;
        toyManager.Tap += _tapHandler;
        _tapSource = toyManager;
    }

    private void RefreshConnections()
    {
        _connectedGridObject.Clear();
        foreach (var piece in _placedObject)
        {
            _connectedGridObject.Add(piece);
            if (piece.State != State.Connected) piece.State = State.Connected;
        }
    }

    private void OnTapSignal()
    {
        foreach (var piece in _connectedGridObject) piece.OnTap();
    }
}
