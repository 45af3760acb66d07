namespace AssetGen;

/// <summary>Small float helpers shared by the drawing and sound code.</summary>
public static class Mathf
{
    public const float Pi = MathF.PI;
    public const float Tau = MathF.PI * 2f;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - (2 * t));
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
