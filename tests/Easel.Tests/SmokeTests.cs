/*
 * Checks that the engine can be reached from the tests and gives its name.
 */
namespace Easel.Tests;

public class SmokeTests
{
    [Fact]
    public void Engine_has_a_name() => Assert.Equal("Easel", Easel.Core.EngineInfo.Name);
}
