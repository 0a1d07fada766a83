namespace TanselWimbo.Tests.core;

/// <summary>Tests that build the one process-wide catalogue run one after another.</summary>
[CollectionDefinition(ShippedGame.Collection, DisableParallelization = true)]
public sealed class ProcessCatalogueCollection
{
}
