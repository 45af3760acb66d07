/*
 * Turns coordinates and a seed into repeatable noise: Hash gives each lattice point a number,
 * Value blends the four around a position, and Fbm sums Value at rising frequencies.
 */
namespace AssetGen;

/// <summary>Deterministic hash-based value noise, so every run draws the same texture.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // The products are meant to wrap around, hence unchecked.
            uint h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1274126177));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // 24 bits fit a float exactly, so the result stays below 1.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    public static float Value(float x, float y, int seed)
    {
        // Floor, not a plain cast, keeps the fraction positive: x = -0.25 gives cell -1 and fx =
        // 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3 - (2 * fx)), v = fy * fy * (3 - (2 * fy));
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        float c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return Mathf.Lerp(Mathf.Lerp(a, b, u), Mathf.Lerp(c, d, u), v);
    }

    /// <summary>Fractal sum of octaves, roughly 0..1.</summary>
    public static float Fbm(float x, float y, int seed, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + (i * 31)) * amp;
            norm += amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        // Four octaves weigh 0.9375 in total, so dividing restores the range; octaves must be at
        // least 1.
        return sum / norm;
    }
}
