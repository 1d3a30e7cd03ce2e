/*
 * Builds the keyboard's selection as one scene object holding a KeyboardSelection, and hands it
 * the grid, the spawner, the two buy buttons and the areas it works over. Build makes the frame
 * through Marker, which lays its four bars through Bar. The frame is a child of the selection's
 * object, so it is placed relative to it.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The keyboard's selection over the slots and tiles, with its frame: four bright bars around the place.</summary>
public static class KeyboardSelectionArea
{
    public static KeyboardSelection Build(KeyboardTuning t, GridManager grid, SpawnManager spawner,
        Diegetic3DButtons bumperButton, Diegetic3DButtons ballButton, IEnumerable<ExpandTileArea> areas)
    {
        var root = new SceneObject("Keyboard Selection");
        var selection = root.AddComponent<KeyboardSelection>();
        selection.grid = grid;
        selection.spawner = spawner;
        selection.bumperButton = bumperButton;
        selection.ballButton = ballButton;
        selection.areas.AddRange(areas);
        selection.markerLift = t.MarkerLift;
        selection.marker = Marker(t, root.Transform);
        return selection;
    }

    private static SceneObject Marker(KeyboardTuning t, Transform parent)
    {
        var marker = new SceneObject("Selection Frame", parent);
        // One material serves all four bars, so a change to it recolours the whole frame.
        var material = new Material("Selection Frame", t.MarkerColor) { Unlit = true, Emission = t.MarkerColor };
        // Bars are placed by their centres, so half the thickness comes off to keep the outer edge
        // at MarkerSize: size 2 and thickness 0.2 give 0.9, and the bar's outer face lies at 1.0.
        float half = (t.MarkerSize - t.MarkerThickness) * 0.5f;
        // Both meshes run the full MarkerSize, so the bars overlap at the corners and leave no
        // notch.
        var across = SceneMeshes.Box("Selection Bar Across", new Vector3(t.MarkerSize, t.MarkerHeight, t.MarkerThickness));
        var along = SceneMeshes.Box("Selection Bar Along", new Vector3(t.MarkerThickness, t.MarkerHeight, t.MarkerSize));
        Bar(marker, "Near", across, material, new Vector3(0f, 0f, -half));
        Bar(marker, "Far", across, material, new Vector3(0f, 0f, half));
        Bar(marker, "Left", along, material, new Vector3(-half, 0f, 0f));
        Bar(marker, "Right", along, material, new Vector3(half, 0f, 0f));
        return marker;
    }

    private static void Bar(SceneObject marker, string name, Mesh mesh, Material material, Vector3 at)
    {
        var bar = new SceneObject(name, marker.Transform);
        bar.Transform.LocalPosition = at;
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
