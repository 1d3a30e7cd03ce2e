using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Balls;

/// <summary>
/// The economy core, the popup pools and a launcher with the real ball template, with no
/// table: balls fall freely unless a test gives them something to land on. The tap booster
/// is switched off so a test owns the time scale. Nothing has run its first frame yet.
/// </summary>
internal sealed class BallTestScene : IDisposable
{
    public static readonly Vector3 LauncherPosition = new(0f, 0f, -20f);

    private readonly SaveTestFolder _folder = new();

    public BallTestScene(int ballsOwned = 0, int bumpersBought = 0, float money = 0f)
    {
        Economy = new EconomyScene(_folder);
        GameLayers.Define();
        var canvas = new SceneObject("HUD");
        canvas.AddComponent<UiCanvas>();
        Feedback = FeedbackArea.Build(new FeedbackTuning(), canvas.Transform);
        Feedback.Booster.Enabled = false;

        Progression.currentBallSpawnIndex = ballsOwned;
        Progression.currentSpawnIndex = bumpersBought;
        Progression.money = money;

        // No table here: these balls never count as off it.
        BallTemplate = Scenes.Templates.BallTemplate.Create(Tuning, new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity));
        Launcher = LauncherArea.Build(Tuning, LauncherPosition, BallTemplate);
    }

    /// <summary>The balls' numbers these tests were worked out with, apart from the level's.</summary>
    public BallsTuning Tuning { get; } = new()
    {
        BallFriction = 0.05f,
        BumperForce = new Vector2(1.2f, 2.0f),
    };
    public EconomyScene Economy { get; }
    public HeadlessHost Host => Economy.Host;
    public FeedbackAreaParts Feedback { get; }
    public Ball BallTemplate { get; }
    public BallsManager Launcher { get; }
    public SaveContainer.Progression Progression => SaveManager.saveContainer.progression;

    public List<Ball> BallsInPlay => Host.Runtime.FindObjectsOfType<Ball>();

    /// <summary>A ball made as the launcher makes it, standing still at <paramref name="position"/>, gravity as asked.</summary>
    public Ball NewBall(Vector3 position, bool gravity = false)
    {
        var ball = Host.Runtime.Clone(BallTemplate.SceneObject).GetComponent<Ball>();
        ball.Transform.Position = position;
        ball.Rigidbody.UseGravity = gravity;
        ball.Rigidbody.Drag = 0f;
        return ball;
    }

    /// <summary>A static box on the default layer, with <typeparamref name="T"/> on it.</summary>
    public T Box<T>(string name, Vector3 position, Vector3 size, bool trigger) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj.AddComponent<T>();
    }

    /// <summary>A moving sphere that is not a ball: a board piece, a stray object.</summary>
    public Rigidbody Stranger(Vector3 position, bool gravity = false)
    {
        var obj = new SceneObject("Stranger");
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return body;
    }

    public BallTestScene Start()
    {
        Economy.Start();
        return this;
    }

    public void Dispose()
    {
        Economy.Dispose();
        _folder.Dispose();
    }
}
