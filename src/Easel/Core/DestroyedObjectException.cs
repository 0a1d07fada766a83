namespace Easel.Core;

/// <summary>Thrown when a destroyed scene object or component is used for anything but asking whether it exists.</summary>
public sealed class DestroyedObjectException(string message) : InvalidOperationException(message);
