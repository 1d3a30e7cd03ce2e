using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The row of holding slots along the board's near edge, under the <see cref="SpawnManager"/>
/// that owns them and the piece templates.
/// </summary>
public static class SlotsArea
{
    /// <param name="groups">The piece templates of the purchase draw, one group per type.</param>
    public static SpawnManager Build(BoardTuning tuning, IEnumerable<SpawnManager.GridObjectList> groups)
    {
        var row = new SceneObject("Slots");
        SpawnManager spawner;
        // Assembled: the manager collects its slots when it starts.
        using (row.Assemble())
        {
            row.Transform.Position = new Vector3(tuning.BoardCenter.X, tuning.BoardCenter.Y, tuning.SlotRowZ);

            var padSize = new Vector3(tuning.TileSize * tuning.SlotPadInset, tuning.SlotPadDepth, tuning.TileSize * tuning.SlotPadInset);
            var padCenter = new Vector3(0, -tuning.SlotPadDepth * 0.5f, 0);
            var padMesh = SceneMeshes.Box("SlotPad", padSize, padCenter);
            var padMaterial = new Material("SlotPad", tuning.SlotColor);
            float first = -(tuning.SlotCount - 1) * tuning.SlotSpacing * 0.5f;
            for (int i = 0; i < tuning.SlotCount; i++)
            {
                var slotObject = new SceneObject($"Slot {i}", row.Transform) { Layer = GameLayers.Slot };
                slotObject.Transform.LocalPosition = new Vector3(first + i * tuning.SlotSpacing, 0, 0);

                // The drop rays look for this box; its top is the slot's surface.
                var box = slotObject.AddComponent<BoxCollider>();
                box.Size = padSize;
                box.Center = padCenter;
                slotObject.AddComponent<Slot>();

                var pad = new SceneObject("Pad", slotObject.Transform);
                var renderer = pad.AddComponent<MeshRenderer>();
                renderer.Mesh = padMesh;
                renderer.Material = padMaterial;
            }

            spawner = row.AddComponent<SpawnManager>();
            spawner.gridObjects = new List<SpawnManager.GridObjectList>(groups);
        }
        return spawner;
    }
}
