/*
 * Setup plays four games for the chosen board and keeps their positions in two forms: cloned
 * CheckersLogic objects in logics, and BitBoards loaded from them in positions. Generate, Count
 * and MakeUndo run over the BitBoards, GetLegalMoves over the clones. Each returns a sum that
 * depends on its calls, so the work cannot be optimised away.
 */
using Assets.Script;
using BenchmarkDotNet.Attributes;

namespace RulesBench;

/// <summary>
/// The generator's hot paths over a fixed set of positions from seeded self-play: listing the
/// legal sequences, counting them, and making and taking back each of them. Per operation the
/// figure is for the whole set of positions.
/// </summary>
[MemoryDiagnoser]
public class GeneratorBenchmarks
{
    private readonly List<(BitBoard Board, int Side)> positions = [];
    /// <summary>
    /// Shared by Generate and MakeUndo for all positions, so neither creates a list per call.
    /// </summary>
    private readonly MoveList list = new();
    private readonly List<(CheckersLogic Logic, CheckersLogic.Role Side)> logics = [];

    [Params("8x8 english", "10x10 international")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var (size, rules) = Board.StartsWith("10", StringComparison.Ordinal) ? (10, RuleSet.International) : (8, RuleSet.English);
        for (var game = 0; game < 4; game++)
        {
            // Clone keeps the position as it is at this call, whatever later moves do to the
            // game's own object.
            SelfPlay.PlayGame(size, rules, 2, 2, game % 2 == 0 ? CheckersLogic.Role.RED : CheckersLogic.Role.BLACK, 100 + game, 4, 120,
                (logic, side) => logics.Add((logic.Clone(), side)));
        }
        foreach (var (logic, side) in logics)
        {
            var board = new BitBoard();
            // A position that LoadInto turns down stays in logics only, so the two lists can
            // differ in length.
            if (logic.LoadInto(board))
            {
                positions.Add((board, (int)side));
            }
        }
    }

    [Benchmark(Description = "list the legal sequences")]
    public int Generate()
    {
        var total = 0;
        foreach (var (board, side) in positions)
        {
            board.Generate(side, list);
            total += list.Count;
        }
        return total;
    }

    [Benchmark(Description = "count the legal sequences")]
    public int Count()
    {
        var total = 0;
        foreach (var (board, side) in positions)
        {
            total += board.CountLegal(side);
        }
        return total;
    }

    [Benchmark(Description = "list, then make and undo each")]
    public int MakeUndo()
    {
        var total = 0;
        foreach (var (board, side) in positions)
        {
            board.Generate(side, list);
            for (var i = 0; i < list.Count; i++)
            {
                board.Make(list, i);
                total += board.Red;
                // The index i refers to the list made for the position before the move, so the
                // board must be back there before the next Make and the next run.
                board.Undo();
            }
        }
        return total;
    }

    [Benchmark(Description = "GetLegalMoves (the game's list)")]
    public int GetLegalMoves()
    {
        var total = 0;
        foreach (var (logic, side) in logics)
        {
            // A null result, with no array to measure, adds zero.
            total += logic.GetLegalMoves(side)?.Length ?? 0;
        }
        return total;
    }
}
