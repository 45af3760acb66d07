using System.Buffers.Binary;

namespace Checkers.Engine.Tests;

/// <summary>A temporary resource folder with files whose headers the headless backend reads.</summary>
public sealed class TestAssets : IDisposable
{
    public TestAssets() => Root = Directory.CreateTempSubdirectory("checkers-assets-").FullName;

    public string Root { get; }

    /// <summary>Writes a PNG header of the given size at a relative path such as "skin/board/b.png".</summary>
    public TestAssets Png(string path, int width = 64, int height = 64)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return File(path, bytes);
    }

    public TestAssets File(string path, byte[]? bytes = null)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes ?? [1, 2, 3]);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
