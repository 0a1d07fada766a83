/*
 * Checks the process start data built for showing a folder in the desktop's file manager, for
 * named platforms and for one without a known program.
 */
using System.Runtime.InteropServices;

namespace Easel.Desktop.Tests;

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
        // Spaces, a semicolon and $( ) would be split or run by a shell; as a single ArgumentList
        // entry the path arrives unchanged.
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
