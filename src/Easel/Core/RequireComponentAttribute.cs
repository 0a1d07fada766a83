namespace Easel.Core;

/// <summary>Declares that a component needs another on the same object; adding it adds the other first.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
