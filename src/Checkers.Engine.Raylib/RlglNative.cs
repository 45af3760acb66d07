using System.Runtime.InteropServices;

namespace Checkers.Engine.Raylib;

/// <summary>The window library's framebuffer copy, whose wrapper takes none of its arguments.</summary>
internal static partial class RlglNative
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Framebuffer = 0x8D40;
    public const int ColorBufferBit = 0x4000;

    /// <summary>Copies a rectangle (corners, not sizes) of the read framebuffer into one of the
    /// draw framebuffer, nearest pixel, scaled if the two differ.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
