/*
 * Turns the tuning data for locked areas into scene objects lying over the board. Build runs two
 * passes: the first makes one ExpandTileArea per tuning entry through BuildArea, the second links
 * the areas by key. BuildArea places the area's object at the middle of its tiles, then hands its
 * transform to the marker, cover, button and confetti builders, which measure their world
 * positions from it. Everything hangs under one root that stays inactive until the fields and
 * links are set, so components must be filled in before that root is switched on.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The board's locked areas: over each one a cover of tinted glass in a low gold frame with a
/// padlock, a marker above each of its tiles, its buy button with the price, and the confetti
/// of its opening; chained to the area that follows it. Balls roll over the covers: nothing
/// here stops them.
/// </summary>
public static class ExpandAreasArea
{
    /// <summary>
    /// World units above the tile centre, which itself lies at the board centre's height.
    /// </summary>
    private const float MarkerHeight = 0.5f;
    private const float GlassThickness = 0.02f;
    private const float LockKeyholeSize = 0.07f;
    private const float ConfettiHeight = 0.3f;
    private const float ConfettiSpread = 55f;

    /// <summary>Builds every area of <paramref name="areas"/> over the board of <paramref name="board"/>, chained by their keys.</summary>
    public static IReadOnlyList<ExpandTileArea> Build(AreasTuning areas, BoardTuning board)
    {
        // Built inactive: each button takes its cap's rest height when it is created.
        var root = new SceneObject("Expand Areas");
        root.SetActive(false);

        // The dictionary serves the duplicate check and the linking below; the list keeps the
        // areas in tuning order for the caller.
        var byKey = new Dictionary<string, ExpandTileArea>();
        var built = new List<ExpandTileArea>();
        foreach (var area in areas.Areas)
        {
            var component = BuildArea(area, areas, board, root.Transform);
            if (!byKey.TryAdd(area.Key, component))
                throw new ArgumentException($"Two locked areas share the key \"{area.Key}\"; each needs its own.", nameof(areas));
            built.Add(component);
        }
        // Linking waits for a second pass because an area may lead to one listed after it, whose
        // component would not exist yet in the first.
        foreach (var area in areas.Areas)
        {
            // A null key ends a chain: the area is built as usual and no follower is assigned to
            // it.
            if (area.RelatedKey == null) continue;
            if (!byKey.TryGetValue(area.RelatedKey, out var related))
                throw new ArgumentException($"Locked area \"{area.Key}\" leads to \"{area.RelatedKey}\", which is not an area of the board.", nameof(areas));
            byKey[area.Key].relatedArea = related;
        }

        // Activation comes last, once each area has its key, price, parts and follower. A thrown
        // exception above leaves the root inactive.
        root.SetActive(true);
        return built;
    }

    /// <summary>The world centre of the tile at column x, row y of the board.</summary>
    public static Vector3 TileCentre(BoardTuning board, int x, int y)
    {
        // The grid is centred on the board, so the offset runs from the board's low edge plus half
        // a tile. With 4 columns of size 1 around X = 0, column 0 lands at -2 + 0.5 = -1.5 and
        // column 3 at 1.5. Indexes are zero-based and not range-checked: 4 would give 2.5, off the
        // board.
        float s = board.TileSize;
        return new Vector3(
            board.BoardCenter.X - board.Columns * s * 0.5f + (x + 0.5f) * s,
            board.BoardCenter.Y,
            board.BoardCenter.Z - board.Rows * s * 0.5f + (y + 0.5f) * s);
    }

    private static ExpandTileArea BuildArea(ExpandAreaTuning area, AreasTuning looks, BoardTuning board, Transform parent)
    {
        float s = board.TileSize;
        var first = TileCentre(board, area.FirstColumn, area.FirstRow);
        var last = TileCentre(board, area.LastColumn, area.LastRow);
        var size = new Vector2(area.ColumnCount * s, area.RowCount * s);

        var obj = new SceneObject("Area " + area.Key, parent);
        // Midpoint of the two corner tiles, so an even count centres on a tile border: columns 2
        // and 3 meet at 3 tile sizes from the board's edge. Set this before calling the builders
        // below, since they read this position to place their parts.
        obj.Transform.Position = (first + last) * 0.5f;
        var component = obj.AddComponent<ExpandTileArea>();
        component.expandAreaKey = area.Key;
        component.priceUnlock = area.Price;
        component.isPrimaryArea = area.IsPrimary;
        component._expandAreaUnits = BuildMarkers(area, board, obj.Transform);
        component.areaDummy = BuildCover(area.Key, size, looks, obj.Transform);
        BuildButton(component, area.Key, looks, obj.Transform);
        component.confettiUnlockFX = BuildConfetti(looks, obj.Transform);
        return component;
    }

    /// <summary>
    /// Makes one marker per tile, with both end columns and rows included: columns 2 to 3 and rows
    /// 0 to 2 give 6 units. The array runs column by column, rows ascending within each.
    /// </summary>
    private static ExpandAreaUnit[] BuildMarkers(ExpandAreaTuning area, BoardTuning board, Transform parent)
    {
        var units = new List<ExpandAreaUnit>();
        for (int x = area.FirstColumn; x <= area.LastColumn; x++)
            for (int y = area.FirstRow; y <= area.LastRow; y++)
            {
                var marker = new SceneObject($"Unit X:{x}, Y:{y}", parent);
                marker.Transform.Position = TileCentre(board, x, y) + new Vector3(0f, MarkerHeight, 0f);
                units.Add(marker.AddComponent<ExpandAreaUnit>());
            }
        return units.ToArray();
    }

    private static SceneObject BuildCover(string key, Vector2 size, AreasTuning t, Transform parent)
    {
        var cover = new SceneObject("Cover", parent);
        // The inset is taken off both sides, hence twice per axis; the tuning must keep it below
        // half the area's smaller side for the sizes to stay positive.
        float w = size.X - 2f * t.CoverInset, d = size.Y - 2f * t.CoverInset;

        var glass = new Material(key + " Glass", t.GlassColor);
        SceneShapes.Block("Glass", cover.Transform, parent.Position + new Vector3(0f, t.GlassHeight, 0f), new Vector3(w, GlassThickness, d), glass, solid: false);

        var frame = new Material(key + " Frame", t.FrameColor);
        float fw = t.FrameWidth, fh = t.FrameHeight;
        // Raised by half the frame's height so that the bars' undersides rest at the area's own
        // height.
        var at = parent.Position + new Vector3(0f, fh * 0.5f, 0f);
        // The near and far bars span the full width and the side bars fill the gap between them,
        // so the corners do not overlap. With d = 2 and fw = 0.1, this bar is centred at -0.95
        // with its outer edge at -1, and the side bars are 1.8 long.
        SceneShapes.Block("Frame Near", cover.Transform, at + new Vector3(0f, 0f, -(d - fw) * 0.5f), new Vector3(w, fh, fw), frame, solid: false);
        SceneShapes.Block("Frame Far", cover.Transform, at + new Vector3(0f, 0f, (d - fw) * 0.5f), new Vector3(w, fh, fw), frame, solid: false);
        SceneShapes.Block("Frame Left", cover.Transform, at + new Vector3(-(w - fw) * 0.5f, 0f, 0f), new Vector3(fw, fh, d - 2f * fw), frame, solid: false);
        SceneShapes.Block("Frame Right", cover.Transform, at + new Vector3((w - fw) * 0.5f, 0f, 0f), new Vector3(fw, fh, d - 2f * fw), frame, solid: false);

        BuildPadlock(key, t, cover.Transform, parent.Position + new Vector3(t.LockOffsetX, t.LockLift, 0f));
        return cover;
    }

    /// <summary>A padlock: a body with a keyhole and a shackle arching over it, tipped back toward the camera.</summary>
    private static void BuildPadlock(string key, AreasTuning t, Transform parent, Vector3 position)
    {
        var padlock = new SceneObject("Padlock", parent);
        padlock.Transform.Position = position;
        // The parts are placed in local space below, so this one rotation tilts the whole lock
        // about the centre of its body.
        padlock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t.LockTiltDegrees * MathF.PI / 180f);

        var body = t.LockBodySize;
        var bodyMaterial = new Material(key + " Lock", t.LockBodyColor);
        var shackleMaterial = new Material(key + " Shackle", t.LockShackleColor);
        var keyholeMaterial = new Material(key + " Keyhole", new Color(0.12f, 0.1f, 0.08f));
        AddBox(padlock.Transform, "Body", Vector3.Zero, body, bodyMaterial);
        // On the body's -Z face, the side of the near frame bar. Half the plate's 0.01 depth is
        // 0.005, so its back touches the face and its front stands 0.01 proud, clear of the body's
        // surface.
        AddBox(padlock.Transform, "Keyhole", new Vector3(0f, -body.Y * 0.08f, -body.Z * 0.5f - 0.005f),
            new Vector3(LockKeyholeSize, LockKeyholeSize * 1.8f, 0.01f), keyholeMaterial);

        float th = t.LockShackleThickness, h = t.LockShackleHeight;
        // Sets each post's outer edge in from the body's side by 12% of the width. For a width of
        // 1 and a thickness of 0.1, postX is 0.5 - 0.05 - 0.12 = 0.33 and the outer edge sits at
        // 0.38.
        float postX = body.X * 0.5f - th * 0.5f - body.X * 0.12f;
        float postY = body.Y * 0.5f + h * 0.5f;
        AddBox(padlock.Transform, "Shackle Left", new Vector3(-postX, postY, 0f), new Vector3(th, h, th), shackleMaterial);
        AddBox(padlock.Transform, "Shackle Right", new Vector3(postX, postY, 0f), new Vector3(th, h, th), shackleMaterial);
        // Its upper face is level with the tops of the posts, and its width of twice postX plus
        // one thickness reaches their outer edges: 0.76 in the example above.
        AddBox(padlock.Transform, "Shackle Top", new Vector3(0f, body.Y * 0.5f + h - th * 0.5f, 0f), new Vector3(postX * 2f + th, th, th), shackleMaterial);
    }

    /// <summary>
    /// Takes a centre relative to the parent, unlike the cover's blocks, which are given positions
    /// built from the parent's world position. It adds a renderer and no collider.
    /// </summary>
    private static void AddBox(Transform parent, string name, Vector3 localCentre, Vector3 size, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localCentre;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = SceneMeshes.Box(name, size);
        renderer.Material = material;
    }

    /// <summary>
    /// The buy button: a dark base and a cap whose look says whether the money covers the
    /// price, the price above it. Its collider is a trigger, so balls pass through it.
    /// </summary>
    private static void BuildButton(ExpandTileArea area, string key, AreasTuning t, Transform parent)
    {
        var root = new SceneObject("Buy Button", parent);
        root.Transform.Position = parent.Position + new Vector3(t.ButtonOffsetX, t.GlassHeight, 0f);

        float r = t.ButtonRadius;
        // Height of the resting cap's top above the button's root. The trigger box spans from the
        // root to here, so its centre is at half of it, and the price is measured up from it.
        float capTop = t.ButtonBaseHeight + t.ButtonTopHeight;
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(r * 2f, capTop, r * 2f);
        collider.Center = new Vector3(0f, capTop * 0.5f, 0f);

        var baseObject = new SceneObject("Base", root.Transform);
        var baseRenderer = baseObject.AddComponent<MeshRenderer>();
        baseRenderer.Mesh = SceneMeshes.Cylinder(key + " Button Base", r * 1.15f, t.ButtonBaseHeight);
        baseRenderer.Material = new Material(key + " Button Base", t.ButtonBaseColor);

        var top = new SceneObject("Top", root.Transform);
        // This is the rest height that the button component reads when it is created, so it has to
        // be set while the root is still inactive.
        top.Transform.LocalPosition = new Vector3(0f, t.ButtonBaseHeight, 0f);
        var topRenderer = top.AddComponent<MeshRenderer>();
        topRenderer.Mesh = SceneMeshes.Cylinder(key + " Button Top", r, t.ButtonTopHeight);

        var priceObject = new SceneObject("Price", root.Transform);
        priceObject.Transform.LocalPosition = new Vector3(0f, capTop + t.PriceHeightAboveCap, 0f);
        var price = priceObject.AddComponent<WorldLabel>();
        price.Size = t.PriceTextSize;
        price.Color = t.PriceColor;
        price.OutlineWidth = t.PriceOutlineWidth;
        price.OutlineColor = t.PriceOutlineColor;

        // The press and its sink come from the in-world button; the cap's look is the area's to set.
        var button = root.AddComponent<Diegetic3DButtons>();
        button.topPartTransform = top.Transform;
        button.clickAnimationStrength = t.ButtonPressDepth;
        // A press goes straight to the area, which holds the price and decides the purchase.
        button.onClick.AddListener(area.BuyAttempt);

        area.buyButton = root;
        area.priceText = price;
        area.buttonImage = topRenderer;
        // Both looks are made once and kept on the area for it to swap on the cap's renderer; the
        // cap starts out in the locked one.
        area.buttonCanBuySprite = new Material(key + " Can Buy", t.ButtonCanBuyColor);
        area.buttonLockedSprite = new Material(key + " Locked", t.ButtonLockedColor);
        topRenderer.Material = area.buttonLockedSprite;
    }

    /// <summary>One burst per confetti colour; the first stands on the root and plays the rest with it.</summary>
    private static ParticleBurst? BuildConfetti(AreasTuning t, Transform parent)
    {
        var root = new SceneObject("Confetti", parent);
        root.Transform.Position = parent.Position + new Vector3(0f, ConfettiHeight, 0f);
        // Stays null when the tuning lists no colours, so the area then receives no confetti
        // effect, though the empty holder object remains.
        ParticleBurst? main = null;
        for (int i = 0; i < t.ConfettiColors.Count; i++)
        {
            // Three colours give a burst on the root and two on children named "Confetti 1" and
            // "Confetti 2". The children must stay under the root for the first burst to take them
            // along.
            var holder = i == 0 ? root : new SceneObject("Confetti " + i, root.Transform);
            var burst = holder.AddComponent<ParticleBurst>();
            var color = t.ConfettiColors[i];
            // Capacity counts per colour, so the total number of pieces grows with the length of
            // the colour list.
            burst.Capacity = t.ConfettiPerColor;
            burst.Direction = Vector3.UnitY;
            burst.SpreadAngle = ConfettiSpread;
            // The tuning's speed and lifetime are pairs read as X for the minimum and Y for the
            // maximum.
            burst.SpeedMin = t.ConfettiSpeed.X;
            burst.SpeedMax = t.ConfettiSpeed.Y;
            burst.LifetimeMin = t.ConfettiLifetime.X;
            burst.LifetimeMax = t.ConfettiLifetime.Y;
            burst.StartSize = t.ConfettiSize;
            burst.EndSize = t.ConfettiSize * 0.5f;
            burst.StartColor = color;
            // Same hue at zero alpha, so pieces fade out while shrinking to half size instead of
            // vanishing abruptly.
            burst.EndColor = color.WithAlpha(0f);
            main ??= burst;
        }
        return main;
    }
}
