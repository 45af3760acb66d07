namespace Checkers.Board;

/// <summary>A square of the board by column and row; (-1, -1) is "none" and (99, 99) the parking square.</summary>
public readonly record struct Square(int x, int y)
{
    public static readonly Square None = new(-1, -1);

    /// <summary>Where captured and spare views wait, far outside the view.</summary>
    public static readonly Square Parked = new(99, 99);

    public override string ToString() => $"({x},{y})";
}
