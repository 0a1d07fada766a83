/*
 * Checks that a FileLogSink survives a log file that fails, reports the failure once and resumes
 * when writing works again. The main test swaps the file system for Disk, whose Open hands out
 * FileOnDisk streams that fail while Full is set, and the clock for ManualTime, so that retries
 * come due only when the test says so. The others use real files, a device that is always full,
 * and paths that are not plain files. One goes through Log to show that a throwing sink does not
 * harm its neighbours.
 */
using Easel.Core;
using Easel.Storage;
using TestSupport;

namespace Easel.Tests.Storage;

/// <summary>A log file that stops taking lines (a full disk, a pipe in its place) never stops the game.</summary>
public class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("easel-logsink").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static LogEntry Entry(string message) => new(new DateTime(2026, 1, 2, 3, 4, 5), LogLevel.Info, "Test", message);

    /// <summary>Where a full disk makes a file stream fail: the write itself, or only the flush after it.</summary>
    public enum FailingCall
    {
        Write,
        /// <summary>
        /// The write succeeds into the buffer and the error first shows when the buffer is flushed.
        /// </summary>
        Flush,
        /// <summary>
        /// After the failed flush, closing the stream throws too, so the sink must also survive
        /// getting rid of the broken stream.
        /// </summary>
        FlushAndClose,
    }

    /// <summary>A file on a disk that can be filled and emptied; a full one fails as the system does (ENOSPC).</summary>
    private sealed class Disk
    {
        public bool Full;
        /// <summary>
        /// Refused attempts count as well, which lets a test see whether the sink tried to open the
        /// file at all.
        /// </summary>
        public int Opens;
        public FailingCall Failing;
        /// <summary>
        /// The content belongs to the disk and not to a stream, so it outlasts closing and
        /// reopening.
        /// </summary>
        public readonly MemoryStream Content = new();

        public Stream Open(string path)
        {
            Opens++;
            if (Full)
                throw NoSpace();
            return new FileOnDisk(this);
        }

        public string Text => System.Text.Encoding.UTF8.GetString(Content.ToArray());

        public static IOException NoSpace() => new("No space left on device") { HResult = 28 };
    }

    private sealed class FileOnDisk(Disk disk) : Stream
    {
        /// <summary>
        /// Bytes wait here until a flush succeeds. Closing the stream does not write them, so lines
        /// caught by a full disk are gone with it.
        /// </summary>
        private readonly List<byte> _unflushed = [];

        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => disk.Content.Length;
        /// <summary>
        /// The position is the end of the flushed content and cannot be set: this file can only be
        /// appended to.
        /// </summary>
        public override long Position { get => Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (disk.Full && disk.Failing == FailingCall.Write)
                throw Disk.NoSpace();
            _unflushed.AddRange(buffer.AsSpan(offset, count).ToArray());
        }

        public override void Flush()
        {
            // The check comes before the copy, so a failed flush leaves nothing of the line in the
            // content.
            if (disk.Full)
                throw Disk.NoSpace();
            disk.Content.Write(_unflushed.ToArray());
            _unflushed.Clear();
        }

        // A stream that buffers flushes again when closed, and fails again on a full disk.
        protected override void Dispose(bool disposing)
        {
            if (disposing && disk.Full && disk.Failing == FailingCall.FlushAndClose)
                throw Disk.NoSpace();
            base.Dispose(disposing);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        /// <summary>
        /// The arguments are ignored, as there is no other place to write than the end.
        /// </summary>
        public override long Seek(long offset, SeekOrigin origin) => Length;
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    private sealed class ManualTime : TimeProvider
    {
        public long Ticks;
        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add the ticks without
        /// converting them.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public void Advance(TimeSpan by) => Ticks += by.Ticks;
    }

    [Theory]
    [InlineData(FailingCall.Write)]
    [InlineData(FailingCall.Flush)]
    [InlineData(FailingCall.FlushAndClose)]
    public void A_full_disk_quiets_the_sink_once_and_it_comes_back_when_there_is_room(FailingCall failing)
    {
        var disk = new Disk { Failing = failing };
        var time = new ManualTime();
        using var sink = new FileLogSink(Path.Combine(_folder, "log.txt"), FileLogSink.DefaultMaxBytes, time, disk.Open);
        var told = new List<Exception>();
        sink.WriteFailed += told.Add;

        sink.Write(Entry("before"));
        disk.Full = true;
        for (var i = 0; i < 5; i++)
            sink.Write(Entry($"lost {i}"));
        // Later opens are compared with this count, so the test does not depend on how many the
        // first failure took.
        var opensWhileQuiet = disk.Opens;
        // Half an interval is too early for a retry, so the next line must be dropped without
        // touching the disk.
        time.Advance(FileLogSink.RetryInterval / 2);
        sink.Write(Entry("still lost"));

        // Six lines were lost by now, but the listener heard of the failure only once, and with
        // the disk's own error code.
        Assert.Equal(28, Assert.Single(told).HResult);
        Assert.Equal(28, sink.Failure!.HResult);
        Assert.Equal(opensWhileQuiet, disk.Opens);

        // One and a half intervals have passed since the failure, so this line causes exactly one
        // new attempt, which fails because the disk is still full.
        time.Advance(FileLogSink.RetryInterval);
        sink.Write(Entry("on a disk still full"));
        Assert.Equal(opensWhileQuiet + 1, disk.Opens);

        disk.Full = false;
        time.Advance(FileLogSink.RetryInterval);
        sink.Write(Entry("after"));

        // The failed retry belongs to the same outage: it was not announced again and did not
        // raise FailureCount.
        Assert.Single(told);
        Assert.Null(sink.Failure);
        Assert.Equal(1, sink.FailureCount);
        Assert.Contains("before", disk.Text);
        Assert.Contains("line(s) are missing here", disk.Text);
        Assert.EndsWith("after" + Environment.NewLine, disk.Text);
        // This also binds the wording of the line that reports the gap, which must not contain
        // "lost".
        Assert.DoesNotContain("lost", disk.Text);
    }

    [Fact]
    public void A_log_on_a_device_that_is_always_full_never_throws_and_the_other_sinks_still_get_every_line()
    {
        if (!File.Exists("/dev/full"))
            return;
        var path = Path.Combine(_folder, "log.txt");
        // The link gives the sink an ordinary path while its writes reach the device.
        File.CreateSymbolicLink(path, "/dev/full");
        using var sink = new FileLogSink(path);
        var memory = new MemoryLogSink();

        for (var i = 0; i < 3; i++)
        {
            sink.Write(Entry($"line {i}"));
            memory.Write(Entry($"line {i}"));
        }

        Assert.Equal(1, sink.FailureCount);
        Assert.Equal(3, memory.Entries.Count);
    }

    [Fact]
    public void An_existing_log_is_appended_to_and_its_lines_are_kept()
    {
        var path = Path.Combine(_folder, "log.txt");
        File.WriteAllText(path, "a line of the last run" + Environment.NewLine);

        // The sink is disposed before the file is read back, so the check does not meet a file
        // still open for writing.
        using (var sink = new FileLogSink(path))
            sink.Write(Entry("a line of this run"));

        var lines = File.ReadAllLines(path);
        Assert.Equal("a line of the last run", lines[0]);
        Assert.EndsWith("a line of this run", lines[1]);
    }

    [Fact]
    public void A_sink_that_throws_loses_its_line_and_the_log_call_returns()
    {
        var memory = new MemoryLogSink();
        var throwing = new ThrowingSink();
        // The throwing sink is added first, so if sinks are called in that order, an exception
        // that escaped would keep the line from the second.
        Log.AddSink(throwing);
        Log.AddSink(memory);
        try
        {
            Log.Error("Test", "through a broken sink");
        }
        finally
        {
            // Log is shared by the whole process, so both sinks must go even when the call throws,
            // or they would receive the lines of other tests.
            Log.RemoveSink(throwing);
            Log.RemoveSink(memory);
        }

        // The check looks for the one message and not for a count, as lines logged elsewhere
        // meanwhile may land here too.
        Assert.Contains(memory.Entries, e => e.Message == "through a broken sink");
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("No space left on device");
    }

    public static TheoryData<string, Func<string, bool>> NotPlainFiles => new()
    {
        { "a named pipe nobody reads", SpecialFiles.MakePipe },
        { "a folder", path => Directory.CreateDirectory(path).Exists },
    };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task A_log_path_that_is_not_a_plain_file_is_refused_at_once(string what, Func<string, bool> make)
    {
        var path = Path.Combine(_folder, "log.txt");
        // The maker returns false where such a file cannot be made, and the case is then skipped.
        if (!make(path))
            return;

        // The sink is opened on another thread because opening a pipe may block for good; the 20
        // second limit turns that into a failed assertion instead of a hanging test run.
        var open = Task.Run(() => new FileLogSink(path));
        var first = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20)));

        Assert.True(first == open, $"opening {what} as the log waited");
        // Awaiting the finished task brings out the exception of the constructor, which must be an
        // IOException itself and not a type derived from it.
        await Assert.ThrowsAsync<IOException>(() => open);
    }
}
