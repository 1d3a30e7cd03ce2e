/*
 * Places eight pieces under one "Pieces" parent, all through DemoShapes.Add, which returns the
 * renderer so that a piece can be given more afterwards. Three of them get a spinner, and two get
 * a property block that feeds the shader a value beyond the material's colour.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>
/// The coloured shapes on the board: every primitive, a see-through one, a glowing one and
/// one whose colour is pushed by the saturation offset, so each shader input can be seen.
/// </summary>
internal static class DemoPieces
{
    /// <summary>
    /// The positions keep the pieces on tile centres, 1.2 apart, so a change to the board's spacing
    /// in DemoScene has to be repeated here.
    /// </summary>
    public static void Build(DemoShapes shapes)
    {
        var pieces = new SceneObject("Pieces");

        Spin(shapes.Add(pieces, shapes.Cube, "Red Cube", new Vector3(-2.4f, 0.45f, -1.2f), new Vector3(0.8f), Color.FromHex("#FF6B6B")), 30f);
        shapes.Add(pieces, shapes.Sphere, "Yellow Sphere", new Vector3(-1.2f, 0.5f, 1.2f), new Vector3(0.9f), Color.FromHex("#FFD166"));
        shapes.Add(pieces, shapes.Cylinder, "Green Cylinder", new Vector3(0f, 0.45f, -1.2f), new Vector3(0.8f, 0.4f, 0.8f), Color.FromHex("#06D6A0"));
        shapes.Add(pieces, shapes.Capsule, "Blue Capsule", new Vector3(1.2f, 0.55f, 1.2f), new Vector3(0.55f, 0.45f, 0.55f), Color.FromHex("#4D96FF"));
        Spin(shapes.Add(pieces, shapes.Cube, "Violet Cube", new Vector3(2.4f, 0.5f, -1.2f), new Vector3(0.8f, 0.9f, 0.8f), Color.FromHex("#B388EB")), -45f);

        var glow = shapes.Add(pieces, shapes.Sphere, "Glowing Sphere", new Vector3(0f, 0.5f, 2.4f), new Vector3(0.8f), Color.FromHex("#FF9F1C"));
        // The emission is set on this renderer and not on its material, which shows the
        // per-renderer route for shader values.
        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Emission, new Color(0.35f, 0.18f, 0.02f));
        glow.SetPropertyBlock(block);

        // The alpha of 0.45 in the colour is what sets this piece apart; the others here are
        // opaque.
        var glass = shapes.Add(pieces, shapes.Cube, "Glass Cube", new Vector3(-2.4f, 0.5f, 2.4f), new Vector3(0.9f), Color.FromHex("#7FDBFF").WithAlpha(0.45f));
        Spin(glass, 20f);

        // The base colour is deliberately dull, with red 201 against green and blue 160, so that
        // the added saturation is easy to see.
        var vivid = shapes.Add(pieces, shapes.Cube, "Vivid Cube", new Vector3(2.4f, 0.45f, 2.4f), new Vector3(0.8f), Color.FromHex("#C9A0A0"));
        var saturate = new PropertyBlock();
        saturate.SetFloat(ShaderProperty.SaturationOffset, 0.45f);
        vivid.SetPropertyBlock(saturate);
    }

    /// <summary>
    /// The sign gives the direction, so the violet cube at -45 turns against the red one at 30.
    /// </summary>
    private static void Spin(MeshRenderer renderer, float degreesPerSecond) =>
        renderer.SceneObject.AddComponent<DemoSpinner>().DegreesPerSecond = degreesPerSecond;
}
