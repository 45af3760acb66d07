using System.Buffers.Binary;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Checkers.Engine.Raylib;

/// <summary>
/// A texture whose pixels are decoded on a worker thread from the moment it is loaded and
/// uploaded on the window's thread when it is first drawn. Loading costs the frame almost
/// nothing (a PNG's size comes from its header), decoding overlaps whatever the game does
/// meanwhile, and a picture that is never drawn never takes texture memory.
/// </summary>
internal sealed class LazyTexture : IDisposable
{
    /// <summary>Two decodes at a time: quick enough, and the peak memory of decoding stays small.</summary>
    /// <summary>Larger than any texture a GL takes.</summary>
    private const int MaxSide = 16384;

    private static readonly TaskScheduler Decoders = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 2).ConcurrentScheduler;

    private readonly string path;
    private Task<MipChain?>? decoding;
    private Texture2D texture;

    private LazyTexture(string path, Task<MipChain?> decoding, int width, int height)
    {
        this.path = path;
        this.decoding = decoding;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True once the pixels turned out unreadable (nothing is drawn).</summary>
    public bool Failed { get; private set; }

    /// <summary>Starts decoding <paramref name="path"/>; null when it is no image. Only the size
    /// is needed now: it comes from a PNG's header, other formats are decoded first.</summary>
    public static LazyTexture? Load(string path)
    {
        var decoding = Task.Factory.StartNew(() => MipChain.Decode(path), CancellationToken.None, TaskCreationOptions.None, Decoders);
        if (PngSize(path) is var (width, height))
        {
            return new LazyTexture(path, decoding, width, height);
        }
        var chain = decoding.GetAwaiter().GetResult();
        return chain == null ? null : new LazyTexture(path, decoding, chain.Width, chain.Height);
    }

    /// <summary>The uploaded texture (uploading it now, waiting for its decoding if need be);
    /// false when the picture cannot be read.</summary>
    public bool TryGet(out Texture2D uploaded)
    {
        if (decoding != null)
        {
            using var chain = decoding.GetAwaiter().GetResult();
            decoding = null;
            if (chain == null || chain.Width != Width || chain.Height != Height)
            {
                Fail("cannot read the image");
            }
            else
            {
                texture = chain.Upload();
                if (Rl.IsTextureValid(texture))
                {
                    Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
                    Rl.SetTextureWrap(texture, TextureWrap.Clamp);
                }
                else
                {
                    Fail("cannot upload the image");
                }
            }
        }
        uploaded = texture;
        return !Failed;
    }

    public void Dispose()
    {
        if (decoding != null)
        {
            decoding.GetAwaiter().GetResult()?.Dispose();
            decoding = null;
        }
        if (texture.Id != 0)
        {
            Rl.UnloadTexture(texture);
            texture = default;
        }
    }

    /// <summary>Width and height from a PNG's header; null for any other file.</summary>
    internal static (int Width, int Height)? PngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        if (!header[..16].SequenceEqual(signature))
        {
            return null;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide ? (width, height) : null;
    }

    private void Fail(string what)
    {
        Failed = true;
        Console.Error.WriteLine($"checkers: {what} {path}");
    }
}
