/*
 * Checks how Singleton and SceneSingleton find their instance: the first creates one when the
 * scene has none, the second logs an error and gives null. Each test puts objects in the scene or
 * destroys them, then reads Instance and compares the object, the creation count or the log.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class SingletonTests : FoundationTestBase
{
    private sealed class Counter : Singleton<Counter>
    {
        public static int CreatedCount;
        protected override void OnCreate() => CreatedCount++;
    }

    private sealed class Board : SceneSingleton<Board> { }

    /// <summary>
    /// The count is static and would carry over; xUnit runs this constructor before each test, so
    /// each starts from zero.
    /// </summary>
    public SingletonTests() => Counter.CreatedCount = 0;

    [Fact]
    public void Instance_creates_one_named_after_the_type_and_runs_its_creation_at_once()
    {
        var instance = Counter.Instance;

        Assert.Equal(1, Counter.CreatedCount);
        Assert.Equal(typeof(Counter).FullName, instance.SceneObject.Name);
        Assert.True(instance.IsActiveAndEnabled);
        Assert.Same(instance, Counter.Instance);
        Assert.Equal(1, Counter.CreatedCount);
        Assert.Single(Host.Runtime.FindObjectsOfType<Counter>());
    }

    [Fact]
    public void Instance_finds_one_already_in_the_scene()
    {
        var placed = new SceneObject("Placed").AddComponent<Counter>();

        Assert.Same(placed, Counter.Instance);
        // OnCreate runs for a component placed by hand too, so a count of 1 means that Instance
        // added no second one.
        Assert.Equal(1, Counter.CreatedCount);
    }

    [Fact]
    public void Instance_is_found_again_after_its_object_was_destroyed()
    {
        var first = Counter.Instance;
        SceneObject.Destroy(first.SceneObject);
        // Destruction is completed by running a frame, so Instance is read only after it.
        Host.Frame();

        var second = Counter.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Equal(2, Counter.CreatedCount);
    }

    [Fact]
    public void Instance_is_found_again_after_a_scene_load()
    {
        Host.Runtime.Scenes.Register("Level", scene => new SceneObject("Manager").AddComponent<Counter>());
        Host.Runtime.Scenes.LoadSceneNow("Level");
        var first = Counter.Instance;

        Host.Runtime.Scenes.LoadSceneNow("Level");
        var second = Counter.Instance;

        Assert.NotSame(first, second);
        // One created on demand would bear the type's full name; "Manager" shows that the newly
        // loaded scene's own was found.
        Assert.Equal("Manager", second.SceneObject.Name);
    }

    [Fact]
    public void Scene_singleton_logs_and_gives_none_when_the_scene_has_none()
    {
        Assert.Null(Board.Instance);
        Assert.True(Host.Runtime.Log.Contains(LogLevel.Error, "Singleton of type : Board not found on scene"));
        Assert.Empty(Host.Runtime.FindObjectsOfType<Board>());
    }

    [Fact]
    public void Scene_singleton_finds_the_active_one_and_finds_again_after_destruction()
    {
        // The inactive board is added first, yet it is passed over both while the active one lives
        // and after that one is gone.
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Board>();
        var board = new SceneObject("Board").AddComponent<Board>();

        Assert.Same(board, Board.Instance);

        SceneObject.Destroy(board.SceneObject);
        Host.Frame();
        // Cleared so that the count of one error belongs to the read below alone.
        Host.Runtime.Log.Clear();

        Assert.Null(Board.Instance);
        Assert.Equal(1, Host.Runtime.Log.Count(LogLevel.Error));
    }
}
