namespace Easel.Core;

/// <summary>Reads and builds the scene files of the build list; the world's maker registers one (the template loader).</summary>
public interface ISceneSource
{
    /// <summary>
    /// Reads the scene file at a resource path ("Scenes/Play"); any thread. Gives back what builds the scene into the
    /// world on the main thread (its argument runs once every object exists, before their creation handlers), or
    /// none when the file cannot be read, the source having logged why.
    /// </summary>
    Action<Action>? ReadScene(string path);
}
