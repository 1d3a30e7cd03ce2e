/*
 * Checks that a component kind marked [OnePerObject] is held to one per object, subclasses
 * included, while unmarked kinds may repeat and clone in full.
 */
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

public sealed class OnePerObjectTests : HostedTest
{
    [OnePerObject] private class Scorer : Component { }
    private sealed class LoudScorer : Scorer { }
    private sealed class Plain : Component { }

    /// <summary>
    /// Covers the four orders of base and subclass, since either one must block the other.
    /// </summary>
    public static TheoryData<System.Type, System.Type> SecondsOfAKind => new()
    {
        { typeof(Scorer), typeof(Scorer) },
        { typeof(Scorer), typeof(LoudScorer) },
        { typeof(LoudScorer), typeof(Scorer) },
        { typeof(LoudScorer), typeof(LoudScorer) },
    };

    [Theory]
    [MemberData(nameof(SecondsOfAKind))]
    public void A_second_component_of_a_one_per_object_kind_is_refused_naming_the_object_and_the_kind(System.Type first, System.Type second)
    {
        var template = SceneObject.CreateTemplate("Bumper 0");
        template.AddComponent(first);

        var e = Assert.Throws<InvalidOperationException>(() => template.AddComponent(second));

        Assert.Contains("'Bumper 0'", e.Message);
        // The message names Scorer, the type carrying the mark, even when the refused component is
        // a LoudScorer.
        Assert.Contains("only one Scorer", e.Message);
        // The refused add leaves the first component as the only one.
        Assert.Single(template.Components);
    }

    [Fact]
    public void Unmarked_kinds_may_repeat_and_a_marked_one_clones_as_one()
    {
        var template = SceneObject.CreateTemplate("Piece");
        template.AddComponent<Plain>();
        template.AddComponent<Plain>();
        template.AddComponent<Scorer>();

        // Cloning must not trip the rule while it rebuilds the marked component.
        var copy = Host.Runtime.Clone(template);

        Assert.Equal(2, copy.GetComponents<Plain>().Count);
        Assert.Single(copy.GetComponents<Scorer>());
    }
}
