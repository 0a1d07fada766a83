namespace Easel.Core;

/// <summary>
/// Marks a field or property that scene and template files set. Private members are allowed. The file's key is
/// the member's name unless <see cref="Name"/> gives another. Values are set after every object of the file exists
/// and before any creation handler runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
