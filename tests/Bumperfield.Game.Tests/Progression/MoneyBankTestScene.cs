using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>
/// The money bank as the level builds it, on a bare floor under the level's camera, with its
/// balance on a screen canvas; runs over a data folder that outlives a restart.
/// </summary>
internal sealed class MoneyBankTestScene : IDisposable
{
    private readonly SaveTestFolder _folder;
    private readonly bool _ownsFolder;

    public MoneyBankTestScene(BankTuning tuning = null, SaveTestFolder folder = null, Action<HeadlessHost> beforeBuild = null)
    {
        _ownsFolder = folder == null;
        _folder = folder ?? new SaveTestFolder();
        Host = _folder.NewRun();
        Host.Runtime.RethrowCallbackErrors = true;
        ProcessWideValues.ResetForTests();
        beforeBuild?.Invoke(Host);

        // Built as a scene load builds: every field is set before any creation runs.
        Host.Runtime.Scenes.Register(SceneName, _ =>
        {
            GameLayers.Define();
            GameLayers.KeepCoinsToTheTable(Host.Runtime.Physics);
            CameraArea.Build(LevelTuning.Default);
            var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(20f, 0.2f, 20f);
            floor.Center = new Vector3(0f, -0.1f, 0f);
            Canvas = UiShapes.Canvas("HUD", 0);
            Parts = MoneyBankArea.Build(tuning ?? LevelTuning.Default.Bank, Canvas);
        });
        Host.Runtime.Scenes.LoadSceneNow(SceneName);
        Host.Frames(2);
    }

    private const string SceneName = "Bank";

    public HeadlessHost Host { get; }
    public UiCanvas Canvas { get; private set; }
    public MoneyBankParts Parts { get; private set; }
    public MoneyManager Manager => Parts.Manager;
    public MoneyData Account => Parts.Account;
    public CoinsPool Pool => Parts.Coins;
    public int Stored => Host.Runtime.Preferences.GetInt(MoneyManager.MONEY_KEY, -1);

    public List<Coin3D> Flying() => Host.Runtime.FindObjectsOfType<Coin3D>().Where(c => c.InFlight).ToList();

    /// <summary>Each rise of the display, in the order the coins landed.</summary>
    public List<float> RecordDisplayRises()
    {
        var rises = new List<float>();
        float last = Account.VisualValue;
        Account.onVisualValueChanged.Add(v =>
        {
            rises.Add(v - last);
            last = v;
        });
        return rises;
    }

    public void Burst(int money, int coins) =>
        Pool.SpawnCoinsAt(Parts.BurstPoint.Position, money, coins, Vector3.Zero, Parts.BurstPoint, 1.5f, 2.5f);

    /// <summary>Long enough for the slowest coin: two seconds of fall and the flight.</summary>
    public void WaitForCoins() => FrameWait.Until(Host, () => Flying().Count == 0, 60 * 4, "every coin landing on the icon");

    public void Dispose()
    {
        Host.Dispose();
        ProcessWideValues.ResetForTests();
        if (_ownsFolder) _folder.Dispose();
    }
}
