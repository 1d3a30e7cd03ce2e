using System.Numerics;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The onboarding test scene's waits and looks, as checks that fail with what the player saw.</summary>
internal static class OnboardingChecks
{
    public static void WaitUntil(this OnboardingTestScene p, Func<bool> done, string what, int bound) =>
        Assert.True(p.RunUntil(done, bound), $"{what} did not happen within {bound} frames ({p.Describe()})");

    public static void AssertHandOn(this OnboardingTestScene p, Vector3 world, string what)
    {
        float off = p.HandDistanceFrom(world);
        Assert.True(off < 1.5f, $"the hand points {off:0.0} px away from {what}");
    }
}
