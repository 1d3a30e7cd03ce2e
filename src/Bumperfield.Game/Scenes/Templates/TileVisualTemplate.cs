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

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The visible square copied under every tile: a coloured block that glows under a dragged
/// piece, and a marker on the squares that can take one.
/// </summary>
public static class TileVisualTemplate
{
    private const float Inset = 0.96f;
    private const float BlockDepth = 0.04f;
    private const float MarkerSize = 0.42f;
    private const float MarkerHeight = 0.01f;

    public static SceneObject Create(BoardTuning tuning)
    {
        float s = tuning.TileSize;
        var root = SceneObject.CreateTemplate("TileVisual");
        root.Layer = GameLayers.TileVisual;

        // The hover rays look for this collider; it lies just under the tile's surface.
        var probe = root.AddComponent<BoxCollider>();
        probe.IsTrigger = true;
        probe.Size = new Vector3(s * Inset, BlockDepth, s * Inset);
        probe.Center = new Vector3(0, -BlockDepth * 0.5f, 0);

        var block = new SceneObject("Block", root.Transform);
        var blockRenderer = block.AddComponent<MeshRenderer>();
        blockRenderer.Mesh = SceneMeshes.Box("TileBlock", new Vector3(s * Inset, BlockDepth, s * Inset), new Vector3(0, -BlockDepth * 0.5f, 0));
        blockRenderer.Material = new Material("TileBlock", Color.White);

        var marker = new SceneObject("Marker", root.Transform);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.Mesh = SceneMeshes.Box("TileMarker", new Vector3(s * MarkerSize, MarkerHeight, s * MarkerSize), new Vector3(0, MarkerHeight * 0.5f, 0));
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
