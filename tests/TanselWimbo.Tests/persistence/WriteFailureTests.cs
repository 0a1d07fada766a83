/*
 * Checks that WriteFailure.ReasonTerm turns a failed write into the term shown to the player,
 * using one real device error and several constructed exceptions.
 */
using Manager;

namespace TanselWimbo.Tests.persistence;

public class WriteFailureTests
{
    [Fact]
    public void A_real_full_disk_reads_as_disk_full()
    {
        // Where the device does not exist the test passes without checking anything.
        if (!File.Exists("/dev/full"))
            return;
        // The kernel's always-full device answers every write with "no space left", as a full disk does.
        var e = Assert.ThrowsAny<IOException>(() =>
        {
            // A buffer size of 1 turns off FileStream's buffering, so the write reaches the device
            // inside the lambda.
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
            full.Write(new byte[4096]);
            full.Flush(flushToDisk: true);
        });
        Assert.Equal("Reason_DiskFull", WriteFailure.ReasonTerm(e));
    }

    /// <summary>
    /// The read-only case is told by its HResult, which differs by platform; unchecked is needed
    /// because the hexadecimal value exceeds int.MaxValue.
    /// </summary>
    public static TheoryData<Exception, string> Failures => new()
    {
        { new UnauthorizedAccessException("denied"), "Reason_NoPermission" },
        { new IOException("read-only", OperatingSystem.IsWindows() ? unchecked((int)0x80070013) : 30), "Reason_ReadOnly" },
        { new IOException("something else"), "Reason_WriteFailed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_has_the_reason_the_player_is_shown(Exception e, string term) =>
        Assert.Equal(term, WriteFailure.ReasonTerm(e));
}
