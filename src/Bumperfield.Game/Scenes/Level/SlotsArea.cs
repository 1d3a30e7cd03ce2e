using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The row of holding slots along the board's near edge, under the <see cref="SpawnManager"/>
/// that owns them and the piece templates.
/// </summary>
public static class SlotsArea
{
    private const float PadInset = 0.9f;
    private const float PadDepth = 0.08f;

    public static SpawnManager Build(BoardTuning tuning, IEnumerable<SpawnManager.GridObjectList> groups)
    {
        GameLayers.Define();

        // Built inactive: the manager collects its slots when it is created, so they come first.
        var row = new SceneObject("Slots");
        row.SetActive(false);
        row.Transform.Position = new Vector3(tuning.BoardCenter.X, tuning.BoardCenter.Y, tuning.SlotRowZ);

        var padMesh = SceneMeshes.Box("SlotPad", new Vector3(tuning.TileSize * PadInset, PadDepth, tuning.TileSize * PadInset), new Vector3(0, -PadDepth * 0.5f, 0));
        var padMaterial = new Material("SlotPad", tuning.SlotColor);
        float first = -(tuning.SlotCount - 1) * tuning.SlotSpacing * 0.5f;
        for (int i = 0; i < tuning.SlotCount; i++)
        {
            var slotObject = new SceneObject($"Slot {i}", row.Transform) { Layer = GameLayers.Slot };
            slotObject.Transform.LocalPosition = new Vector3(first + i * tuning.SlotSpacing, 0, 0);

            // The drop rays look for this box; its top is the slot's surface.
            var box = slotObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(tuning.TileSize * PadInset, PadDepth, tuning.TileSize * PadInset);
            box.Center = new Vector3(0, -PadDepth * 0.5f, 0);
            slotObject.AddComponent<Slot>();

            var pad = new SceneObject("Pad", slotObject.Transform);
            var renderer = pad.AddComponent<MeshRenderer>();
            renderer.Mesh = padMesh;
            renderer.Material = padMaterial;
        }

        var spawner = row.AddComponent<SpawnManager>();
        spawner.gridObjects = new List<SpawnManager.GridObjectList>(groups);
        row.SetActive(true);
        return spawner;
    }
}
