namespace Assets.Script;

/// <summary>The undo record of one whole move sequence.</summary>
[Serializable]
public sealed class HistoryMove
{
    public CheckersLogic.Role Side;
    public Position from = null!;
    public Position to = null!;
    public List<KilledPiece> killedPieces;
    public bool turnedKingAfterMove;

    public HistoryMove()
    {
        killedPieces = new List<KilledPiece>();
    }

    /// <summary>A piece taken during the sequence, with what it was.</summary>
    [Serializable]
    public sealed class KilledPiece
    {
        public Position position;
        public CheckersLogic.Role role;

        public KilledPiece(Position position, CheckersLogic.Role role)
        {
            this.position = position;
            this.role = role;
        }
    }
}
