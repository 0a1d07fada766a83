using System.Globalization;
using System.Numerics;
using Easel.Platform;

namespace Easel.Desktop.Tests;

/// <summary>Writes every input call down as one short line, so a test can compare what arrived with what should.</summary>
internal sealed class RecordingSink : IInputSink
{
    public List<string> Calls { get; } = new();

    public void PointerDown(int pointerId, Vector2 position, PointerButton button) => Add($"down {pointerId} {At(position)} {button}");
    public void PointerMove(int pointerId, Vector2 position) => Add($"move {pointerId} {At(position)}");
    public void PointerUp(int pointerId, Vector2 position, PointerButton button) => Add($"up {pointerId} {At(position)} {button}");
    public void PointerLeave(int pointerId) => Add($"leave {pointerId}");
    public void Wheel(Vector2 position, Vector2 delta) => Add($"wheel {At(position)} {At(delta)}");
    public void Key(Key key, bool down, KeyModifiers modifiers) => Add($"key {key} {(down ? "down" : "up")} {modifiers}");
    public void TextInput(string text) => Add($"text {text}");
    public void TextComposition(string text, int cursor, int selectionLength) => Add($"compose '{text}' {cursor} {selectionLength}");

    private void Add(string call) => Calls.Add(call);

    // Adding zero turns -0 into 0, which only differs in print.
    private static string At(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X + 0f:0.##},{v.Y + 0f:0.##}");
}
