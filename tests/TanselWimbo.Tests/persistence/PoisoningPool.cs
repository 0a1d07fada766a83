using System.Buffers;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// A pool that spoils every buffer handed back to it, so anything still reading a returned buffer sees garbage
/// instead of the bytes that happened to stay there. Its buffers are larger than asked for, as a real pool's are.
/// </summary>
internal sealed class PoisoningPool : ArrayPool<byte>
{
    public const byte Poison = 0xA5;

    /// <summary>Buffers rented and not yet returned.</summary>
    public int Outstanding { get; private set; }

    public override byte[] Rent(int minimumLength)
    {
        Outstanding++;
        var buffer = new byte[minimumLength + 37];
        Array.Fill(buffer, (byte)0x5A);
        return buffer;
    }

    public override void Return(byte[] array, bool clearArray = false)
    {
        Outstanding--;
        Array.Fill(array, Poison);
    }
}
