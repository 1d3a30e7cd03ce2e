using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Buttons;

/// <summary>An idle button swells for ever; its loop must cost nothing once it runs.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class PressAnimatedButtonAllocationTests : FoundationTestBase
{
    // On the screen: the rig's world button swells its own collider, whose shape is made again
    // at every new size (the level's world buttons swell a picture of themselves instead).
    [Fact]
    public void The_idle_swell_turns_again_and_again_without_allocating()
    {
        var rig = new PressButtonRig(Host, PressButtonRig.Screen, new ButtonAnimations());
        Host.Frames(300);                             // the first turns: the swell's tween is made

        long bytes = AllocationMeter.BytesAllocatedBy(() => Host.Frames(600));   // five turns

        Assert.Equal(0, bytes);
        Assert.Equal(1f, rig.Scale, 2);
    }
}
