namespace Easel.Core;

public sealed partial class World
{
    /// <summary>Runs a handler; an exception goes to the error log with the object's path and the frame goes on.</summary>
    /// <returns>True when the handler returned normally.</returns>
    public bool Guard(Component c, string handler, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            LogHandlerError(c, handler, e);
            return false;
        }
    }

    /// <summary>Evaluates a condition under the same guard; a throwing condition counts as false.</summary>
    public bool GuardCheck(Component c, string handler, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            LogHandlerError(c, handler, e);
            return false;
        }
    }

    internal static void LogHandlerError(Component c, string handler, Exception e)
    {
        var where = c.RawSceneObject is { } o ? (o.Exists ? o.Path : o.Name + " (destroyed)") : "?";
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error(c.GetType().Name, $"{handler} on '{where}' failed: {LogEntry.Describe(inner)}");
    }
}
