namespace Assets.Script;

/// <summary>
/// What the search and the perft counter need of a position: the legal list in the rules'
/// order, its length, whether there is a move, making and taking back whole sequences, and the
/// material. <see cref="BitBoard"/> serves every position of play; <see cref="FlatBoard"/>
/// the set-up positions it cannot hold (larger boards, pieces on light squares).
/// </summary>
internal abstract class MoveGenerator
{
    /// <summary>The piece counts as the game keeps them, updated by <see cref="Make"/> and
    /// <see cref="Undo"/>.</summary>
    public int Red;
    public int Black;

    /// <summary>The position's hash key, kept by <see cref="Make"/> and <see cref="Undo"/>;
    /// always 0 for a generator that keeps none.</summary>
    public ulong Key;

    /// <summary>The legal sequences of <paramref name="player"/> (1 black, 2 red) into
    /// <paramref name="list"/>, in the order of <see cref="CheckersLogic.GetLegalMoves"/>.</summary>
    public abstract void Generate(int player, MoveList list);

    /// <summary>The length of the list <see cref="Generate"/> would give, without building it.</summary>
    public abstract int CountLegal(int player);

    /// <summary>Whether <paramref name="player"/> has any legal sequence.</summary>
    public abstract bool HasMove(int player);

    /// <summary>Makes sequence <paramref name="index"/> of a list this generator filled, with
    /// crowning at its end, remembering what <see cref="Undo"/> needs.</summary>
    public abstract void Make(MoveList list, int index);

    /// <summary>Takes back the latest sequence made with <see cref="Make"/>.</summary>
    public abstract void Undo();

    /// <summary>Men and kings of both sides weighed, red positive.</summary>
    public abstract float Material(int normal, int kingPoints);
}
