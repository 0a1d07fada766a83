/*
 * Gives a reference scanner one small example for each place where a type can be named: a base
 * type, an interface, a signature, a method body or an attribute argument. The Uses types each
 * name a target, and ProbeAttribute offers a constructor or property for each shape of attribute
 * argument. The members do no useful work, so the warnings about unused fields, values and
 * parameters are turned off.
 */
#pragma warning disable CS0169, CS0649, IDE0051, IDE0052, IDE0059, IDE0060
// Types that use one another in one way each, for TypeReferencesTests. Each user names its own target so a
// reference found through another route cannot pass for it.
namespace Easel.Tests.Probes;

internal class BaseTarget;

internal interface IInterfaceTarget;

internal sealed class FieldTarget;

internal sealed class ParameterTarget;

internal sealed class ReturnTarget;

internal sealed class LocalTarget;

internal sealed class NewTarget;

internal sealed class GenericArgumentTarget;

internal sealed class LambdaTarget;

internal sealed class TypeofTarget;

internal sealed class NamedTypeofTarget;

internal sealed class ArrayTypeofTarget;

internal sealed class NestedTypeofTarget
{
    internal sealed class Inner;
}

internal sealed class GenericTypeofTarget;

internal sealed class NameofTarget;

/// <summary>
/// The byte base matters: an attribute stores an enum value in the size of its underlying type, so
/// a reader that assumed four bytes would misread the argument after it.
/// </summary>
internal enum EnumArgumentTarget : byte
{
    One = 1,
}

[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
internal sealed class ProbeAttribute : Attribute
{
    public ProbeAttribute()
    {
    }

    public ProbeAttribute(Type type)
    {
    }

    public ProbeAttribute(EnumArgumentTarget value, Type type)
    {
    }

    public ProbeAttribute(params Type[] types)
    {
    }

    public Type? Named { get; set; }
}

internal sealed class UsesBase : BaseTarget;

internal sealed class UsesInterface : IInterfaceTarget;

internal sealed class UsesField
{
    private FieldTarget? _target;
}

internal sealed class UsesParameter
{
    public void Take(ParameterTarget target)
    {
    }
}

internal sealed class UsesReturn
{
    public ReturnTarget? Give() => null;
}

internal sealed class UsesLocal
{
    public void Run()
    {
        // The value is null, so no constructor call names the target; the declared type of the
        // local is what refers to it.
        LocalTarget? target = null;
        Console.WriteLine(target);
    }
}

internal sealed class UsesNew
{
    /// <summary>
    /// The return type is object, which keeps the target out of the signature.
    /// </summary>
    public object Make() => new NewTarget();
}

internal sealed class UsesGenericArgument
{
    public object Make() => new List<GenericArgumentTarget>();
}

internal sealed class UsesLambda
{
    /// <summary>
    /// The target is named in the lambda's body, which is compiled apart from the body of Make.
    /// </summary>
    public Func<object> Make() => () => new LambdaTarget();
}

[Probe(typeof(TypeofTarget))]
internal sealed class UsesTypeof;

[Probe(Named = typeof(NamedTypeofTarget))]
internal sealed class UsesNamedTypeof;

[Probe(typeof(string), typeof(ArrayTypeofTarget))]
internal sealed class UsesArrayTypeof;

/// <summary>
/// A nested type is stored by name with a plus sign between the outer and inner type.
/// </summary>
[Probe(EnumArgumentTarget.One, typeof(NestedTypeofTarget.Inner))]
internal sealed class UsesNestedTypeof;

[Probe(typeof(List<GenericTypeofTarget>))]
internal sealed class UsesGenericTypeof;

[Probe]
internal sealed class UsesNameof
{
    /// <summary>
    /// nameof becomes a plain string at compile time, so the compiled code holds no reference to
    /// the target.
    /// </summary>
    public string Name => nameof(NameofTarget);
}
