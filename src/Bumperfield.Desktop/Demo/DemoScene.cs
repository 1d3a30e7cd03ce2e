/*
 * Build sets up the camera and then the table, the board, the pieces, the effects and the HUD, all
 * as new scene objects. The solid parts share one DemoShapes, so each primitive's mesh is made
 * once for the whole scene. The table's top surface lies at height 0, and the heights of the board
 * and the pieces are chosen from that.
 */
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>
/// A small scene that shows every feature of the renderer: a lit table with coloured
/// shapes, world text, particle bursts and a screen UI panel, opened with --scene Demo.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Sky = Color.FromHex("#DCE9F5");
    private static readonly Color TableTop = Color.FromHex("#F4EFE6");
    private static readonly Color TableRim = Color.FromHex("#8FB8DE");
    private static readonly Color TileLight = Color.FromHex("#FBF8F2");
    private static readonly Color TileDark = Color.FromHex("#E3DCCF");

    public static void Build(GameRuntime runtime)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Sky;
        cameraObject.Transform.Position = new Vector3(0f, 12.5f, -8.5f);
        // Comes after the position is set, because the viewing direction depends on where the
        // camera stands.
        camera.LookAt(new Vector3(0f, 0f, 0.6f));

        var shapes = new DemoShapes();
        BuildTable(shapes);
        BuildBoard(shapes);
        DemoPieces.Build(shapes);
        DemoEffects.Build();
        DemoHud.Build(runtime);
    }

    private static void BuildTable(DemoShapes shapes)
    {
        var table = new SceneObject("Table");
        // Centre -0.25 with height 0.5 puts the upper face at 0. The side walls, centred at 3.75
        // and 0.5 thick, start at 3.5, exactly the edge of the 7-wide top. Resizing the top means
        // moving the walls too.
        shapes.Add(table, shapes.Cube, "Top", new Vector3(0, -0.25f, 0), new Vector3(7f, 0.5f, 10f), TableTop);
        shapes.Add(table, shapes.Cube, "Wall Left", new Vector3(-3.75f, 0.1f, 0), new Vector3(0.5f, 1.2f, 10.5f), TableRim);
        shapes.Add(table, shapes.Cube, "Wall Right", new Vector3(3.75f, 0.1f, 0), new Vector3(0.5f, 1.2f, 10.5f), TableRim);
        shapes.Add(table, shapes.Cube, "Wall Far", new Vector3(0, 0.1f, 5.25f), new Vector3(8f, 1.2f, 0.5f), TableRim);
        shapes.Add(table, shapes.Cube, "Wall Near", new Vector3(0, 0.1f, -5.25f), new Vector3(8f, 1.2f, 0.5f), TableRim);
    }

    private static void BuildBoard(DemoShapes shapes)
    {
        var board = new SceneObject("Board");
        // Five by seven tiles at a spacing equal to their width, so they touch without gaps and
        // centre on the origin: x runs from -2.4 to 2.4 and z from -3.6 to 3.6. Neighbours differ
        // by one in x + z, which alternates the two colours.
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 7; z++)
                shapes.Add(board, shapes.Cube, $"Tile {x},{z}", new Vector3(-2.4f + x * 1.2f, 0.03f, -3.6f + z * 1.2f),
                    new Vector3(1.2f, 0.06f, 1.2f), (x + z) % 2 == 1 ? TileDark : TileLight);
    }
}
