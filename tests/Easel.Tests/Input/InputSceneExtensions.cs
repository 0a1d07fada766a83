namespace Easel.Tests.Input;

internal static class InputSceneExtensions
{
    /// <summary>A component of the first object of that name anywhere in the world.</summary>
    public static T Get<T>(this InputScene s, string name) where T : class =>
        s.H.World.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == name).GetComponent<T>()!;
}
