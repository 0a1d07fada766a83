namespace Easel.Core;

/// <summary>Names the engine in logs and tools.</summary>
public static class EngineInfo
{
    public const string Name = "Easel";
}
