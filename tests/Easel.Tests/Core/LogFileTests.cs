/*
 * Checks how log entries become text and how FileLogSink keeps its files small. Entry builds
 * entries with a fixed time and level, so expected lines can be written out in full. The sink test
 * works on real files in a temporary folder, which Dispose deletes.
 */
using Easel.Core;
using Easel.Storage;

namespace Easel.Tests.Core;

/// <summary>The log file: one entry per event, continuation lines indented, and a size it never grows past.</summary>
public class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no test sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("easel-log").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static LogEntry Entry(string message) => new(new DateTime(2026, 1, 2, 3, 4, 5), LogLevel.Error, "Test", message);

    [Fact]
    public void Every_line_after_the_first_of_an_entry_is_indented()
    {
        // Mixes both line endings and ends with a newline: the result must have three lines, with
        // no empty fourth one.
        var text = Entry("first\r\nsecond\nthird\n").ToString();

        Assert.Equal(
            ["2026-01-02 03:04:05.000 [Error] Test: first", LogEntry.ContinuationIndent + "second", LogEntry.ContinuationIndent + "third"],
            text.Split(Environment.NewLine));
    }

    [Fact]
    public void An_exception_names_its_inner_exceptions_and_keeps_its_stack_trace()
    {
        Exception caught;
        try
        {
            try
            {
                // Both exceptions are really thrown, because .NET fills in a stack trace only on
                // throwing.
                throw new IOException("disk gone");
            }
            catch (IOException inner)
            {
                throw new InvalidOperationException("save failed", inner);
            }
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        var lines = Entry(LogEntry.Describe(caught)).ToString().Split(Environment.NewLine);

        Assert.EndsWith("Test: InvalidOperationException: save failed", lines[0]);
        Assert.Equal(LogEntry.ContinuationIndent + "caused by IOException: disk gone", lines[1]);
        Assert.Contains(lines, l => l.Contains(nameof(An_exception_names_its_inner_exceptions_and_keeps_its_stack_trace)));
        Assert.All(lines.Skip(1), l => Assert.StartsWith(LogEntry.ContinuationIndent, l));
    }

    [Fact]
    public void The_file_rolls_into_one_older_file_at_its_cap_and_never_grows_past_it()
    {
        var path = Path.Combine(_folder, "log.txt");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            // An entry takes about 90 bytes, so a hundred come to roughly 9000, far beyond the two
            // files of 1000. The older file must therefore be replaced several times.
            for (var i = 0; i < 100; i++)
                sink.Write(Entry($"event {i:D3} " + new string('x', 40)));
        }

        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(_folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.Contains("event 099", File.ReadAllText(path));
        // The first event must be gone from both files, which shows that old text is dropped and
        // not just moved.
        Assert.DoesNotContain("event 000", File.ReadAllText(path) + File.ReadAllText(Path.Combine(_folder, "log.1.txt")));
    }
}
