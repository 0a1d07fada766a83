using Easel.Core;

namespace Easel.Tests.UI;

/// <summary>A component templates can bind controls to; it writes what it was called with.</summary>
public sealed class ClickLog : Component
{
    public List<string> Calls { get; } = new();

    public void Note(string what) => Calls.Add(what);

    public void Chosen(int index) => Calls.Add("chosen " + index);

    public void Fail() => throw new InvalidOperationException("listener failed on purpose");
}
