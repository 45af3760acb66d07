namespace AssetGen;

/// <summary>Procedural surface textures: wood grain and cloth.</summary>
public static class Texture
{
    /// <summary>
    /// Wood grain: u runs along the grain, v across it. Returns a colour between light and dark
    /// with soft growth rings and long fibres.
    /// </summary>
    public static Rgba Wood(float u, float v, Rgba light, Rgba dark, int seed, float ringWidth = 26f, float strength = 0.42f)
    {
        float warp = (Noise.Fbm(u * 0.0035f, v * 0.011f, seed) - 0.5f) * 5.5f;
        float t = (v / ringWidth) + warp + (0.35f * MathF.Sin(u * 0.004f));
        float ring = 0.5f + (0.5f * MathF.Sin(t * Mathf.Tau));
        ring *= ring * ring;
        float fibre = Noise.Fbm(u * 0.006f, v * 0.35f, seed + 101, 3);
        float k = (0.55f * ring) + (0.45f * Mathf.SmoothStep(0.3f, 0.8f, fibre));
        return Rgba.Lerp(light, dark, k * strength);
    }

    /// <summary>Fine woven cloth: a faint cross-hatch with noise.</summary>
    public static Rgba Cloth(float x, float y, Rgba baseColour, int seed, float strength = 0.06f)
    {
        float weave = (MathF.Sin(x * 1.9f) * MathF.Sin(y * 1.9f)) * 0.5f;
        float n = Noise.Fbm(x * 0.05f, y * 0.05f, seed, 3) - 0.5f;
        float fine = Noise.Hash((int)x, (int)y, seed) - 0.5f;
        return baseColour.Shade(((weave * 0.5f) + n + (fine * 0.6f)) * strength);
    }
}
