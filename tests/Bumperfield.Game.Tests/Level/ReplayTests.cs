using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>A session on the real level recorded through the pointer and played back headless: the same game, to the byte.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_session_played_through_the_pointer_replays_from_its_file_to_a_byte_identical_save()
    {
        using var played = new SaveTestFolder();
        using var replayed = new SaveTestFolder();
        // A first session leaves a save behind, so the recorded one starts from a player's files.
        using (var first = new LevelTestScene(played))
        {
            first.Press(first.BumperButton);
            first.Drag(first.Spawner.Slots[0].CurrentObject, first.TileCenter(3, 4));
            first.Host.Quit();
        }

        InputRecording recording;
        using (var level = new LevelTestScene(played, record: true))
        {
            level.Press(level.BallButton);
            // The ball earns the second bumper's price off the first one.
            for (int frame = 0; frame < 60 * 60 && !level.BumperButton.interactable; frame++) level.Host.Frame();
            Assert.True(level.BumperButton.interactable, "the ball did not earn the second bumper's price in a minute");
            level.Press(level.BumperButton);
            level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(2, 3));
            level.Host.Seconds(6f);
            level.Press(level.BumperButton);
            level.Host.Quit();
            recording = level.Host.Recording;
            Assert.True(level.Progression.totalMoneyEarned > 1f, "the balls earned nothing, so the replay would prove little");
        }
        var file = new StringWriter();
        recording.Write(file);
        var read = InputRecording.Read(new StringReader(file.ToString()));

        StartingFiles.PlaceInto(replayed.Path, read.StartingFiles);
        using (var host = replayed.NewRun(seed: read.Seed))
        {
            host.Runtime.Screen.Width = read.ScreenWidth;
            host.Runtime.Screen.Height = read.ScreenHeight;
            LevelScene.Register(host.Runtime, LevelTuning.Default);
            host.Runtime.Scenes.LoadSceneNow(read.Scene);
            host.Replay(read);
            host.Quit();
        }

        Assert.Equal(File.ReadAllBytes(played.SaveFile), File.ReadAllBytes(replayed.SaveFile));
    }
}
