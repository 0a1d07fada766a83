using Data;

namespace Manager;

/// <summary>A stage read without a copy of its thumbnail, and where the thumbnail's bytes lie in the stream read (none: no thumbnail).</summary>
internal sealed record StageInPlace(DataFile Stage, Range? Thumbnail);
