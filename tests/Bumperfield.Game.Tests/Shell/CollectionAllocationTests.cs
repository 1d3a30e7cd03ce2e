using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// What a frame reads through the runtime's own caches must not be made again after a
/// collection: some of them are held only weakly, and a collection lands in whichever frame
/// the rest of the process makes it land (the machine's load decides), so a steady frame
/// would allocate now and then.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class CollectionAllocationTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public CollectionAllocationTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_palette_is_read_without_allocating_right_after_a_collection(int stored)
    {
        var preferences = _level.Host.Runtime.Preferences;
        preferences.SetInt(TierPaletteSetting.TIER_PALETTE_KEY, stored);
        TierPaletteSetting.Get(preferences);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytes = AllocationMeter.BytesAllocatedBy(() => TierPaletteSetting.Get(preferences));

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_steady_level_frame_right_after_a_collection_allocates_nothing()
    {
        _level.Host.Seconds(5f);
        var frames = new List<long>();
        for (int round = 0; round < 5; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            frames.Add(AllocationMeter.BytesAllocatedBy(() => _level.Host.Frame()));
        }

        Assert.All(frames, bytes => Assert.Equal(0, bytes));
    }
}
