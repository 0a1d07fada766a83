using Easel.Core;

namespace Easel.Tests;

/// <summary>The engine's folders form layers: a folder uses its own types and those of lower layers only.</summary>
public class LayeringTests
{
    // Lowest first; the same order, with what each folder is for, stands in src/Easel/README.md.
    private static readonly string[][] _layers =
    [
        ["Platform"],
        ["Core"],
        ["Storage", "Serialization", "Resources"],
        ["Audio", "Localization", "Tweening", "Input"],
        ["UI"],
        ["Rendering"],
        ["Templates"],
        ["Lists", "Capture", "Ads"],
        ["Hosting"],
        ["Testing"],
    ];

    private static string EngineAssembly => typeof(World).Assembly.Location;

    /// <summary>The folder of an engine type ("Easel.UI.Text" is in UI), or none for a type outside the folders.</summary>
    private static string? Folder(string typeName)
    {
        var parts = typeName.Split('.');
        return parts.Length >= 3 && parts[0] == "Easel" ? parts[1] : null;
    }

    private static int? Layer(string? folder) =>
        folder == null ? null : Array.FindIndex(_layers, l => l.Contains(folder)) is var i and >= 0 ? i : null;

    /// <summary>Every reference from a folder to one in the same layer or above, as "user -> used".</summary>
    public static List<string> UpwardReferences(IEnumerable<(string From, string To)> references) => references
        .Where(r => Folder(r.From) != Folder(r.To) && Layer(Folder(r.From)) is { } from && Layer(Folder(r.To)) is { } to && to >= from)
        .Select(r => $"{r.From} -> {r.To}")
        .Order(StringComparer.Ordinal)
        .ToList();

    [Fact]
    public void No_engine_folder_uses_one_of_its_own_layer_or_above()
    {
        var upward = UpwardReferences(TypeReferences.Of(EngineAssembly));

        Assert.True(upward.Count == 0, "A folder uses one of its own layer or above:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_engine_folder_has_a_layer()
    {
        var folders = typeof(World).Assembly.GetTypes().Select(t => Folder(t.FullName ?? "")).OfType<string>().Distinct();

        Assert.DoesNotContain(folders, f => Layer(f) == null);
    }

    [Theory]
    [InlineData("Easel.Core.World", "Easel.UI.Canvas", true)]
    [InlineData("Easel.Input.EventSystem", "Easel.Audio.AudioMixer", true)]
    [InlineData("Easel.UI.Canvas", "Easel.Core.World", false)]
    [InlineData("Easel.UI.Canvas", "Easel.UI.Graphic", false)]
    [InlineData("Easel.Core.World", "System.String", false)]
    public void A_reference_up_or_across_a_layer_is_reported_and_one_down_is_not(string from, string to, bool reported)
    {
        Assert.Equal(reported, UpwardReferences([(from, to)]).Count == 1);
    }
}
