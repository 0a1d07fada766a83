using Easel.UI;

namespace Easel.Tests.Input;

/// <summary>A plain rectangle graphic: something the pointer can hit without any drawing code.</summary>
public sealed class TestBox : Graphic
{
}
