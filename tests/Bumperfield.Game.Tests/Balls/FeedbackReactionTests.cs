/*
 * Checks the reaction text that pairs a random phrase with a money amount, and the variant that
 * shows a skin phrase alone. The constructor wires one component by hand with a label, an
 * animator, three colours and three phrase lists, and the tests call it directly. No frames are
 * run, so text, colour and the animator's trigger must be set within the call itself.
 */
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Tests.Balls;

public sealed class FeedbackReactionTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MoneyParticleManager _reactions;
    private readonly Animator _animator;

    public FeedbackReactionTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        var obj = new SceneObject("Reaction");
        _animator = obj.AddComponent<Animator>();
        _reactions = obj.AddComponent<MoneyParticleManager>();
        _reactions.text = obj.AddComponent<UiLabel>();
        _reactions.animator = _animator;
        _reactions.positiveColor = Color.Green;
        _reactions.negativeColor = Color.Red;
        _reactions.skinColor = Color.Blue;
        // Two phrases here let a test see the random choice; the single phrase in the other lists
        // makes their text predictable.
        _reactions.positiveReactions = new List<string> { "Nice!", "Great!" };
        _reactions.negativeReactions = new List<string> { "Ouch!" };
        _reactions.skinReactions = new List<string> { "New look!" };
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, "Ouch!\n0$", false)]
    [InlineData(-40, "Ouch!\n-40$", false)]
    [InlineData(1500, "\n1.5K$", true)]
    public void Popup_colours_and_words_the_amount_by_whether_it_is_a_gain(int value, string expectedEnd, bool gain)
    {
        _reactions.Popup(value);

        Assert.EndsWith(expectedEnd, _reactions.text.Text);
        Assert.Equal(gain ? Color.Green : Color.Red, _reactions.text.Color);
        string phrase = _reactions.text.Text.Split('\n')[0];
        Assert.Contains(phrase, gain ? _reactions.positiveReactions : _reactions.negativeReactions);
        Assert.True(_animator.IsTriggerSet("fade"));
    }

    [Fact]
    public void Phrases_are_drawn_from_the_whole_list()
    {
        var seen = new HashSet<string>();
        // With two equally likely phrases, 50 draws miss one of them about twice in 10^15 runs.
        // Set equality also rejects a phrase from another list.
        for (int i = 0; i < 50; i++)
        {
            _reactions.Popup(10);
            seen.Add(_reactions.text.Text.Split('\n')[0]);
        }

        Assert.Equal(new HashSet<string> { "Nice!", "Great!" }, seen);
    }

    [Fact]
    public void The_skin_popup_shows_a_skin_phrase_alone()
    {
        _reactions.SkinPopup();

        // The exact match shows that neither a line break nor an amount follows the phrase.
        Assert.Equal("New look!", _reactions.text.Text);
        Assert.Equal(Color.Blue, _reactions.text.Color);
        Assert.True(_animator.IsTriggerSet("fade"));
    }

    [Fact]
    public void An_empty_phrase_list_still_shows_the_amount()
    {
        _reactions.negativeReactions.Clear();

        _reactions.Popup(0);

        // The phrase becomes empty but the line break stays, so the amount keeps its place on the
        // second line.
        Assert.Equal("\n0$", _reactions.text.Text);
    }
}
