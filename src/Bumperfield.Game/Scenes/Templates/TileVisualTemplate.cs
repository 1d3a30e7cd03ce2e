using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The visible square copied under every tile: a coloured block that glows under a dragged
/// piece, and a marker on the squares that can take one.
/// </summary>
public static class TileVisualTemplate
{
    public static SceneObject Create(BoardTuning tuning)
    {
        float s = tuning.TileSize;
        float inset = tuning.TileInset, blockDepth = tuning.TileBlockDepth;
        float markerSize = tuning.TileMarkerSize, markerHeight = tuning.TileMarkerHeight;
        var root = SceneObject.CreateTemplate("TileVisual");
        root.Layer = GameLayers.TileVisual;

        // The hover rays look for this collider; it lies just under the tile's surface.
        var probe = root.AddComponent<BoxCollider>();
        probe.IsTrigger = true;
        probe.Size = new Vector3(s * inset, blockDepth, s * inset);
        probe.Center = new Vector3(0, -blockDepth * 0.5f, 0);

        var block = new SceneObject("Block", root.Transform);
        var blockRenderer = block.AddComponent<MeshRenderer>();
        blockRenderer.Mesh = SceneMeshes.Box("TileBlock", new Vector3(s * inset, blockDepth, s * inset), new Vector3(0, -blockDepth * 0.5f, 0));
        blockRenderer.Material = new Material("TileBlock", Color.White);

        var marker = new SceneObject("Marker", root.Transform);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.Mesh = SceneMeshes.Box("TileMarker", new Vector3(s * markerSize, markerHeight, s * markerSize), new Vector3(0, markerHeight * 0.5f, 0));
        markerRenderer.Material = new Material("TileMarker", tuning.TileMarkerColor);
        markerRenderer.CastShadows = false;

        var visual = root.AddComponent<TileVisualBlock>();
        visual.Renderer = blockRenderer;
        visual.visualGO = marker;
        visual.oddColor = tuning.OddTileColor;
        visual.evenColor = tuning.EvenTileColor;
        visual.hoverringColor = tuning.HoverGlowColor;
        return root;
    }
}
