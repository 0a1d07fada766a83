using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// Offers a PNG on the clipboard. SDL asks for the bytes whenever another program pastes, possibly long after the
/// call, so they live in native memory until SDL says the clipboard moved on.
/// </summary>
internal static unsafe class ClipboardImage
{
    private const string PngMime = "image/png";

    public static bool Set(byte[] png)
    {
        if (png.Length == 0)
            return false;
        var block = (Block*)NativeMemory.Alloc((nuint)(sizeof(Block) + png.Length));
        block->Length = (nuint)png.Length;
        png.CopyTo(new Span<byte>(block + 1, png.Length));
        if (SDL3.SDL_SetClipboardData(&Provide, &Release, (IntPtr)block, [PngMime]))
            return true;
        NativeMemory.Free(block);
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr Provide(IntPtr userdata, byte* mimeType, UIntPtr* size)
    {
        var block = (Block*)userdata;
        *size = block->Length;
        return (IntPtr)(block + 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Release(IntPtr userdata) => NativeMemory.Free((void*)userdata);

    private struct Block
    {
        public nuint Length;
    }
}
