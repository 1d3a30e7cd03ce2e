/*
 * Checks what the player sees and hears on a running level: shadows, trails, tier colours, button
 * faces and the response to a refused purchase. Expected values come mostly from the default
 * tuning, while actual ones are read from the level's templates, materials and transforms. The
 * palette tests go through the stored preferences, and one of them replaces the level over the
 * same save folder to show that the choice was kept. The colour distances need only the tuning and
 * the ColourVision helper.
 */
using System.Numerics;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;
using Type = Bumperfield.Game.Type;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>The level's look: shadows, trails, the tier palettes and their setting, and what the buy buttons show.</summary>
public sealed class LevelLookTests : IDisposable
{
    /// <summary>CIE Lab distance under which two tier colours start to be mistaken for each other.</summary>
    private const float DistinctLab = 12f;
    private static readonly LevelTuning Tuning = LevelTuning.Default;

    private readonly SaveTestFolder _folder = new();
    /// <summary>
    /// Not readonly: the palette test disposes of this level and puts a second one here, which
    /// Dispose then releases.
    /// </summary>
    private LevelTestScene _level;

    public LevelLookTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each read, so after a restart it gives the new level's templates. Their
    /// order matters, as tests compare it position by position with the tuning's tiers.
    /// </summary>
    private List<ButtonObject> TierTemplates =>
        _level.Spawner.gridObjects.Single(g => g.type == Type.Bumpers).gridObjects.Cast<ButtonObject>().ToList();

    [Fact]
    public void Balls_pieces_and_buttons_carry_one_shadow_each_and_balls_one_trail()
    {
        var ball = _level.Balls.ballTemplate.SceneObject;
        Assert.Single(ball.GetComponentsInChildren<BlobShadow>(true));
        var trail = Assert.Single(ball.GetComponentsInChildren<MotionTrail>(true));
        Assert.Equal(Tuning.Look.TrailMinSpeed, trail.MinSpeed);
        foreach (var piece in TierTemplates) Assert.Single(piece.SceneObject.GetComponentsInChildren<BlobShadow>(true));
        foreach (var button in new Diegetic3DButtons[] { _level.BumperButton, _level.BallButton })
            Assert.Single(button.SceneObject.GetComponentsInChildren<BlobShadow>(true));

        var palette = Assert.Single(_level.Host.Runtime.FindObjectsOfType<TierPalette>());
        // The palette must list the materials the templates draw with, in tier order; otherwise
        // applying a palette would colour the wrong tiers or none that are seen.
        Assert.Equal(TierTemplates.Select(p => p.meshRenderer.Material), palette.tierMaterials);
    }

    [Fact]
    public void A_palette_with_a_material_short_of_its_colours_is_refused_rather_than_left_half_dressed()
    {
        var palette = Assert.Single(_level.Host.Runtime.FindObjectsOfType<TierPalette>());
        int tiers = Tuning.Board.BumperTiers.Count;
        Assert.Equal(tiers, palette.tierMaterials.Count);
        Assert.Equal(tiers, palette.tierColours.Count);
        // Makes the two lists differ by one, after the checks above have shown them equal. With
        // eight tiers, the refusal would have to speak of 8 materials for 7 tiers.
        palette.tierColours.RemoveAt(tiers - 1);

        var e = Assert.Throws<InvalidOperationException>(() => palette.Apply(TierPaletteKind.ColourVision));
        Assert.Contains($"{tiers} materials for {tiers - 1} tiers", e.Message);
    }

    [Fact]
    public void A_launched_ball_brings_its_shadow_and_a_trail_once_it_runs_fast()
    {
        _level.Press(_level.BallButton);
        var ball = LevelWait.Until(_level.Host, () => _level.BallsInPlay.FirstOrDefault(), "a launched ball");
        var trail = ball.SceneObject.GetComponent<MotionTrail>();
        // A null result means not yet, so the condition hands back the trail itself once it holds
        // three points, and null until then.
        LevelWait.Until(_level.Host, () => trail.Count >= 3 ? trail : null, "a trail behind the launched ball");
        var shadow = ball.SceneObject.GetComponent<BlobShadow>();
        Assert.True(shadow.TryGetPlacement(Tuning.TowardLight, out var centre, out _, out float opacity));
        // The shadow lies at height zero whatever the height of the ball.
        Assert.Equal(0f, centre.Y);
        Assert.True(opacity > 0.3f);
    }

