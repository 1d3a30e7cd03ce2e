using System.Diagnostics;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Bench;

/// <summary>
/// What a save costs the frame it runs in: the real level with every tile of the board and every
/// slot holding a bumper, played headless while progress keeps changing, so the save step runs
/// through its throttle; the files are written by the background writer, as in the game. Prints
/// the frames with a save against the frames without, the frames with a save of a 1000-piece
/// board list, and the save step alone (on the game thread) on both.
/// </summary>
public static class SaveBenchmark
{
    private const int PlayFrames = 60 * 60 * 3;     // three minutes of play: 17 saves
    private const int DirectSaves = 300;
    /// <summary>A frame and a save at its end, one every this many frames: the writer has long finished the one before.</summary>
    private const int FramesBetweenDirectSaves = 40;

    public static int Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bumperfield-save-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var tuning = LevelTuning.Default;
            WriteFullBoard(folder, tuning.Board);
            using var host = new HeadlessHost(new RuntimeOptions(folder, WritesInBackground: true));
            LevelScene.Register(host.Runtime, tuning);
            host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
            host.Frames(120);
            int pieces = ToyManager.Instance!.GridManager.PlacedObjects.Count;
            long fileBytes = new FileInfo(SaveManager.FilePath!).Length;
            Console.WriteLine($"save: the level with {pieces} bumpers on the board and {tuning.Board.SlotCount} in the slots; the file is {fileBytes} bytes; data folder {folder}");

            var withSave = new List<double>();
            var without = new List<double>();
            var watch = new Stopwatch();
            for (int frame = 0; frame < PlayFrames; frame++)
            {
                ToyManager.Instance.AddMoney(1, false);       // income every frame, as a busy board has
                int failedBefore = SaveManager.FailedWrites;
                watch.Restart();
                host.Frame();
                watch.Stop();
                bool saved = !SaveManager.SaveRequested && SaveManager.FailedWrites == failedBefore;
                (saved ? withSave : without).Add(watch.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"frames with a save   : {Summary(withSave)}");
            Console.WriteLine($"  each: {string.Join(" ", withSave.Select(m => m.ToString("F2")))}");
            Console.WriteLine($"frames without a save: {Summary(without)}");

            Console.WriteLine($"save step alone, this board : {Summary(TimeDirectSaves(host, withFrame: false), "saves")}");
            var list = SaveManager.saveContainer.progression.gridData.GridObjectDatas;
            var kept = list.ToList();
            // The board list is rewritten from the board by the economy's step, so these saves
            // go to the save manager directly, with the list the step would have made.
            while (list.Count < 1000) list.Add(list[list.Count % kept.Count]);
            Console.WriteLine($"frames with a save, 1000 pieces: {Summary(TimeDirectSaves(host, withFrame: true))}");
            Console.WriteLine($"save step alone, 1000 pieces: {Summary(TimeDirectSaves(host, withFrame: false), "saves")} ({new FileInfo(SaveManager.FilePath!).Length} bytes)");
            list.Clear();
            list.AddRange(kept);
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static List<double> TimeDirectSaves(HeadlessHost host, bool withFrame)
    {
        var times = new List<double>();
        var watch = new Stopwatch();
        for (int i = 0; i < DirectSaves; i++)
        {
            // Frames between saves, as in play: the write before has its time to finish.
            host.Frames(FramesBetweenDirectSaves);
            watch.Restart();
            if (withFrame) host.Frame();
            SaveManager.Save(true);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        SaveManager.Flush();
        return times;
    }

    /// <summary>A save whose board holds a bumper on every other tile, tiers mixed, and one in every slot.</summary>
    internal static void WriteFullBoard(string folder, BoardTuning board)
    {
        var record = new SaveContainer { appVersion = "1.0.0" };
        for (int x = 0; x < board.Columns; x++)
            for (int y = 0; y < board.Rows; y++)
                if ((x + y) % 2 == 1)
                    record.progression.gridData.GridObjectDatas.Add(new GridManager.GridObjectData { X = x, Y = y, Type = Game.Type.Bumpers, Tier = (x + y) % 5 });
        for (int i = 0; i < board.SlotCount; i++) record.progression.slotDatas.Add(new Slot.SlotData { Type = Game.Type.Bumpers, Tier = i });
        record.progression.currentSpawnIndex = 60;
        record.progression.money = 1e6f;
        record.Save(Path.Combine(folder, SaveManager.filename));
    }

    private static string Summary(List<double> ms, string what = "frames")
    {
        if (ms.Count == 0) return "none";
        var sorted = ms.OrderBy(m => m).ToList();
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        return $"{ms.Count} {what}, median {P(0.5):F3} ms, 99th percentile {P(0.99):F3} ms, max {sorted[^1]:F3} ms";
    }
}
