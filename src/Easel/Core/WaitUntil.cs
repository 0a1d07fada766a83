namespace Easel.Core;

/// <summary>Resumes on the first later frame in which the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
