using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The two physical buy buttons on the ledge, one to each side of the slot row: a dark base, a
/// coloured cap that sinks on a press with an icon of what it buys on top (a bumper, a ball)
/// and the price on its front, within the cap's width. The buttons are built alone; the level
/// hands each to the managers that start and refresh it.
/// </summary>
public static class BuyButtonsArea
{
    public static SpawnButtonDiegetic BuildBumperButton(LevelTuning t) =>
        Build<SpawnButtonDiegetic>(t, "Bumper Button", -t.ButtonOffsetX, t.BumperButtonColor,
            BumperShape.Create("Bumper Icon", t.ButtonIconSize * 0.5f / BumperShape.RimToRadius, t.ButtonIconSize * t.ButtonBumperIconHeightShare, numeral: 0),
            t.Board.BumperTiers[0].Color);

    public static SpawnBallDiegetic BuildBallButton(LevelTuning t) =>
        Build<SpawnBallDiegetic>(t, "Ball Button", t.ButtonOffsetX, t.BallButtonColor, BallIcon(t.ButtonIconSize * t.ButtonBallIconShare), t.ButtonIconColor);

    /// <summary>A ball <paramref name="diameter"/> across resting on the cap: the unit sphere scaled and lifted onto it.</summary>
    private static Mesh BallIcon(float diameter)
    {
        var mesh = PrimitiveMeshes.Sphere();
        mesh.Name = "Ball Icon";
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = vertices[i] * diameter + new Vector3(0f, diameter * 0.5f, 0f);
        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        return mesh;
    }

    private static T Build<T>(LevelTuning t, string name, float offsetX, Color color, Mesh icon, Color iconColor) where T : Diegetic3DButtonsBuy, new()
    {
        var root = new SceneObject(name);
        T button;
        // Assembled: the button takes its cap's rest height when it starts.
        using (root.Assemble())
        {
            root.Transform.Position = new Vector3(t.Board.BoardCenter.X + offsetX, 0f, t.SlotRowZ);

            float r = t.ButtonRadius;
            float capTop = t.ButtonBaseHeight + t.ButtonTopHeight;
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = new Vector3(r * 2f, capTop, r * 2f);
            collider.Center = new Vector3(0f, capTop * 0.5f, 0f);

            var baseObject = new SceneObject("Base", root.Transform);
            var baseRenderer = baseObject.AddComponent<MeshRenderer>();
            baseRenderer.Mesh = SceneMeshes.Cylinder(name + " Base", t.ButtonBaseRadius, t.ButtonBaseHeight);
            baseRenderer.Material = new Material(name + " Base", t.ButtonBaseColor);

            var top = new SceneObject("Top", root.Transform);
            top.Transform.LocalPosition = new Vector3(0f, t.ButtonBaseHeight, 0f);
            var topRenderer = top.AddComponent<MeshRenderer>();
            topRenderer.Mesh = SceneMeshes.Cylinder(name + " Top", r, t.ButtonTopHeight);
            topRenderer.Material = new Material(name + " Top", color);

            // Icon and price ride on the top part, so they sink and shake with it.
            var iconObject = new SceneObject("Icon", top.Transform);
            iconObject.Transform.LocalPosition = new Vector3(0f, t.ButtonTopHeight, 0f);
            var iconRenderer = iconObject.AddComponent<MeshRenderer>();
            iconRenderer.Mesh = icon;
            iconRenderer.Material = new Material(name + " Icon", iconColor);

            var priceObject = new SceneObject("Price", top.Transform);
            priceObject.Transform.LocalPosition = new Vector3(0f, t.ButtonTopHeight * 0.5f, -r);
            var price = priceObject.AddComponent<WorldLabel>();
            price.Size = t.PriceTextSize;
            price.Color = t.PriceColor;
            price.MaxWidth = 2f * r * t.PriceWidthShare;

            button = root.AddComponent<T>();
            button.topPartTransform = top.Transform;
            button._renderer = topRenderer;
            button._colorEnableButton = color;
            button._colorDisableButton = t.ButtonDisabledColor;
            button.clickAnimationStrength = t.ButtonPressDepth;
            button.priceText = price;
        }
        return button;
    }
}
