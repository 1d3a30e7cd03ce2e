/*
 * Checks that an informational version splits at its plus sign into the version and a commit cut
 * to seven lower-case digits, and that this build reports the project's version.
 */
using Bumperfield.Desktop.Platform;

namespace Bumperfield.Desktop.Tests.Platform;

public class BuildVersionTests
{
    /// <summary>
    /// Hexadecimal digits alone are not enough: 12ab gives no commit, and an empty string gives
    /// 1.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.1.0+38566229d99670f78bcf16f6d865643e32e47bdd", "1.1.0", "3856622")]
    [InlineData("1.1.0+3856622", "1.1.0", "3856622")]
    [InlineData("1.1.0+ABCDEF0123", "1.1.0", "abcdef0")]
    [InlineData("1.1.0", "1.1.0", null)]
    [InlineData("1.1.0+local-build", "1.1.0", null)]
    [InlineData("2.0.0-beta.1+12ab", "2.0.0-beta.1", null)]
    [InlineData("", "1.0.0", null)]
    public void TheVersionAndItsCommitComeApartAndOnlyACommitIsTakenForOne(string informational, string version, string commit)
    {
        Assert.Equal((version, commit), BuildVersion.Split(informational));
    }

    [Fact]
    public void ThisBuildCarriesTheProjectsVersion()
    {
        Assert.Equal("1.1.0", BuildVersion.Version);
        Assert.StartsWith("Bumperfield 1.1.0", BuildVersion.Line);
    }
}
