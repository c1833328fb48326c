using System.Runtime.InteropServices;

namespace Hatchwick.Desktop;

/// <summary>
/// Settings of the C library's allocator, which holds the pixels of textures, rasters and the GL driver's buffers.
/// By default glibc raises its threshold for giving a large block its own mapping each time such a block is freed;
/// a game that makes and frees many rasters of a few hundred kilobytes then keeps them all in its heap, where the
/// holes they leave stay resident. A fixed threshold keeps each large block in its own mapping, returned to the
/// system when freed. Other C libraries are left as they are.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameter for the size from which a block gets its own mapping.
    private const int MmapThreshold = -3;

    /// <summary>Blocks from this size on are mapped on their own.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>Applies the setting; false where the C library is not glibc or refuses it.</summary>
    public static bool KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _) || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return false;
        }

        return ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(MmapThreshold, LargeBlockBytes) == 1;
    }
}
