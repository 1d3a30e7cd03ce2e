using System.Reflection;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Tests.SceneTests;

/// <summary>How the level's areas and templates are built: from a tuning they must be given, and refusing one that does not add up.</summary>
public sealed class SceneBuilderTests
{
    public static TheoryData<string> Builders()
    {
        var data = new TheoryData<string>();
        foreach (var method in BuilderMethods()) data.Add($"{method.DeclaringType.Name}.{method.Name}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void Every_builder_takes_its_tuning_as_a_required_argument(string builder)
    {
        var method = BuilderMethods().First(m => $"{m.DeclaringType.Name}.{m.Name}" == builder);
        // A method without a tuning parameter passes here, as there is nothing to check; the next
        // test deals with those.
        foreach (var p in method.GetParameters().Where(p => IsTuning(p.ParameterType)))
            Assert.False(p.IsOptional, $"{builder} lets its {p.ParameterType.Name} '{p.Name}' be left out");
    }

    [Fact]
    public void The_level_areas_and_templates_all_build_from_a_tuning()
    {
        // A builder that takes no tuning has its numbers somewhere else.
        var withoutTuning = BuilderMethods()
            .Where(m => m.DeclaringType.Name.EndsWith("Area") || m.DeclaringType.Name.EndsWith("Template") || m.DeclaringType.Name.EndsWith("Templates"))
            .Where(m => m.Name.StartsWith("Build") || m.Name.StartsWith("Create"))
            .Where(m => !m.GetParameters().Any(p => IsTuning(p.ParameterType)))
            .Select(m => $"{m.DeclaringType.Name}.{m.Name}")
            .ToList();
        // The game's states are a graph with no numbers; the tap area is an invisible surface.
        Assert.Equal(new[] { "GameStatesArea.Build", "HudArea.BuildTapArea", "TapArea.Build" }, withoutTuning.OrderBy(n => n));
    }

    [Fact]
    public void A_bumper_tier_cannot_be_written_without_each_of_its_colours_and_its_gain()
    {
        // The compiler refuses an object initialiser that leaves out a required member.
        var settable = typeof(BumperTier).GetProperties().Where(p => p.CanWrite).ToList();
        Assert.Equal(new[] { "Color", "ColourVisionColor", "Gain" }, settable.Select(p => p.Name).OrderBy(n => n));
        foreach (var property in settable)
            Assert.True(property.IsDefined(typeof(System.Runtime.CompilerServices.RequiredMemberAttribute)), $"{property.Name} can be left out");
    }

    /// <summary>
    /// Needs both the tuning namespace and the name ending, so a helper type in that namespace
    /// doesn't count as a tuning.
    /// </summary>
    private static bool IsTuning(System.Type type) => type.Namespace == typeof(LevelTuning).Namespace && type.Name.EndsWith("Tuning");

    /// <summary>
    /// The dot after Scenes keeps out types directly in that namespace, and the pattern drops types
    /// with no namespace. IsSpecialName removes property accessors, which are methods to
    /// reflection. Sorting gives the theory a steady order of cases.
    /// </summary>
    private static IEnumerable<MethodInfo> BuilderMethods() =>
        typeof(LevelScene).Assembly.GetTypes()
            .Where(t => t.Namespace is { } ns && ns.StartsWith("Bumperfield.Game.Scenes.") && ns != typeof(LevelTuning).Namespace && !ns.EndsWith(".Autoplay"))
            .Where(t => t.IsAbstract && t.IsSealed)   // static classes
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.Name != nameof(LevelScene.Register) && !m.IsSpecialName)
            .OrderBy(m => m.DeclaringType.Name).ThenBy(m => m.Name);
}
