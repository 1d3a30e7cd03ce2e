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
/// coloured cap that sinks on a press, and the price standing above. The buttons are built
/// alone; the level hands each to the managers that start and refresh it.
/// </summary>
public static class BuyButtonsArea
{
    public static SpawnButtonDiegetic BuildBumperButton(LevelTuning t) =>
        Build<SpawnButtonDiegetic>(t, "Bumper Button", -t.ButtonOffsetX, t.BumperButtonColor);

    public static SpawnBallDiegetic BuildBallButton(LevelTuning t) =>
        Build<SpawnBallDiegetic>(t, "Ball Button", t.ButtonOffsetX, t.BallButtonColor);

    private static T Build<T>(LevelTuning t, string name, float offsetX, Color color) where T : Diegetic3DButtonsBuy, new()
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

            var priceObject = new SceneObject("Price", root.Transform);
            priceObject.Transform.LocalPosition = new Vector3(0f, capTop + t.PriceHeightAboveCap, 0f);
            var price = priceObject.AddComponent<WorldLabel>();
            price.Size = t.PriceTextSize;
            price.Color = t.PriceColor;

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
