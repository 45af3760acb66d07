using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Checkers.Engine.Raylib;

/// <summary>
/// A texture whose pixels are decoded on a worker thread once it is prepared (or on the
/// window's thread when it is drawn unprepared) and uploaded when it is first drawn. Loading
/// costs the frame almost nothing (a PNG's size comes from its header), decoding overlaps
/// whatever the game does meanwhile, and a picture that is never drawn takes no memory.
/// Only the mipmap levels the window can show are kept: in a window smaller than the canvas
/// the finest levels would never be sampled. When the window grows, the finer levels are
/// decoded again in the background and the coarser texture is drawn until they are ready.
/// </summary>
internal sealed class LazyTexture : IDisposable
{
    /// <summary>Larger than any texture a GL takes.</summary>
    private const int MaxSide = 16384;

    /// <summary>Two decodes at a time: quick enough, and the peak memory of decoding stays small.</summary>
    private static readonly TaskScheduler Decoders = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 2).ConcurrentScheduler;

    private readonly string path;
    private readonly Action<string> warn;
    private Lazy<MipChain?>? decoding;
    private int decodingLevel;
    private Texture2D texture;
    private int textureLevel;
    private volatile bool disposed;

    private LazyTexture(string path, int width, int height, Action<string> warn)
    {
        this.path = path;
        this.warn = warn;
        Width = width;
        Height = height;
    }

    /// <summary>The picture's own size (source rectangles are in its pixels).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>True once the pixels turned out unreadable (nothing is drawn).</summary>
    public bool Failed { get; private set; }

    /// <summary>The texture of <paramref name="path"/>; null when it is no image. Only the size
    /// is needed now: it comes from a PNG's header, other formats are decoded first. A picture that
    /// turns out unreadable later is reported through <paramref name="warn"/>.</summary>
    public static LazyTexture? Load(string path, Action<string> warn)
    {
        if (PngSize(path) is var (width, height))
        {
            return new LazyTexture(path, width, height, warn);
        }
        // Other formats: the size comes from the decoded image.
        var chain = MipChain.Decode(path, 0);
        return chain == null ? null : new LazyTexture(path, chain.Width, chain.Height, warn) { decoding = new Lazy<MipChain?>(chain) };
    }

    /// <summary>
    /// The texture to draw (uploading it now, waiting for its decoding if need be); false when
    /// the picture cannot be read. <paramref name="level"/> is the finest level the window shows.
    /// </summary>
    public bool TryGet(int level, out Texture2D uploaded)
    {
        if (texture.Id == 0 && !Failed)
        {
            if (decoding == null)
            {
                StartDecoding(level, inBackground: false);
            }
            // Decoded here if no worker has started on it yet.
            Finish(decoding!.Value);
        }
        else if (decoding is { IsValueCreated: true })
        {
            Finish(decoding.Value);
        }
        if (!Failed && texture.Id != 0 && level < textureLevel && decoding == null)
        {
            StartDecoding(level, inBackground: true);
        }
        uploaded = texture;
        return !Failed;
    }

    /// <summary>Starts decoding in the background (down from <paramref name="level"/>), unless
    /// that has begun or the texture is uploaded.</summary>
    public void Prepare(int level)
    {
        if (texture.Id == 0 && decoding == null && !Failed)
        {
            StartDecoding(level, inBackground: true);
        }
    }

    public void Dispose()
    {
        disposed = true;
        if (decoding is { IsValueCreated: true })
        {
            decoding.Value?.Dispose();
        }
        decoding = null;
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

    private void StartDecoding(int level, bool inBackground)
    {
        // The last level (1 x 1) is always kept.
        level = Math.Clamp(level, 0, BitOperations.Log2((uint)Math.Max(Width, Height)));
        decodingLevel = level;
        var job = new Lazy<MipChain?>(() => MipChain.Decode(path, level), LazyThreadSafetyMode.ExecutionAndPublication);
        decoding = job;
        if (!inBackground)
        {
            return;
        }
        // Whoever comes first decodes: a worker, or the window's thread when it must draw it now.
        Task.Factory.StartNew(
            () =>
            {
                if (!disposed && job.Value is { } chain && disposed)
                {
                    chain.Dispose();
                }
            },
            CancellationToken.None,
            TaskCreationOptions.None,
            Decoders);
    }

    /// <summary>Uploads a finished decoding in place of the current texture.</summary>
    private void Finish(MipChain? chain)
    {
        decoding = null;
        using (chain)
        {
            var level = decodingLevel;
            if (chain == null || Math.Max(1, Width >> level) != chain.Width || Math.Max(1, Height >> level) != chain.Height)
            {
                // Unreadable, or the file changed under the game: keep what is shown, if anything.
                if (texture.Id == 0)
                {
                    Fail("cannot read the image");
                }
                return;
            }
            var next = chain.Upload();
            if (!Rl.IsTextureValid(next))
            {
                if (texture.Id == 0)
                {
                    Fail("cannot upload the image");
                }
                return;
            }
            Rl.SetTextureFilter(next, TextureFilter.Trilinear);
            Rl.SetTextureWrap(next, TextureWrap.Clamp);
            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }
            texture = next;
            textureLevel = level;
        }
    }

    private void Fail(string what)
    {
        Failed = true;
        warn($"{what} {path}");
    }
}
