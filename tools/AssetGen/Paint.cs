namespace AssetGen;

/// <summary>The colour at a pixel; d is the signed distance to the shape's edge (negative inside).</summary>
public delegate Rgba Paint(float x, float y, float d);
