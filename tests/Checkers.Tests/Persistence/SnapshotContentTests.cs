/*
 * Checks that loading refuses snapshots which decode properly but hold impossible contents.
 * Damaged takes the valid midgame fixture and brings in one named fault, WriteRaw stores the
 * result in slot 2, and GameProgressUtils.LoadSnapShot must return null with one console line
 * giving the reason. The DataFolderScope supplies the temporary data folder and captures that
 * line. A last test loads the fixture unchanged.
 */
using Assets.Script;
using Checkers.Persistence;
using Role = Assets.Script.CheckersLogic.Role;

namespace Checkers.Tests.Persistence;

/// <summary>Well-formed snapshot files whose contents the game cannot show are treated as no snapshot.</summary>
[Collection(SavedFilesCollection.Name)]
public sealed class SnapshotContentTests : IDisposable
{
    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The first text selects a case in Damaged, the second is a part of the reason that must be
    /// printed. Checking the reason shows that the file was refused for this fault and not for a
    /// side effect of making it.
    /// </summary>
    [Theory]
    [InlineData("board array smaller than the board size", "board array for board size")]
    [InlineData("board array not square", "a 10 x 8 board array")]
    [InlineData("board size the game has no board for", "board size 12")]
    [InlineData("no board", "Board: expected")]
    [InlineData("unknown square content", "unknown square content 5")]
    [InlineData("negative square content", "unknown square content -1")]
    [InlineData("piece on a light square", "light square (4,5)")]
    [InlineData("red count disagrees with the board", "counts red 18")]
    [InlineData("black count disagrees with the board", "black 19 for a board")]
    [InlineData("more red pieces than a side starts with", "25 red")]
    [InlineData("more black kings than a side starts with", "25 black")]
    [InlineData("history square off the board", "(10,8) is off the board")]
    [InlineData("history square below zero", "(-1,0) is off the board")]
    [InlineData("captured piece off the board", "(2,10) is off the board")]
    [InlineData("captured piece is an empty square", "captured piece 0")]
    [InlineData("history side is no side", "history side 0")]
    [InlineData("history side is a king", "history side 4")]
    [InlineData("no history list", "expected System.Collections.Generic.List")]
    [InlineData("no captured list", "expected System.Collections.Generic.List")]
    [InlineData("no history square", "expected Assets.Script.Position")]
    [InlineData("history record missing", "expected Assets.Script.HistoryMove")]
    [InlineData("unknown game mode", "unknown game mode 7")]
    [InlineData("clock not a number", "game clock NaN")]
    [InlineData("clock infinite", "game clock Infinity")]
    [InlineData("clock negative", "game clock -1")]
    [InlineData("clock beyond a time span", "game clock 3.4028235E+38 s, longer than any clock can show")]
    [InlineData("negative move counter", "move counters 17 and -3")]
    public void Is_no_snapshot(string fault, string reason)
    {
        WriteRaw(Damaged(fault));

        Assert.Null(GameProgressUtils.LoadSnapShot(2));
        Assert.Contains(reason, Assert.Single(scope.OutputLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Control for the cases above: if the fixture itself were refused, a null result there would
    /// prove nothing.
    /// </summary>
    [Fact]
    public void The_unchanged_fixture_is_a_snapshot()
    {
        WriteRaw(SavedGames.Midgame());

        Assert.NotNull(GameProgressUtils.LoadSnapShot(2));
        Assert.Empty(scope.OutputLines);
    }

    /// <summary>
    /// Keeps the rest of the snapshot consistent where a change would upset it, chiefly the piece
    /// counts, so that the named fault is the one reported. Simple faults are set directly in the
    /// board, history or snapshot.
    /// </summary>
    private static GameProgressUtils.GameSnapshot Damaged(string fault)
    {
        var snapshot = SavedGames.Midgame();
        var logic = snapshot.logic!;
        var board = logic.Board;
        var histories = logic.Histories;
        var rules = logic.GetRuleSet();
        int red = logic.RedPieces, black = logic.BlackPieces;
        // Rebuilds the logic with some parts replaced. A negative count or a null history means
        // keep the fixture's own, so neither of these can be passed through it as a fault.
        CheckersLogic With(Role[,] b, int size = 10, int r = -1, int k = -1, List<HistoryMove>? h = null) =>
            CheckersLogic.Restore(size, rules, b, r < 0 ? red : r, k < 0 ? black : k, h ?? histories);

        switch (fault)
        {
            case "board array smaller than the board size":
                // An 8 x 8 start board has 12 pieces a side; with those counts and no history, the
                // disagreement with size 10 is what remains.
                snapshot.logic = With(new CheckersLogic(8, rules).Board, 10, 12, 12, []);
                break;
            case "board array not square":
                // A new array is filled with NONE, which is 0, so both counts are 0.
                snapshot.logic = With(new Role[10, 8], 10, 0, 0, []);
                break;
            case "board size the game has no board for":
                snapshot.logic = SavedGames.Logic(new CheckersLogic(12, rules).Board, rules);
                break;
            case "no board":
                snapshot.logic = With(null!);
                break;
            case "unknown square content":
                board[4, 4] = (Role)5;
                break;
            case "negative square content":
                board[4, 4] = (Role)(-1);
                break;
            case "piece on a light square":
                // A square is dark when x + y is even; 4 + 5 is odd. The red count goes up by one
                // to match the added piece.
                board[4, 5] = Role.RED;
                snapshot.logic = With(board, r: red + 1);
                break;
            case "red count disagrees with the board":
                // The fixture has 19 red pieces, so 18 is stored.
                snapshot.logic = With(board, r: red - 1);
                break;
            case "black count disagrees with the board":
                snapshot.logic = With(board, k: black + 1);
                break;
            case "more red pieces than a side starts with":
                // Fills the five dark squares of the empty row y = 4; with the corner that makes
                // 19 + 5 + 1 = 25 red. Logic counts again, so the counts agree with the board.
                for (var x = 0; x < 10; x += 2) board[x, 4] = Role.RED;
                board[0, 0] = Role.RED;
                snapshot.logic = SavedGames.Logic(board, rules, histories);
                break;
            case "more black kings than a side starts with":
                // Row y = 5 already has a black king at x = 5 and loses its red king at x = 3, so
                // four black kings are gained. With the three men below, 18 + 4 + 3 = 25.
                for (var x = 1; x < 10; x += 2) board[x, 5] = Role.KING_BLACK;
                board[6, 6] = Role.BLACK;
                board[4, 6] = Role.BLACK;
                board[9, 9] = Role.BLACK;
                snapshot.logic = SavedGames.Logic(board, rules, histories);
                break;
            case "history square off the board":
                // Coordinates on this board run from 0 to 9. A new Position is assigned because
                // the fixture shares some Position objects between records, and changing one in
                // place could alter two of them.
                histories[3].to = new Position(10, 8);
                break;
            case "history square below zero":
                histories[1].from = new Position(-1, 0);
                break;
            case "captured piece off the board":
                histories[0].killedPieces[0].position = new Position(2, 10);
                break;
            case "captured piece is an empty square":
                histories[0].killedPieces[0].role = Role.NONE;
                break;
            case "history side is no side":
                histories[2].Side = Role.NONE;
                break;
            case "history side is a king":
                // A king is valid on a square, but a side must be plain RED or BLACK.
                histories[2].Side = Role.KING_RED;
                break;
            case "no history list":
                // Calls Restore directly, because With would replace a null history by the
                // fixture's.
                snapshot.logic = CheckersLogic.Restore(10, rules, board, red, black, null!);
                break;
            case "no captured list":
                histories[0].killedPieces = null!;
                break;
            case "no history square":
                histories[0].from = null!;
                break;
            case "history record missing":
                histories[1] = null!;
                break;
            case "unknown game mode":
                // Mode 5 is the last with a name, so 7 is beyond the range.
                snapshot.gameMode = (GameModeType)7;
                break;
            case "clock not a number":
                snapshot.gameTime = float.NaN;
                break;
            case "clock infinite":
                snapshot.gameTime = float.PositiveInfinity;
                break;
            case "clock negative":
                snapshot.gameTime = -1f;
                break;
            case "clock beyond a time span":
                // Finite and positive, so it has to be caught by an upper limit and not by the
                // checks for the three clock faults before it.
                snapshot.gameTime = float.MaxValue;
                break;
            case "negative move counter":
                snapshot.moveBlack = -3;
                break;
            default:
                // A misspelt fault name in a row stops the test here instead of saving an
                // undamaged snapshot.
                throw new ArgumentException(fault);
        }
        return snapshot;
    }

    // The writer writes whatever it is given; only the reader judges.
    private static void WriteRaw(GameProgressUtils.GameSnapshot snapshot)
    {
        // The stream is closed on return, before the test loads slot 2.
        using var stream = File.Create(GameProgressUtils.FilePath(2));
        SnapshotWriter.Write(stream, snapshot);
    }
}
