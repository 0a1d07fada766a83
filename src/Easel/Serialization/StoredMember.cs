namespace Easel.Serialization;

/// <summary>One member of a stored class: its name as written to the stream and its declared type.</summary>
public readonly record struct StoredMember(string Name, StoredType Type);
