using Easel.Platform;

namespace Easel.Hosting;

/// <summary>
/// One step of an <see cref="InputScript"/>, with the line it came from (for messages). Only the members its
/// <see cref="Kind"/> uses are set.
/// </summary>
public sealed record InputScriptStep(int Line, InputScriptStepKind Kind)
{
    /// <summary>Where a pointer step acts; the start of a drag; the object a screenshot shows.</summary>
    public InputScriptTarget? Target { get; init; }

    /// <summary>The end of a drag.</summary>
    public InputScriptTarget? To { get; init; }

    /// <summary>A wait's seconds, or a drag's frames, or the wheel's steps.</summary>
    public double Amount { get; init; }

    /// <summary>A wait counted in frames rather than seconds.</summary>
    public bool InFrames { get; init; }

    /// <summary>The text to type, the path to wait for or expect, or the screenshot's file.</summary>
    public string? Text { get; init; }

    public Key Key { get; init; }

    public KeyModifiers Modifiers { get; init; }
}
