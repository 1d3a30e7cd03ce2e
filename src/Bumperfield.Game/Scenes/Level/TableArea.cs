using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The table: the floor balls roll on, the ledge in front for the slots and buttons, the
/// walls round the field, the divider of the launcher lane and the deflector at its far end
/// that turns a launched ball into the field.
/// </summary>
public static class TableArea
{
    public static SceneObject Build(LevelTuning t)
    {
        var root = new SceneObject("Table");
        var table = new Material("Table", t.TableColor);
        var ledge = new Material("Ledge", t.LedgeColor);
        var wall = new Material("Wall", t.WallColor);

        float left = t.FieldLeftX - t.WallThickness, right = t.FieldRightX + t.WallThickness;
        float near = t.FieldNearZ - t.WallThickness, far = t.FieldFarZ + t.WallThickness;
        float ledgeNear = near - t.LedgeDepth;

        // Floor: solid at y = 0 under the whole field, drawn a hair lower.
        var floor = new SceneObject("Floor", root.Transform);
        var floorBox = floor.AddComponent<BoxCollider>();
        float depth = t.FloorDepth, solidDepth = t.FloorColliderDepth, overhang = 2f * t.FloorOverhang;
        floorBox.Size = new Vector3(right - left + overhang, solidDepth, far - ledgeNear + overhang);
        floorBox.Center = new Vector3((left + right) * 0.5f, -solidDepth * 0.5f, (ledgeNear + far) * 0.5f);
        floorBox.Friction = 0f;   // balls slide (they do not turn), so any friction could pin one against a post

        float top = -t.TableTopDrop;
        SceneShapes.Block("Field", root.Transform,
            new Vector3((left + right) * 0.5f, top - depth * 0.5f, (near + far) * 0.5f),
            new Vector3(right - left + 2f * t.TableMargin, depth, far - near), table, solid: false);
        SceneShapes.Block("Ledge", root.Transform,
            new Vector3((left + right) * 0.5f, top - depth * 0.5f - t.LedgeStep, (ledgeNear - t.TableMargin + near) * 0.5f),
            new Vector3(right - left + 2f * t.TableMargin, depth, near - ledgeNear + t.TableMargin), ledge, solid: false);

        float h = t.WallHeight, y = h * 0.5f - t.TableTopDrop;
        float lengthZ = far - near, lengthX = right - left;
        SceneShapes.Block("Left Wall", root.Transform, new Vector3(t.FieldLeftX - t.WallThickness * 0.5f, y, (near + far) * 0.5f),
            new Vector3(t.WallThickness, h, lengthZ), wall, bounciness: t.WallBounciness);
        SceneShapes.Block("Right Wall", root.Transform, new Vector3(t.FieldRightX + t.WallThickness * 0.5f, y, (near + far) * 0.5f),
            new Vector3(t.WallThickness, h, lengthZ), wall, bounciness: t.WallBounciness);
        // Unseen panes above every wall, and a lid: a launch into a crowded lane throws balls a few units
        // high (the corner board sends some across the whole field), and a crowd piled against
        // the near wall climbs it; without them they came down outside the table. The camera
        // looks at the board across the near pane, so the panes sit on the layer that presses
        // and drags never hit: the slots, the buttons and the pieces take every press as before.
        float paneY = h - t.TableTopDrop + t.WallPaneHeight * 0.5f;
        Pane("Left Pane", root, new Vector3(t.FieldLeftX - t.WallThickness * 0.5f, paneY, (near + far) * 0.5f),
            new Vector3(t.WallThickness, t.WallPaneHeight, lengthZ), t.WallBounciness);
        Pane("Right Pane", root, new Vector3(t.FieldRightX + t.WallThickness * 0.5f, paneY, (near + far) * 0.5f),
            new Vector3(t.WallThickness, t.WallPaneHeight, lengthZ), t.WallBounciness);
        Pane("Far Pane", root, new Vector3((left + right) * 0.5f, paneY, t.FieldFarZ + t.WallThickness * 0.5f),
            new Vector3(lengthX, t.WallPaneHeight, t.WallThickness), t.WallBounciness);
        Pane("Near Pane", root, new Vector3((left + right) * 0.5f, paneY, t.FieldNearZ - t.WallThickness * 0.5f),
            new Vector3(lengthX, t.WallPaneHeight, t.WallThickness), t.WallBounciness);
        // And a lid on the panes: a launch into a crowd can throw a ball far higher than any pane
        // (twenty units and more), and it came down beyond the far wall.
        Pane("Lid", root, new Vector3((left + right) * 0.5f, paneY + (t.WallPaneHeight + t.WallThickness) * 0.5f, (near + far) * 0.5f),
            new Vector3(lengthX, t.WallThickness, lengthZ), t.WallBounciness);
        SceneShapes.Block("Far Wall", root.Transform, new Vector3((left + right) * 0.5f, y, t.FieldFarZ + t.WallThickness * 0.5f),
            new Vector3(lengthX, h, t.WallThickness), wall, bounciness: t.WallBounciness);
        SceneShapes.Block("Near Wall", root.Transform, new Vector3((left + right) * 0.5f, y, t.FieldNearZ - t.WallThickness * 0.5f),
            new Vector3(lengthX, h, t.WallThickness), wall, bounciness: t.WallBounciness);

        // The lane divider stops short of the far wall: that gap is the lane's exit.
        float dividerFar = t.FieldFarZ - t.LaneExitLength;
        SceneShapes.Block("Lane Divider", root.Transform, new Vector3(t.LaneDividerX, y, (t.FieldNearZ + dividerFar) * 0.5f),
            new Vector3(t.LaneDividerThickness, h, dividerFar - t.FieldNearZ), wall, bounciness: t.WallBounciness);

        // A board across the far corner turns a ball running up the lane into the field; short of
        // 45° it sends the ball down and across rather than along the far wall.
        float span = t.LaneWidth + t.LaneDividerThickness;
        float yaw = t.DeflectorYawDegrees * MathF.PI / 180f;
        float length = span / MathF.Cos(yaw);
        float drop = span * MathF.Tan(yaw);
        var corner = new Vector3(t.FieldRightX - span * 0.5f, y, t.FieldFarZ - drop * 0.5f);
        SceneShapes.Block("Deflector", root.Transform, corner,
            new Vector3(length + t.WallThickness, h, t.WallThickness), wall, bounciness: t.WallBounciness, yawDegrees: t.DeflectorYawDegrees);
        return root;
    }

    private static void Pane(string name, SceneObject root, Vector3 center, Vector3 size, float bounciness)
    {
        var pane = new SceneObject(name, root.Transform) { Layer = Layers.IgnoreRaycast };
        pane.Transform.Position = center;
        var box = pane.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = bounciness;
        box.Friction = 0f;
    }
}
