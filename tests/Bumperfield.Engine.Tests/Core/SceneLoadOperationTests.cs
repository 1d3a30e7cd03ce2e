/*
 * Pins down the timing of scene loads requested through LoadScene, as seen from the operation it
 * returns. The constructor registers two small scenes; the tests request a load, drive frames
 * through Host and then read the operation's state. Waiter does the same from inside a routine and
 * notes what it saw before and after the wait.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;

namespace Bumperfield.Engine.Tests.Core;

/// <summary>Scene loads a routine waits for, and the empty scene a loader swaps through.</summary>
public sealed class SceneLoadOperationTests : HostedTest
{
    private sealed class Waiter : Component
    {
        public readonly List<string> Seen = new();

        public System.Collections.IEnumerator LoadAndWait(string scene)
        {
            var operation = Runtime.Scenes.LoadScene(scene);
            Seen.Add($"asked {operation.IsDone}");
            // The condition is polled as frames run, so the routine goes on in the frame after the
            // load, not in the loading frame itself.
            yield return Wait.Until(() => operation.IsDone);
            Seen.Add($"done in {operation.LoadedInFrame}, now {Runtime.Time.FrameCount}, active {Runtime.Scenes.ActiveScene.Name}");
        }
    }

    private sealed class FirstFrameMark : Component
    {
        /// <summary>
        /// Static because the scene's build code makes the component and the test holds no
        /// reference to it; the test zeroes it before the load.
        /// </summary>
        public static int Frame;
        protected override void OnFirstFrame() => Frame = Runtime.Time.FrameCount;
    }

    public SceneLoadOperationTests()
    {
        Runtime.Scenes.Register("level", _ => new SceneObject("item").AddComponent<FirstFrameMark>());
        Runtime.Scenes.Register("other", _ => new SceneObject("other"));
    }

    [Fact]
    public void A_load_is_done_at_the_end_of_its_frame_and_the_scene_starts_in_the_next()
    {
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        // Without this the load would destroy the waiter along with the old scene, and the second
        // note would never be written.
        SceneObject.KeepAcrossLoads(waiter.SceneObject);
        Host.Frame();
        FirstFrameMark.Frame = 0;

        // Asked between frames: the load happens at the end of the next frame.
        waiter.StartRoutine(waiter.LoadAndWait("level"));
        // If the count stands at 5, the load ends frame 6, and both the waiter's second note and
        // the item's first frame fall in frame 7.
        int loadFrame = Runtime.Time.FrameCount + 1;
        Host.Frames(3);

        Assert.Equal("asked False", waiter.Seen[0]);
        Assert.Equal($"done in {loadFrame}, now {loadFrame + 1}, active level", waiter.Seen[1]);
        Assert.Equal(loadFrame + 1, FirstFrameMark.Frame);
    }

    [Fact]
    public void The_empty_scene_is_always_there_and_holds_only_what_is_kept()
    {
        Runtime.Scenes.LoadSceneNow("level");
        var kept = new SceneObject("kept");
        SceneObject.KeepAcrossLoads(kept);

        Assert.True(Runtime.Scenes.HasScene(SceneManager.EmptySceneName));
        var operation = Runtime.Scenes.LoadScene(SceneManager.EmptySceneName);
        Host.Frame();

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        // The kept object does not count as a root here, because it no longer belongs to the
        // active scene.
        Assert.Empty(Runtime.Scenes.ActiveScene.Roots);
        Assert.Null(Runtime.FindObjectOfType<FirstFrameMark>());
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void A_later_request_in_the_same_frame_supersedes_the_earlier_one()
    {
        var first = Runtime.Scenes.LoadScene("level");
        var second = Runtime.Scenes.LoadScene("other");
        Host.Frame();

        Assert.True(first.IsSuperseded);
        // A superseded load does not become done, so code that waits on IsDone must look at
        // IsSuperseded as well.
        Assert.False(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal("other", Runtime.Scenes.ActiveScene.Name);
    }
}
