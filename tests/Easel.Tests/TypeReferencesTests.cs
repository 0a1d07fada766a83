/*
 * Scans the compiled test assembly once for pairs of referring and referred-to types, then looks
 * up one pair per case. The static set is filled before the first lookup and the cases only read
 * it, so their order does not matter. The two false cases guard against reporting too much: nameof
 * leaves only a string in compiled code, and one probe's target must not be credited to another.
 */
using Easel.Tests.Probes;

namespace Easel.Tests;

/// <summary>What <see cref="TypeReferences"/> finds, on probe types that each use one other type in one way.</summary>
public class TypeReferencesTests
{
    /// <summary>
    /// The trailing dot lets a bare nameof complete the full type name, and keeps namespaces that
    /// merely start alike out of the filter.
    /// </summary>
    private const string Probes = "Easel.Tests.Probes.";

    private static readonly HashSet<(string From, string To)> _found = TypeReferences.Of(typeof(UsesBase).Assembly.Location)
        .Where(r => r.From.StartsWith(Probes, StringComparison.Ordinal))
        .ToHashSet();

    [Theory]
    [InlineData(nameof(UsesBase), nameof(BaseTarget), true)]
    [InlineData(nameof(UsesInterface), nameof(IInterfaceTarget), true)]
    [InlineData(nameof(UsesField), nameof(FieldTarget), true)]
    [InlineData(nameof(UsesParameter), nameof(ParameterTarget), true)]
    [InlineData(nameof(UsesReturn), nameof(ReturnTarget), true)]
    [InlineData(nameof(UsesLocal), nameof(LocalTarget), true)]
    [InlineData(nameof(UsesNew), nameof(NewTarget), true)]
    [InlineData(nameof(UsesGenericArgument), nameof(GenericArgumentTarget), true)]
    [InlineData(nameof(UsesLambda), nameof(LambdaTarget), true)]
    [InlineData(nameof(UsesTypeof), nameof(ProbeAttribute), true)]
    [InlineData(nameof(UsesTypeof), nameof(TypeofTarget), true)]
    [InlineData(nameof(UsesNamedTypeof), nameof(NamedTypeofTarget), true)]
    [InlineData(nameof(UsesArrayTypeof), nameof(ArrayTypeofTarget), true)]
    [InlineData(nameof(UsesNestedTypeof), nameof(NestedTypeofTarget), true)]
    [InlineData(nameof(UsesGenericTypeof), nameof(GenericTypeofTarget), true)]
    [InlineData(nameof(UsesNameof), nameof(NameofTarget), false)]
    [InlineData(nameof(UsesTypeof), nameof(NamedTypeofTarget), false)]
    public void A_use_is_found_however_the_type_is_named(string user, string used, bool found)
    {
        Assert.Equal(found, _found.Contains((Probes + user, Probes + used)));
    }
}
