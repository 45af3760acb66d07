using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// One game from its first move: the position and rules it started with, the side that opened,
/// the sequences played and what a game file says about it. Finished games are written from
/// it (<see cref="PdnWriter"/>) and game files are read back into it (<see cref="PdnReader"/>).
/// </summary>
public sealed class GameRecord
{
    public const string WhiteWins = "1-0";
    public const string BlackWins = "0-1";
    public const string Draw = "1/2-1/2";
    public const string Unfinished = "*";

    /// <summary>Every rule flag that widens the moves on, every one that narrows them off:
    /// whatever any rules allow is among its moves.</summary>
    private static readonly RuleSet AnyRules = RuleSet.FromDigits("110000");

    /// <summary>A record of no moves yet; <paramref name="start"/> is copied (without its history).</summary>
    public GameRecord(CheckersLogic start, Role firstToMove)
    {
        Start = start.Clone();
        FirstToMove = firstToMove;
    }

    /// <summary>The position before the first move, with the rules in force.</summary>
    public CheckersLogic Start { get; }

    public Role FirstToMove { get; }

    /// <summary>The sequences played, as <see cref="CheckersLogic.GetLegalMoves"/> gave them.</summary>
    public List<List<CheckersMove>> Moves { get; } = [];

    /// <summary>Rules changed during the game: from move <c>Move</c> on (its index in
    /// <see cref="Moves"/>) these were in force, the earliest first; the start's rules before.</summary>
    public List<(int Move, RuleSet Rules)> RuleChanges { get; } = [];

    /// <summary><see cref="WhiteWins"/> (red won), <see cref="BlackWins"/>, <see cref="Draw"/> or <see cref="Unfinished"/>.</summary>
    public string Result { get; set; } = Unfinished;

    public string Event { get; set; } = "?";

    /// <summary>The name of the red player.</summary>
    public string White { get; set; } = "?";

    /// <summary>The name of the black player.</summary>
    public string Black { get; set; } = "?";

    public DateOnly? Date { get; set; }

    /// <summary>The result of a game won by <paramref name="side"/>.</summary>
    public static string WinFor(Role side) => side == Role.RED ? WhiteWins : BlackWins;

    /// <summary>The side to move after the first <paramref name="count"/> moves.</summary>
    public Role SideToMoveAfter(int count) => count % 2 == 0 ? FirstToMove : Opponent(FirstToMove);

    /// <summary>The position after the first <paramref name="count"/> moves, a new instance.</summary>
    public CheckersLogic PositionAfter(int count)
    {
        var logic = Start.Clone();
        for (var i = 0; i < Math.Min(count, Moves.Count); i++)
        {
            ApplyRulesAt(logic, i);
            logic.MakeMoveSeq(Moves[i]);
        }
        ApplyRulesAt(logic, Math.Min(count, Moves.Count));
        return logic;
    }

    /// <summary>The rules in force from move <paramref name="move"/> on, put on <paramref name="position"/> when they change there.</summary>
    public void ApplyRulesAt(CheckersLogic position, int move)
    {
        foreach (var (at, rules) in RuleChanges)
        {
            if (at == move)
            {
                position.ApplyRuleSet(rules);
            }
        }
    }

    /// <summary>
    /// The record of a game in progress from its history: the start is the position with every
    /// record taken back, and each record becomes the legal sequence it was made from (with its
    /// landing squares, which the history does not keep). The rules may have changed during the
    /// game, so a record that no move under the rules now in force matches is looked up among
    /// the moves any rules allow. A history that does not agree with its board ends the list
    /// at the first record that matches no move or is not the other side's turn, and one with a
    /// square off the board is not taken back at all: the record then starts from the position
    /// as it is. <paramref name="firstToMove"/> counts only when the history is empty;
    /// otherwise its first record says who opened.
    /// </summary>
    public static GameRecord FromHistory(CheckersLogic game, Role firstToMove) => FromHistory(game, firstToMove, game.GetRuleSet(), []);

    /// <summary>
    /// As <see cref="FromHistory(CheckersLogic, Role)"/>, for a game that started under
    /// <paramref name="startRules"/> and changed them to others from a ply on (
    /// <paramref name="changes"/>, the earliest first): the record keeps those changes, so that
    /// a game file says which rules each move was made under.
    /// </summary>
    public static GameRecord FromHistory(CheckersLogic game, Role firstToMove, RuleSet startRules, IReadOnlyList<(int Ply, RuleSet Rules)> changes)
    {
        var history = game.Histories.All(made => made != null && OnBoard(made, game.BoardSize)) ? game.Histories : [];
        var start = CheckersLogic.Restore(game.BoardSize, startRules, (Role[,])game.Board.Clone(), game.RedPieces, game.BlackPieces, [.. history]);
        start.Undo(history.Count);
        var record = new GameRecord(start, history.Count > 0 ? history[0].Side : firstToMove);
        foreach (var (ply, rules) in changes)
        {
            if (ply >= 0 && ply <= history.Count)
            {
                record.RuleChanges.Add((ply, rules.Clone()));
            }
        }
        var position = record.Start.Clone();
        var anyRules = position.Clone();
        anyRules.ApplyRuleSet(AnyRules);
        foreach (var made in history)
        {
            if (made.Side != record.SideToMoveAfter(record.Moves.Count))
            {
                break;
            }
            record.ApplyRulesAt(position, record.Moves.Count);
            var sequence = Find(position.GetLegalMoves(made.Side), made) ?? Find(anyRules.GetLegalMoves(made.Side), made);
            if (sequence == null)
            {
                break;
            }
            record.Moves.Add(sequence);
            position.MakeMoveSeq(sequence);
            anyRules.MakeMoveSeq(sequence);
        }
        // A change after the last move kept (a record cut short) names no move of the record.
        record.RuleChanges.RemoveAll(change => change.Move > record.Moves.Count);
        return record;
    }

    private static Role Opponent(Role side) => side == Role.RED ? Role.BLACK : Role.RED;

    private static bool OnBoard(HistoryMove made, int size) =>
        new[] { made.from, made.to }.Concat(made.killedPieces.Select(killed => killed.position))
            .All(square => square != null && square.x >= 0 && square.y >= 0 && square.x < size && square.y < size);

    private static List<CheckersMove>? Find(List<CheckersMove>[]? legal, HistoryMove made) =>
        legal?.FirstOrDefault(sequence =>
            sequence[0].from == made.from && sequence[^1].to == made.to
            && sequence.Where(step => step.IsJump()).Select(step => step.killedPieces)
                .SequenceEqual(made.killedPieces.Select(killed => killed.position)));
}
