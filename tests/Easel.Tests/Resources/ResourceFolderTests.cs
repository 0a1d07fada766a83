using Easel.Resources;

namespace Easel.Tests.Resources;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "easel-layout-" + Guid.NewGuid().ToString("N"));

    // Folders made under the root, then the program's folder, then where its resources must be found.
    public static TheoryData<string[], string, string> Layouts => new()
    {
        { ["Game/Resources"], "Game", "Game/Resources" },
        { ["Tansel Wimbo.app/Contents/MacOS", "Tansel Wimbo.app/Contents/Resources"], "Tansel Wimbo.app/Contents/MacOS", "Tansel Wimbo.app/Contents/Resources" },
        // A Resources folder beside the program wins, also in a bundle (a developer's build copied in).
        { ["A.app/Contents/MacOS/Resources", "A.app/Contents/Resources"], "A.app/Contents/MacOS", "A.app/Contents/MacOS/Resources" },
        // Only a real bundle's Contents counts; nothing found names the plain folder for the error.
        { ["Other/MacOS", "Other/Resources"], "Other/MacOS", "Other/MacOS/Resources" },
        { ["Empty"], "Empty", "Empty/Resources" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Resources_are_found_beside_the_program_or_in_its_bundle(string[] folders, string program, string expected)
    {
        foreach (var folder in folders)
            Directory.CreateDirectory(Path.Combine(_root, folder));

        Assert.Equal(Path.Combine(_root, expected), ResourceFolder.Beside(Path.Combine(_root, program) + Path.DirectorySeparatorChar));
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }
}
