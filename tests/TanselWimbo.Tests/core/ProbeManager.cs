using Class;

namespace TanselWimbo.Tests.core;

/// <summary>A scene manager of the tests' own, so nothing else of the game makes or finds it.</summary>
public class ProbeManager : MonoSingleton<ProbeManager>
{
}
