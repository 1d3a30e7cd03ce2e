using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests.Core;

public sealed class CallbackOrderTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private static readonly List<string> Calls = new();

    public CallbackOrderTests()
    {
        Calls.Clear();
        _host.Runtime.RethrowCallbackErrors = true;
    }

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component
    {
        public string Label = "r";
        protected override void OnCreate() => Calls.Add(Label + ".create");
        protected override void OnEnabled() => Calls.Add(Label + ".enable");
        protected override void OnDisabled() => Calls.Add(Label + ".disable");
        protected override void OnFirstFrame() => Calls.Add(Label + ".first");
        protected override void OnFrame() => Calls.Add(Label + ".frame");
        protected override void OnLateFrame() => Calls.Add(Label + ".late");
        protected override void OnPhysicsStep() => Calls.Add(Label + ".step");
        protected override void OnDestroyed() => Calls.Add(Label + ".destroyed");
    }

    private sealed class Destroyer : Component
    {
        public SceneObject Victim;
        protected override void OnFrame()
        {
            if (Victim == null) return;
            SceneObject.Destroy(Victim);
            Calls.Add($"destroy asked, victim destroyed={Victim.IsDestroyed}");
            Victim = null;
        }
    }

    [Fact]
    public void Creation_runs_at_once_and_first_frame_before_first_update()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.create", "r.enable" }, Calls);

        _host.Frame(0.02f);
        Assert.Equal(new[] { "r.create", "r.enable", "r.first", "r.step", "r.frame", "r.late" }, Calls);

        Calls.Clear();
        _host.Frame(0.02f);
        Assert.Equal(new[] { "r.step", "r.frame", "r.late" }, Calls);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var victim = new SceneObject("victim");
        victim.AddComponent<Recorder>().Label = "v";
        var killer = new SceneObject("killer").AddComponent<Destroyer>();
        killer.Victim = victim;
        _host.Frame(0.01f);
        Assert.Contains("destroy asked, victim destroyed=False", Calls);
        Assert.Equal("v.destroyed", Calls[^1]);
        Assert.Equal(new[] { "v.disable", "v.destroyed" }, Calls.Skip(Calls.Count - 2));
        Assert.True(victim.IsDestroyed);
        Assert.Null(_host.Runtime.FindObjectOfType<Recorder>());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(1.8f, 90)]
    public void Physics_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        _host.Runtime.Time.TimeScale = scale;
        _host.Frames(60); // one second of 1/60 s frames
        Assert.Equal(expectedSteps, counter.Steps);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }
}
