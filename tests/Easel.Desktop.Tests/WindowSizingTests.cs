using System.Runtime.InteropServices;

namespace Easel.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)] // fits as asked
    [InlineData(540, 960, 1280, 1024, 518, 922)] // shrunk to 90% of the height, shape kept
    [InlineData(540, 960, 1366, 768, 389, 691)]
    [InlineData(540, 960, 800, 600, 304, 540)]
    [InlineData(540, 960, 300, 200, 270, 480)] // never below the minimum
    [InlineData(540, 960, 0, 0, 540, 960)] // display unknown: as asked
    public void The_first_window_fits_the_display_and_keeps_its_shape(int width, int height, int usableWidth, int usableHeight,
        int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowSizing.Fit(width, height, usableWidth, usableHeight, 270, 480));
    }
}

public class FolderOpenerTests
{
    public static TheoryData<string, string> Programs => new()
    {
        { "LINUX", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer.exe" },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void The_folder_goes_to_the_file_manager_as_one_argument_without_a_shell(string os, string program)
    {
        const string path = "/home/me/Pictures/Tansel Wimbo; rm -rf ~ $(id)";
        var info = FolderOpener.CreateStartInfo(path, OSPlatform.Create(os));

        Assert.NotNull(info);
        Assert.Equal(program, info.FileName);
        Assert.Equal([path], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void An_unknown_desktop_has_no_file_manager()
    {
        Assert.Null(FolderOpener.CreateStartInfo("/x", OSPlatform.Create("PLAN9")));
        Assert.False(FolderOpener.Open("/does/not/exist/anywhere"));
    }
}
