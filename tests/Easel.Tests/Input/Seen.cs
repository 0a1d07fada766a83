using System.Numerics;

namespace Easel.Tests.Input;

/// <summary>A copy of the pointer data one handler saw.</summary>
public sealed record Seen(
    string Event, Vector2 Position, Vector2 Delta, Vector2 PressPosition, Vector2 ScrollDelta, int ClickCount, bool Dragging,
    string? Drag, string? Press, string? RawPress);
