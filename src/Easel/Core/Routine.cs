using System.Collections;

namespace Easel.Core;

/// <summary>
/// A running step routine: a C# iterator whose yields say when to go on. Yield <c>null</c> for the next frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitForEndOfFrame"/>, another iterator (run
/// nested, the outer one goes on when it ends) or another <see cref="Routine"/> (waits for it).
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Stack.Push(steps);
    }

    public Component Owner { get; }

    public string? MethodName { get; }

    /// <summary>The routine ran to its end, failed, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double WakeTime { get; set; }

    internal long ResumeFrame { get; set; }
}
