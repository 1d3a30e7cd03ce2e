/*
 * Inspects the level right after loading, without playing it. The first test walks the bumper tier
 * templates and checks their parts, tuning values and references to each other; the second counts
 * the managers and checks that the level, its UI and its pools point at the right ones. Expected
 * numbers come from LevelTuning.Default rather than being written out, so a tuning change moves
 * both sides together. Each test gets its own level and folder from the constructor.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Pooling;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The assembled level, as it stands after loading: each template and object carries its parts
/// once, with the level's tuning, and is wired to what it works with.
/// </summary>
public sealed class LevelStructureTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;
    private static readonly LevelTuning Tuning = LevelTuning.Default;

    public LevelStructureTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Every_bumper_tier_template_has_each_of_its_parts_once_with_the_level_gain()
    {
        // Single fails unless there is exactly one group of bumper templates.
        var templates = _level.Spawner.gridObjects.Single(g => g.type == Type.Bumpers).gridObjects;
        // Compared before the loop, which uses the same index for templates and tuning tiers; a
        // missing template would otherwise go unchecked.
        Assert.Equal(Tuning.Board.BumperTiers.Count, templates.Count);

        for (int tier = 0; tier < templates.Count; tier++)
        {
            var root = templates[tier].SceneObject;
            // The true argument includes inactive children, so a second, switched-off copy of a
            // part is caught too.
            Assert.Single(root.GetComponentsInChildren<ButtonObject>(true));
            Assert.Single(root.GetComponentsInChildren<GridObjectUnit>(true));
            Assert.Single(root.GetComponentsInChildren<CylinderCollider>(true));
            var bumper = Assert.Single(root.GetComponentsInChildren<Bumper>(true));
            var flash = Assert.Single(root.GetComponentsInChildren<SkinPropertyBlock>(true));
            var renderer = Assert.Single(root.GetComponentsInChildren<MeshRenderer>(true));

            var piece = (ButtonObject)templates[tier];
            Assert.Equal(tier, piece.tier);
            // The collider must sit on the very object that carries the Bumper, not merely
            // somewhere under the same root.
            Assert.Same(piece.bumperCollider.SceneObject, bumper.SceneObject);
            Assert.Equal(Tuning.Board.BumperTiers[tier].Gain, bumper.moneyGainOnImpact);
            Assert.Equal(Tuning.Balls.BumperForce, bumper.bumperForce);
            // Follows the references from bumper to flash to renderer; a copy pointing at another
            // tier's part would pass the counts above but fail here.
            Assert.Same(flash, bumper._propertyBlock);
            Assert.Same(renderer, flash._renderer);
            Assert.Same(renderer, piece.meshRenderer);
        }
    }

    [Fact]
    public void The_scene_has_one_of_each_manager_and_the_level_wires_them_to_each_other()
    {
        var runtime = _level.Host.Runtime;
        int Count<T>() where T : class => runtime.FindObjectsOfType<T>(includeInactive: true).Count;
        // Counts are gathered before anything is asserted, so one run reports every manager that
        // is missing or doubled, with its name and number.
        var counts = new Dictionary<string, int>
        {
            [nameof(SaveManager)] = Count<SaveManager>(), [nameof(ToyManager)] = Count<ToyManager>(),
            [nameof(UIManager)] = Count<UIManager>(), [nameof(GridManager)] = Count<GridManager>(),
            [nameof(SpawnManager)] = Count<SpawnManager>(), [nameof(BallsManager)] = Count<BallsManager>(),
            [nameof(TimeTapBooster)] = Count<TimeTapBooster>(), [nameof(CashPerSecond)] = Count<CashPerSecond>(),
            [nameof(HapticHandler)] = Count<HapticHandler>(), [nameof(PoolReference)] = Count<PoolReference>(),
            [nameof(TapTrigger)] = Count<TapTrigger>(), [nameof(BallShooterAnimation)] = Count<BallShooterAnimation>(),
        };
        Assert.All(counts, pair => Assert.True(pair.Value == 1, $"{pair.Key}: {pair.Value} in the scene"));

        Assert.Same(_level.Grid, runtime.FindObjectOfType<GridManager>());
        Assert.Same(_level.Spawner, runtime.FindObjectOfType<SpawnManager>());
        Assert.Equal(Tuning.Board.SlotCount, _level.Spawner.Slots.Count);
        Assert.IsType<SpawnButtonDiegetic>(_level.Ui.spawnButton);
        Assert.Same(_level.BallButton, _level.Balls._spawnBallDiegetic);
        Assert.NotSame(_level.BumperButton.SceneObject, _level.BallButton.SceneObject);
        // One more than the tuned count is expected: a HoleCount of 5 would mean 6 BallHole
        // components, inactive ones included.
        Assert.Equal(Tuning.HoleCount + 1, Count<BallHole>());

        var pools = PoolReference.Instance;
        Assert.All(new[] { pools.gainMoneyRef, pools.bumpValueRef, pools.comboFeedbackPool }, Assert.NotNull);
        // A set drops repeats, so two references to one pool would give 2; each kind of popup
        // needs a pool of its own.
        Assert.Equal(3, new HashSet<TemplatePool>(new[] { pools.gainMoneyRef, pools.bumpValueRef, pools.comboFeedbackPool }).Count);
    }
}
