namespace Easel.Tests.Storage;

/// <summary>
/// Tests that set the process-wide failure hook of <see cref="Easel.Storage.AtomicFile"/>: they run on their own,
/// after the parallel ones, so no other test's write fails by their hook.
/// </summary>
[CollectionDefinition(nameof(AtomicFileCollection), DisableParallelization = true)]
public sealed class AtomicFileCollection;