    public static TheoryData<string> Palettes => new() { "standard", "colour vision" };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_pair_of_tier_colours_stays_apart_under_the_common_colour_vision_deficiencies(string which)
    {
        // Any name other than "standard" selects the colour vision set, so a third palette would
        // need its own case here.
        var colours = Tuning.Board.BumperTiers.Select(t => which == "standard" ? t.Color : t.ColourVisionColor).ToList();
        foreach (var (name, matrix) in ColourVision.Deficiencies)
            for (int a = 0; a < colours.Count; a++)
                for (int b = a + 1; b < colours.Count; b++)
                {
                    // Both colours pass through the same deficiency matrix before their
                    // straight-line distance in Lab is taken. A difference of (4, 8, 8) gives the
                    // square root of 144, exactly 12, and just passes.
                    float distance = Vector3.Distance(ColourVision.Lab(colours[a], matrix), ColourVision.Lab(colours[b], matrix));
                    Assert.True(distance >= DistinctLab, $"{which}: tiers {a} and {b} are only {distance:0.0} apart under {name}");
                }
    }

    [Fact]
    public void The_palette_key_switches_every_tier_to_the_colour_vision_palette_keeps_the_choice_and_switches_back()
    {
        var runtime = _level.Host.Runtime;
        // Establishes the starting palette, so that the key press below is known to cause a change
        // and not to confirm what was already there.
        Assert.Equal(TierPaletteKind.Standard, TierPaletteSetting.Get(runtime.Preferences));
        Assert.Equal(Tuning.Board.BumperTiers.Select(t => t.Color), TierTemplates.Select(p => p.meshRenderer.Material.BaseColor));

        _level.Host.PressKey(Key.C);

        Assert.Equal(TierPaletteKind.ColourVision, TierPaletteSetting.Get(runtime.Preferences));
        Assert.Equal(Tuning.Board.BumperTiers.Select(t => t.ColourVisionColor), TierTemplates.Select(p => p.meshRenderer.Material.BaseColor));

        // The choice outlives the run.
        _level.Host.Quit();
        // The first level is released before another opens the same folder. The new level has its
        // own templates, so the colours it shows must come from the saved choice.
        _level.Dispose();
        _level = new LevelTestScene(_folder);
        Assert.Equal(Tuning.Board.BumperTiers.Select(t => t.ColourVisionColor), TierTemplates.Select(p => p.meshRenderer.Material.BaseColor));

        TierPaletteSetting.Set(_level.Host.Runtime.Preferences, TierPaletteKind.Standard);
        // Set only stores the choice; the materials are compared after a frame has run, which
        // gives the level the chance to pick it up.
        _level.Host.Frame();
        Assert.Equal(Tuning.Board.BumperTiers.Select(t => t.Color), TierTemplates.Select(p => p.meshRenderer.Material.BaseColor));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void An_unknown_stored_palette_reads_as_the_standard_one(int stored)
    {
        var preferences = _level.Host.Runtime.Preferences;
        // Writes the raw number under the key, since Set takes a TierPaletteKind. The two cases
        // lie on either side of the known values.
        preferences.SetInt(TierPaletteSetting.TIER_PALETTE_KEY, stored);
        Assert.Equal(TierPaletteKind.Standard, TierPaletteSetting.Get(preferences));
    }

    [Fact]
    public void Each_buy_button_shows_an_icon_on_its_cap_and_keeps_its_price_within_the_cap()
    {
        foreach (var button in new Diegetic3DButtonsBuy[] { _level.BumperButton, _level.BallButton })
        {
            var top = button.topPartTransform;
            var capBounds = button._renderer.WorldBounds;
            // The cap's own renderer is excluded by reference, so exactly one other mesh may sit
            // under the top part: the icon.
            var icon = Assert.Single(top.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r != button._renderer);
            // The icon's lowest point may dip a thousandth below the cap's top: with the top at
            // 0.5, an icon starting at 0.4995 still counts as standing on it.
            Assert.True(icon.WorldBounds.Min.Y >= capBounds.Max.Y - 1e-3f, $"{button.Name}'s icon is not on its cap");
            Assert.True(icon.WorldBounds.Size.X < capBounds.Size.X, $"{button.Name}'s icon is wider than its cap");

            var price = button.priceText;
            Assert.Same(top, price.Transform.Parent);
            // The limit must be set as well as narrow enough, so a width of zero fails too. The
            // position checks below cover only the label's anchor point, not how far its text
            // spreads.
            Assert.True(price.MaxWidth > 0f && price.MaxWidth <= capBounds.Size.X, $"{button.Name}'s price may run {price.MaxWidth} wide");
            var p = price.Transform.Position;
            Assert.InRange(p.Y, capBounds.Min.Y, capBounds.Max.Y);
            Assert.InRange(p.X, capBounds.Min.X, capBounds.Max.X);
        }
        // Index 1 is the second renderer found under each top part, so this comparison depends on
        // the cap's mesh coming before the icon's.
        Assert.NotEqual(_level.BumperButton.topPartTransform.SceneObject.GetComponentsInChildren<MeshRenderer>()[1].Mesh.Name,
            _level.BallButton.topPartTransform.SceneObject.GetComponentsInChildren<MeshRenderer>()[1].Mesh.Name);
    }

    /// <summary>Keeps every clip it is asked to play.</summary>
    private sealed class HeardSounds : Engine.Audio.ISoundPlayer
    {
        public readonly List<Engine.Audio.SoundClip> Clips = new();
        /// <summary>
        /// Records the clip and plays nothing; the volume is dropped, so tests can ask which sound
        /// was requested but not how loud.
        /// </summary>
        public void PlayOneShot(Engine.Audio.SoundClip clip, float volume = 1f) => Clips.Add(clip);
    }

    [Fact]
    public void A_press_on_the_grey_ball_button_shakes_it_knocks_dully_and_buys_nothing()
    {
        _level.Press(_level.BallButton);  // the free first ball
        var heard = new HeardSounds();
        // Swapped in after the free purchase, so the sounds of that first press are not among
        // those counted.
        _level.Host.Runtime.Sound.Player = heard;
        var knock = GameSound.Instance.ClipOf(GameSoundCue.Refused);
        Assert.NotNull(knock);
        Assert.Equal("$156", _level.BallButton.priceText.Text);
        Assert.False(_level.BallButton.interactable);
        // Taken after the free ball, so that an unchanged index afterwards means the second press
        // bought nothing.
        int owned = _level.Progression.currentBallSpawnIndex;
        int refused = 0;
        _level.BallButton.onRefused.AddListener(() => refused++);
        var rest = _level.BallButton.topPartTransform.Position;

        _level.Press(_level.BallButton);

        Assert.Equal(1, refused);
        // Counts only the refusal clip: other sounds may play as well, but a second knock for the
        // same press would fail.
        Assert.Equal(1, heard.Clips.Count(c => c == knock));
        Assert.Equal(owned, _level.Progression.currentBallSpawnIndex);
        // Read straight after the press, while the shake still holds the top part off its place.
        // Half a second later it must be back to within four decimals, so a longer shake needs a
        // longer wait below.
        Assert.NotEqual(rest.X, _level.BallButton.topPartTransform.Position.X);
        _level.Host.Seconds(0.5f);
        Assert.Equal(rest.X, _level.BallButton.topPartTransform.Position.X, 4);
    }
}
