/*
 * Runs the real level and checks that labels passing over a price fade and return. One test parks
 * a label on a chosen spot, lets the fade settle and reads its alpha, then moves it to open board.
 * The other spawns a pooled hit popup below a price, follows it frame by frame as it rises
 * through, then measures allocations. Both take their stage from the level's own
 * LabelTrafficControl, so the level must be built first.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Balls;

/// <summary>
/// Texts over texts on the real level: a passing label (a ball's value, a popup) that lies over
/// an area's price or a buy button's price fades out of its way, and comes back once clear.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class LabelTrafficTests : IDisposable
{
    /// <summary>
    /// Declared and created before the level, which is opened on it in the constructor.
    /// </summary>
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public LabelTrafficTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        // The level goes first, because it was built on the folder.
        _level.Dispose();
        _folder.Dispose();
    }

    private PopupStage Stage => _level.Host.Runtime.FindObjectOfType<LabelTrafficControl>()!.stage;

    /// <summary>
    /// The flag says whether the label should give way. The open board is the counter-case, where
    /// it must stay opaque.
    /// </summary>
    public static TheoryData<string, bool> Places => new()
    {
        { "the first left area's price", true },
        { "the first right area's price", true },
        { "the bumper button's price", true },
        { "the ball button's price", true },
        { "the middle of the open board", false },
    };

    private Vector3 Where(string place)
    {
        // Areas whose objects are switched off are included, so the lookup does not depend on what
        // the level currently shows.
        var areas = _level.Host.Runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true);
        return place switch
        {
            "the first left area's price" => areas.Single(a => a.expandAreaKey == "AreaLeft1").priceText.Transform.Position,
            "the first right area's price" => areas.Single(a => a.expandAreaKey == "AreaRight1").priceText.Transform.Position,
            "the bumper button's price" => _level.BumperButton.priceText.Transform.Position,
            "the ball button's price" => _level.BallButton.priceText.Transform.Position,
            "the middle of the open board" => _level.TileCenter(3, 2) + new Vector3(0f, 0.5f, 0f),
            _ => throw new ArgumentException(place),
        };
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_ball_value_over_a_price_fades_out_of_its_way_and_comes_back_once_clear(string place, bool givesWay)
    {
        var label = new SceneObject("Passing Value").AddComponent<WorldLabel>();
        // The size of a real ball value, so the overlap with the price is the one seen in play.
        label.Size = Scenes.Tuning.LevelTuning.Default.Balls.ValueTextSize;
        label.Text = "1";
        var passing = GivesWay.On(label, Stage);
        label.Transform.Position = Where(place);

        _level.Host.Frames(10);
        Assert.Equal(givesWay ? LabelTraffic.GivenWayAlpha : 1f, passing.group.Alpha, 3);
        // The group's alpha must also reach the colour the label is drawn with.
        Assert.Equal(givesWay ? LabelTraffic.GivenWayAlpha : 1f, label.DrawColor.A, 3);

        // The same spot as the open board case, for which this move changes nothing.
        label.Transform.Position = _level.TileCenter(3, 2) + new Vector3(0f, 0.5f, 0f);
        _level.Host.Frames(10);
        Assert.Equal(1f, passing.group.Alpha, 3);
    }

    [Fact]
    public void A_hit_popup_over_an_area_price_gives_way_and_the_traffic_allocates_nothing()
    {
        var price = _level.Host.Runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true).Single(a => a.expandAreaKey == "AreaLeft1").priceText;
        // From a bumper under the price, the popup's rise takes it through the price.
        var popup = PoolReference.Instance.bumpValueRef.Spawn(price.Transform.Position - Stage.RiseDirection * 1.5f, Quaternion.Identity);
        popup.GetComponent<GainMoneyFeedback>()!.Spawn(25);
        var passing = popup.GetComponentInChildren<GivesWay>()!;
        // The popup is faint only while it crosses, so the lowest alpha of the 30 frames is kept
        // instead of the last.
        float faintest = 1f;
        for (int frame = 0; frame < 30; frame++)
        {
            _level.Host.Frame();
            faintest = MathF.Min(faintest, passing.group.Alpha);
        }
        // The crossing may be too short for the full fade, so half is enough here.
        Assert.True(faintest < 0.5f, $"the popup crossing the price faded only to {faintest}");

        var allocated = AllocationMeter.SteadyWindow(() => _level.Host.Frames(2));
        Assert.Equal(0, allocated.Bytes);
    }
}
