/*
 * Checks how AppVersion.Parse shortens a build's version string for display: the text after the
 * plus goes in brackets, cut at its first dot, and empty or null input gives 0.0.0.
 */
using Easel.Core;

namespace Easel.Tests.Core;

public sealed class AppVersionTests
{
    [Theory]
    [InlineData("1.1.0+abc1234", "1.1.0 (abc1234)")]
    [InlineData("1.1.0", "1.1.0")] // built outside git: no commit to name
    [InlineData("1.1.0+abc1234.sourcelink", "1.1.0 (abc1234)")]
    [InlineData("1.1.0+", "1.1.0")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void The_stamped_version_reads_as_number_and_commit(string? informational, string shown) =>
        Assert.Equal(shown, AppVersion.Parse(informational).ToString());
}
