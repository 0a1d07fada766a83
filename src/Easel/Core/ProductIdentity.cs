namespace Easel.Core;

/// <summary>
/// Who the app is, as far as the engine needs to know: the name its data folder and file names carry, the
/// environment variable that moves its data folder, its folder in the user's pictures folder, and the languages it
/// offers while its language tables cannot be read. The app passes it in <see cref="WorldOptions.Product"/>; the
/// engine names no product of its own.
/// </summary>
public sealed record ProductIdentity(string Name)
{
    /// <summary>An environment variable that, when set, names the data folder; none to follow the desktop only.</summary>
    public string? DataFolderVariable { get; init; }

    /// <summary>The folder inside the user's pictures folder for screenshots and GIFs; the product's name by default.</summary>
    public string PicturesFolder { get; init; } = Name;

    /// <summary>The version the build stamped on the app, for the places a player reads it (an about line).</summary>
    public AppVersion Version { get; init; } = AppVersion.Unknown;

    /// <summary>Name and code of each language offered when the language tables are missing.</summary>
    public IReadOnlyList<(string Name, string Code)> Languages { get; init; } = [("English", "en")];
}
