/*
 * Checks that a board with six connected pieces and three more in the slots allocates nothing per
 * frame once 30 frames have warmed it up.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

[Collection(MeasuredAlone.Name)]
public sealed class BoardSteadyFrameTests
{
    [Fact]
    public void A_full_board_hearing_taps_every_frame_allocates_nothing()
    {
        using var scene = new BoardTestScene().Start();
        foreach (var (x, y) in new[] { (1, 0), (3, 0), (0, 1), (2, 1), (4, 1), (1, 2) }) scene.SpawnOnTile(x, y, x % 3);
        for (int i = 0; i < 3; i++) scene.SpawnInSlot(i, i);
        scene.Toy.baseCollectSpeed = 0f;   // an idle tap in every frame
        scene.Host.Frames(30);

        var allocated = AllocationMeter.SteadyWindow(() => scene.Host.Frames(120));

        // Confirms the measured frames ran with all six pieces still connected.
        Assert.Equal(6, scene.Grid.ConnectedObjects.Count);
        Assert.Equal(0, allocated.Bytes);
    }
}
