/*
 * Checks how HostCommandLine.Parse turns argument words into one of three outcomes: options to run
 * with, an error with exit code 2, or a request for help or the version with exit code 0. The rows
 * are written as one line of text, which Split cuts into words. Options are compared as whole
 * values, so a row also fails when an option it does not mention has changed. The last tests cover
 * defaults passed in by the caller and the text of the usage.
 */
namespace Easel.Desktop.Tests;

public class HostCommandLineTests
{
    /// <summary>
    /// Every row lists only what differs from the default options. A value may follow a space or
    /// "=", and only the first "=" separates, so "/tmp/with=equals" stays whole. Headless without a
    /// script or a limit means one frame, while --frames alone leaves the window on.
    /// </summary>
    public static TheoryData<string, HostOptions> GoodLines => new()
    {
        { "", new HostOptions() },
        { "--window 720x1280", new HostOptions { WindowWidth = 720, WindowHeight = 1280 } },
        { "--window=300X500", new HostOptions { WindowWidth = 300, WindowHeight = 500 } },
        { "--data-dir /tmp/profile_a", new HostOptions { DataDirectory = "/tmp/profile_a" } },
        { "--pictures-dir /tmp/photos --data-dir=/tmp/p", new HostOptions { PicturesDirectory = "/tmp/photos", DataDirectory = "/tmp/p" } },
        { "--data-dir=/tmp/with=equals", new HostOptions { DataDirectory = "/tmp/with=equals" } },
        { "--headless", new HostOptions { Headless = true, Frames = 1 } },
        { "--headless --frames 30 --screenshot out.png", new HostOptions { Headless = true, Frames = 30, ScreenshotPath = "out.png" } },
        { "--frames 5", new HostOptions { Frames = 5 } },
        { "--headless --fps 30", new HostOptions { Headless = true, Frames = 1, MaxFramesPerSecond = 30 } },
        { "--fps=1000", new HostOptions { MaxFramesPerSecond = 1000 } },
        // A script decides when a headless run ends, unless a frame limit is given as well.
        { "--headless --script play.txt", new HostOptions { Headless = true, ScriptPath = "play.txt" } },
        { "--headless --script=play.txt --frames 9", new HostOptions { Headless = true, ScriptPath = "play.txt", Frames = 9 } },
        { "--script play.txt", new HostOptions { ScriptPath = "play.txt" } },
        { "--present auto", new HostOptions() },
        { "--present gl", new HostOptions { Presenter = PresenterChoice.OpenGl } },
        { "--present gl-whole", new HostOptions { Presenter = PresenterChoice.OpenGlWholeFrames } },
        { "--present=cpu", new HostOptions { Presenter = PresenterChoice.Cpu } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_command_line_gives_its_options(string line, HostOptions expected)
    {
        var result = HostCommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.False(result.ShowHelp);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// In "--bogus --help" the unknown word comes first and help still wins, so parsing must not
    /// give up at the first error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--window 540x960 -h")]
    [InlineData("--bogus --help")]
    public void Help_wins_and_exits_cleanly(string line)
    {
        var result = HostCommandLine.Parse(Split(line));
        Assert.True(result.ShowHelp);
        Assert.Equal(0, result.ExitCode);
    }

    /// <summary>
    /// The second value is only a part of the message, so the wording around it may change. Note
    /// the two kinds of bad window: "540x960x2" is malformed, while "100x100" reads well but is too
    /// small for the default minimum. In "--data-dir --headless" the next option is not swallowed
    /// as the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("game.exe", "unknown argument 'game.exe'")]
    [InlineData("--window", "--window needs a value")]
    [InlineData("--window 540", "WIDTHxHEIGHT")]
    [InlineData("--window 540x960x2", "WIDTHxHEIGHT")]
    [InlineData("--window -540x960", "WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "out of range")]
    [InlineData("--window 99999x960", "out of range")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--pictures-dir", "--pictures-dir needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--frames 2 --frames 3", "more than once")]
    [InlineData("--fps 0", "--fps expects a whole number from 1 to 1000, not '0'")]
    [InlineData("--fps 1001", "from 1 to 1000")]
    [InlineData("--fps 29.97", "from 1 to 1000")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--present gpu", "--present expects auto, gl, gl-whole or cpu, not 'gpu'")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_with_2(string line, string message)
    {
        var result = HostCommandLine.Parse(Split(line));
        // An error leaves no options at all, so a caller cannot start with a half-read line.
        Assert.Null(result.Options);
        Assert.Contains(message, result.Error);
        Assert.Equal(2, result.ExitCode);
    }

    /// <summary>
    /// As with help, the unknown word after --version does not turn the result into an error.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--headless --version --bogus")]
    public void Version_wins_over_everything_but_help(string line)
    {
        var result = HostCommandLine.Parse(Split(line));
        Assert.True(result.ShowVersion);
        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void The_defaults_of_the_caller_are_kept_and_bounds_follow_its_minimum()
    {
        // With the minimum lowered to 100 by the caller, 120x120 is accepted. The title is not on
        // the command line, so it shows that untouched defaults come through.
        var defaults = new HostOptions { Title = "Other", MinimumWidth = 100, MinimumHeight = 100 };
        var result = HostCommandLine.Parse(["--window", "120x120"], defaults);
        Assert.Equal(defaults with { WindowWidth = 120, WindowHeight = 120 }, result.Options);
    }

    [Fact]
    public void The_usage_lists_every_option_and_the_folders_files_go_to()
    {
        // The product names its own variable and pictures folder, and both must turn up in the
        // usage.
        var product = new Easel.Core.ProductIdentity("TanselWimbo") { DataFolderVariable = "TANSELWIMBO_DATA_DIR", PicturesFolder = "Wimbo Photos" };
        var usage = HostCommandLine.Usage("TanselWimbo", product);
        // The folders depend on the machine and the user, so the expected text is computed with
        // the DataFolder functions rather than written out.
        Assert.Contains(Easel.Storage.DataFolder.Default(product), usage);
        Assert.Contains(Path.Combine(Easel.Storage.DataFolder.PicturesPath(), "Wimbo Photos"), usage);
        Assert.Contains("$TANSELWIMBO_DATA_DIR", usage);
        // The placeholders are part of the check: renaming DIR or FILE in the usage breaks this
        // list.
        foreach (var option in new[] { "--help", "--data-dir DIR", "--pictures-dir DIR", "--window WxH", "--headless", "--frames N", "--fps N", "--script FILE", "--screenshot FILE", "--present MODE", "--version" })
            Assert.Contains(option, usage);
    }

    /// <summary>
    /// Cuts at spaces only and knows no quotes, so a row cannot hold a value with a space in it.
    /// Dropping empty entries matters for the row "": it becomes no arguments, where a plain Split
    /// would give one empty word.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
