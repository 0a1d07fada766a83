using Data;

namespace Manager;

/// <summary>
/// What a slot read makes of the slot's stage and its thumbnail's PNG bytes (empty when it has none). The bytes are
/// the slot file's own, lent for this call only: keep a copy of them to have them later.
/// </summary>
public delegate T SlotUse<out T>(DataFile stage, ReadOnlySpan<byte> thumbnail);
