using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>
/// A small scene that shows every feature of the renderer: a lit table with coloured
/// shapes, world text, particle bursts and a screen UI panel. It stands in until the
/// game's level scene exists.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color TableTop = Color.FromHex("#F4EFE6");
    private static readonly Color TableRim = Color.FromHex("#8FB8DE");
    private static readonly Color[] PieceColors =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD166"), Color.FromHex("#06D6A0"),
        Color.FromHex("#4D96FF"), Color.FromHex("#B388EB"),
    };

    public static void Build(GameRuntime runtime)
    {
        var cube = DemoMeshes.Cube();

        new SceneObject("Application Events").AddComponent<DemoApplicationEvents>();

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Color.FromHex("#DCE9F5");
        cameraObject.Transform.Position = new Vector3(0f, 11f, -9.5f);
        camera.LookAt(new Vector3(0f, 0f, 1.2f));

        var table = new SceneObject("Table");
        AddBox(table, cube, "Top", new Vector3(0, -0.25f, 0), new Vector3(7f, 0.5f, 10f), TableTop);
        AddBox(table, cube, "Wall Left", new Vector3(-3.75f, 0.1f, 0), new Vector3(0.5f, 1.2f, 10.5f), TableRim);
        AddBox(table, cube, "Wall Right", new Vector3(3.75f, 0.1f, 0), new Vector3(0.5f, 1.2f, 10.5f), TableRim);
        AddBox(table, cube, "Wall Far", new Vector3(0, 0.1f, 5.25f), new Vector3(8f, 1.2f, 0.5f), TableRim);
        AddBox(table, cube, "Wall Near", new Vector3(0, 0.1f, -5.25f), new Vector3(8f, 1.2f, 0.5f), TableRim);

        var board = new SceneObject("Board");
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 7; z++)
            {
                bool dark = (x + z) % 2 == 1;
                AddBox(board, cube, $"Tile {x},{z}", new Vector3(-2.4f + x * 1.2f, 0.03f, -3f + z * 1.2f),
                    new Vector3(1.2f, 0.06f, 1.2f), dark ? Color.FromHex("#E3DCCF") : Color.FromHex("#FBF8F2"));
            }

        var pieces = new SceneObject("Pieces");
        for (int i = 0; i < PieceColors.Length; i++)
        {
            var piece = AddBox(pieces, cube, $"Piece {i + 1}", new Vector3(-2.4f + i * 1.2f, 0.45f, -0.6f + (i % 2) * 2.4f),
                new Vector3(0.75f, 0.75f + i * 0.12f, 0.75f), PieceColors[i]);
            piece.SceneObject.AddComponent<DemoSpinner>().DegreesPerSecond = 25f + i * 12f;
        }
    }

    private static Transform AddBox(SceneObject parent, Mesh mesh, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
        return obj.Transform;
    }
}
