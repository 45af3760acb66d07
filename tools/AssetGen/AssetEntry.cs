namespace AssetGen;

/// <summary>One generated file: an image or a sound at a resource path (without extension).</summary>
public sealed record AssetEntry(string Path, string Description, Canvas? Image, float[]? Sound, bool Dither)
{
    public string FileName => Path + (Image != null ? ".png" : ".wav");

    public string SizeText => Image != null
        ? $"{Image.Width} x {Image.Height}"
        : $"{Sound!.Length / (float)WavWriter.SampleRate:0.00} s";
}
