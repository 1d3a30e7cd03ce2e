using Xunit.Abstractions;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using static Bumperfield.Game.Progression.OnboardingTutorialManager;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The bot on a new save plays through the onboarding as a new player: each hint followed, in order, to the completed onboarding.</summary>
public sealed class OnboardingBotTests(ITestOutputHelper output)
{
    private const int FrameBound = 60 * 120;

    [Fact]
    public void The_bot_does_what_each_hint_asks_in_order_until_the_onboarding_is_completed()
    {
        using var folder = new SaveTestFolder();
        using var host = folder.NewRun();
        LevelScene.Register(host.Runtime, LevelTuning.Default);
        host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        var bot = new LevelBot(host.Runtime, LevelTuning.Default);

        int frames = 0;
        for (; frames < FrameBound && bot.OnboardingCompletedAt == null; frames++)
        {
            bot.BeforeFrame();
            host.Frame();
        }

        Assert.True(bot.OnboardingCompletedAt != null, $"the bot did not complete the onboarding in {FrameBound} frames; hints: {string.Join(", ", bot.HintsSeen)}");
        Assert.Equal(new[] { BuyABumperText, PlaceItOnGridText, BuyABallText, TapToSpeedUpText, BuyABumperText, MergeABumperText },
            bot.HintsSeen.Select(h => h.Caption));
        var manager = host.Runtime.FindObjectOfType<OnboardingTutorialManager>();
        Assert.True(manager.completed);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(OnboardingCompletedKey));
        // The merge was a merge: the hint's drag put the placed bumper onto its twin, and the merged one went on the board.
        Assert.Contains(ToyManager.Instance.GridManager.PlacedObjects, o => o.Tier == 1);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Message.StartsWith("Bot: the onboarding was completed at"));

        for (int i = 0; i < bot.HintsSeen.Count; i++)
        {
            float end = i + 1 < bot.HintsSeen.Count ? bot.HintsSeen[i + 1].GameTime : bot.OnboardingCompletedAt.Value;
            output.WriteLine($"{bot.HintsSeen[i].Caption}: {end - bot.HintsSeen[i].GameTime:0.00} s of game time");
        }
        output.WriteLine($"Completed at {bot.OnboardingCompletedAt:0.00} s of game time, {frames} frames.");
    }
}
