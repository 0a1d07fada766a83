namespace Easel.Hosting;

/// <summary>A script that cannot be read, or a step of it that cannot be done; the message names the line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
