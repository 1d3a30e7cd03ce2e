using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// Depth and material on top of the built level: a soft shadow under every ball, piece and buy
/// button, a light trail behind fast balls, and the tier palette the player chose. The
/// templates are dressed before any copy is made, so every copy carries its shadow and trail.
/// </summary>
public static class LookArea
{
    public static TierPalette Build(LookTuning look, BoardTuning board, BallsTuning balls, Ball ballTemplate,
        SpawnManager.GridObjectList bumpers, params Diegetic3DButtons[] buttons)
    {
        var ballObject = ballTemplate.SceneObject;
        AddShadow(ballObject, look, balls.BallRadius * look.BallShadowScale, restHeight: balls.BallRadius);
        var trail = ballObject.AddComponent<MotionTrail>();
        trail.Length = look.TrailLength;
        trail.MinSpeed = look.TrailMinSpeed;
        trail.Width = look.TrailWidth;
        trail.Color = look.TrailColor;

        var materials = new List<Material>();
        foreach (var template in bumpers.gridObjects)
        {
            var piece = (ButtonObject)template;
            float radius = board.BumperBaseRadius + board.BumperRadiusPerTier * piece.tier;
            AddShadow(piece.SceneObject, look, radius * look.PieceShadowScale, restHeight: 0f);
            materials.Add(piece.meshRenderer!.Material!);
        }
        foreach (var button in buttons)
        {
            var bounds = button._renderer!.WorldBounds;
            AddShadow(button.SceneObject, look, bounds.Extents.X * look.PieceShadowScale, restHeight: 0f);
        }

        var palette = new SceneObject("Tier Palette").AddComponent<TierPalette>();
        palette.tierMaterials = materials;
        palette.tierColours = board.BumperTiers.Select(t => t.Colours).ToList();
        palette.Apply(TierPaletteSetting.Get(palette.Runtime.Preferences));
        return palette;
    }

    private static void AddShadow(SceneObject obj, LookTuning look, float radius, float restHeight)
    {
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = look.ShadowOpacity;
        shadow.RestHeight = restHeight;
        shadow.FadeHeight = look.ShadowFadeHeight;
    }
}
