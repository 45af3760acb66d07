/*
 * Holds a mutable coordinate pair compared by value, so separately built instances with equal x
 * and y match.
 */
namespace Assets.Script;

/// <summary>A board coordinate: x is the column, y the row.</summary>
[Serializable]
public sealed class Position
{
    public int x;
    public int y;

    public Position(int _x, int _y)
    {
        x = _x;
        y = _y;
    }

    /// <summary>
    /// ReferenceEquals makes two nulls equal; "is not null" bypasses this operator, avoiding
    /// recursion.
    /// </summary>
    public static bool operator ==(Position? a, Position? b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.x == b.x && a.y == b.y);

    public static bool operator !=(Position? a, Position? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Position p && p.x == x && p.y == y;

    /// <summary>
    /// Hashes the fields Equals compares, so don't change x or y while the object is a hash key.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(x, y);

    public override string ToString() => $"({x},{y})";
}
