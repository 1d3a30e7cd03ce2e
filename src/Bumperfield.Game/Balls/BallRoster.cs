using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Balls;

/// <summary>
/// The balls in play of one engine, in the order they came into play: what the table's own
/// volumes look through every physics step, without asking the physics for overlaps.
/// </summary>
internal static class BallRoster
{
    private static readonly RuntimeLocal<List<Ball>> PerRuntime = new(() => new List<Ball>(64));

    public static List<Ball> Of(GameRuntime runtime) => PerRuntime.For(runtime);

    public static void Add(Ball ball) => Of(ball.Runtime).Add(ball);

    public static void Remove(Ball ball) => Of(ball.Runtime).Remove(ball);
}
