using Class;

namespace TanselWimbo.Tests.core;

/// <summary>A plain manager of the tests' own, with the private constructor a real one has.</summary>
public class PlainProbe : Singleton<PlainProbe>
{
    private PlainProbe()
    {
    }
}
