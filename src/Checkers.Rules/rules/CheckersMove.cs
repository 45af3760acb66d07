namespace Assets.Script;

/// <summary>One step of a move: a plain step or slide, or one capture.</summary>
[Serializable]
public sealed class CheckersMove
{
    public Position from;
    public Position to;

    /// <summary>The square of the one piece this step captures, or (-1, -1).</summary>
    public Position killedPieces;

    public CheckersMove(Position from, Position to)
    {
        this.from = from;
        this.to = to;
        killedPieces = new Position(-1, -1);
    }

    public CheckersMove(int x1, int y1, int x2, int y2)
        : this(new Position(x1, y1), new Position(x2, y2))
    {
    }

    /// <summary>A capture from (x1, y1) over (x2, y2) landing on (x3, y3).</summary>
    public CheckersMove(int x1, int y1, int x2, int y2, int x3, int y3)
    {
        from = new Position(x1, y1);
        killedPieces = new Position(x2, y2);
        to = new Position(x3, y3);
    }

    public bool IsJump() => killedPieces.x != -1 && killedPieces.y != -1;

    public override string ToString() => IsJump() ? $"{from}x{killedPieces}->{to}" : $"{from}->{to}";
}
