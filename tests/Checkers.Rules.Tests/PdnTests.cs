/*
 * Checks reading, replaying and writing of PDN game files. PdnReader.Read splits text into games
 * and throws only for text that is not PDN; PdnReader.Replay then plays one game's moves by the
 * rules and reports a fault in its result instead of throwing. PdnWriter turns a GameRecord back
 * into text, which the round trip tests read and replay again. GameRecord.FromHistory is tested on
 * boards that were played on directly. In the texts White is Role.RED and Black is Role.BLACK.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

public class PdnTests
{
    public static TheoryData<string, int> PublishedGames() => new()
    {
        { "english-games.pdn", 10 },
        { "international-games.pdn", 3 },
    };

    [Theory]
    [MemberData(nameof(PublishedGames))]
    public void Published_games_replay_legally_to_their_last_move(string file, int count)
    {
        // The game files are looked up in a Games folder beside the running tests, so they have to
        // be copied there by the build.
        var games = PdnReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Games", file)));

        // Without the count, a reader that found no games would pass, because the loop below would
        // have nothing to check.
        Assert.Equal(count, games.Count);
        foreach (var game in games)
        {
            var replay = PdnReader.Replay(game);
            Assert.True(replay.IsValid, $"{file} line {game.Line}: {replay.Fault}");
            // Equal counts show that the replay went through to the last move and did not stop
            // early.
            Assert.Equal(game.Moves.Count, replay.Game!.Moves.Count);
        }
    }

    [Fact]
    public void The_reader_keeps_the_main_line_through_comments_variations_numbers_and_marks()
    {
        // Brackets inside comments must not open or close a variation, and 12-16 vanishes because
        // a semicolon comments out the rest of its line. The third game starts because move number
        // 1 follows a result, the fourth because a tag follows moves.
        const string Text = "\uFEFF[Event \"A \\\"quoted\\\" name\"]\n[GameType \"21\"]\n{ before the moves (with a paren }\n" +
            "1. 11-15 {a comment} 23-18! 2. 8-11?! (2. 9-14 (2... 10-14) {in ( one} 27-23) 27-23 $1 3.4-8 ; to the end of the line 12-16\n" +
            "% an escaped line\n23-19 1/2-1/2\n\n[Event \"second\"]\n1. 11-15 *\n1. 11-16\n[Event \"fourth\"]\n";

        var games = PdnReader.Read(Text);

        // The tag is asked for as "event" but written "Event", so the lookup must ignore case. A
        // tag that is absent prints as nothing.
        Assert.Equal(
            ["A \"quoted\" name|21|11-15 23-18 8-11 27-23 4-8 23-19|1/2-1/2", "second||11-15|*", "||11-16|", "fourth|||"],
            games.Select(g => $"{g.Tag("event")}|{g.Tag("GameType")}|{string.Join(' ', g.Moves)}|{g.Termination}"));
        // Lines count from 1, and each game reports the line it begins on, blank and escaped lines
        // included.
        Assert.Equal([1, 8, 10, 11], games.Select(g => g.Line));
    }

    /// <summary>
    /// Each expected entry is event, moves, result and whether moves followed the result. When a
    /// game goes on, it keeps the first result; when a new one begins, it takes over no tags from
    /// the game before.
    /// </summary>
    [Theory]
    // Numbering that goes on, or unnumbered moves in a game with tags: the same game.
    [InlineData("[Event \"a\"]\n1. 11-15 23-19 1-0 {late} 2. 8-11 22-17", "a|11-15 23-19 8-11 22-17|1-0|True")]
    [InlineData("[Event \"a\"]\n1. 11-15 23-19 * 8-11", "a|11-15 23-19 8-11|*|True")]
    // Move 1, or a tagless game's unnumbered moves, after a result: the next game.
    [InlineData("[Event \"a\"]\n1. 11-15 1-0 1. 9-13", "a|11-15|1-0|False ; |9-13||False")]
    [InlineData("1. 11-15 0-1 9-13 0-1", "|11-15|0-1|False ; |9-13|0-1|False")]
    [InlineData("[Event \"a\"]\n1. 11-15 1-0 $1 {x}\n[Event \"b\"]\n1. 9-13", "a|11-15|1-0|False ; b|9-13||False")]
    public void Moves_after_a_result_go_on_with_its_game_unless_a_new_game_begins(string text, string expected)
    {
        var games = PdnReader.Read(text);

        Assert.Equal(expected, string.Join(" ; ", games.Select(g => $"{g.Tag("Event")}|{string.Join(' ', g.Moves)}|{g.Termination}|{g.MovesAfterResult}")));
    }

    [Theory]
    [InlineData("[Event \"open]\n1. 11-15", "line 1: the value of tag Event is not closed on its line")]
    [InlineData("\n[Event]", "line 2: a tag is written [Name \"value\"]")]
    [InlineData("[Event \"x\" 1. 11-15", "line 1: tag Event is not closed by ']'")]
    [InlineData("1. 11-15 {\nnever closed", "line 1: a comment '{' is never closed")]
    [InlineData("1. 11-15 (22-18\n\n", "line 1: a variation '(' is never closed")]
    [InlineData("1. 11-15 ) 22-18", "line 1: a ')' closes no variation")]
    [InlineData("1. 11-15\n2. c3-d4", "line 2: 'c3-d4' is neither a move")]
    [InlineData("1. 11-15 ] 22-18", "line 1: ']' is out of place")]
    [InlineData("\u0000\u0001\u00ff\u0002", "line 1: '??\u00ff?' is neither a move")]
    public void Text_that_is_not_pdn_is_one_line_naming_the_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => PdnReader.Read(text));

        // Only the beginning is compared, so the rest of the message can be reworded freely.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// These texts are well-formed PDN, so Read accepts them and the fault appears only in Replay.
    /// Move numbers count pairs: in "11-15 11-15" Black opens and the second move is White's, yet
    /// it is still move 1.
    /// </summary>
    [Theory]
    [InlineData("[GameType \"25\"] 1. 11-15", "GameType '25' is a kind of draughts this game does not play")]
    [InlineData("[GameType \"21,W,8,9,N2,0\"]", "GameType '21,W,8,9,N2,0' has a 8x9 board")]
    [InlineData("[GameType \"21,W,8,8,A0,0\"]", "GameType '21,W,8,8,A0,0' has notation 'A0'")]
    [InlineData("[GameType \"21,R,8,8\"]", "names the opening colour 'R'")]
    [InlineData("[GameType \"21,W\"]", "is cut short")]
    [InlineData("[Rules \"0101\"]", "the Rules tag '0101' is not six 0/1 digits")]
    [InlineData("[GameType \"21\"][FEN \"W:W33:B1\"]", "its FEN tag cannot be used: square 33 is not on the 8x8 board")]
    [InlineData("1. 11-15 11-15", "move 1 (White 11-15) is illegal: White can play 21-17, 22-18, 22-17, 23-19, 23-18, 24-20, 24-19")]
    [InlineData("1. 11-15 24-20 2. 15-11", "move 2 (Black 15-11) is illegal: Black can play 15-19, 15-18, 9-14, 9-13, 10-14, 12-16, 7-11, 8-11")]
    [InlineData("[FEN \"B:W18:B15\"] 1. 15-19", "move 1 (Black 15-19) is illegal: Black can play 15x22")]
    [InlineData("[GameType \"21\"] 1. 11-15 23-18 2. 15x35", "move 2 (Black 15x35) is illegal: square 35 is not on the 8x8 board")]
    [InlineData("[FEN \"W:W30:B25,26,17,18\"] 1. 30x14", "move 1 (White 30x14) is illegal: it can be 30x23x14, 30x21x14; a file names the landing squares")]
    [InlineData("[FEN \"W:W30:B26,19\"] 1. 30x21x16", "move 1 (White 30x21x16) is illegal: White can play 30x23x16")]
    [InlineData("[FEN \"B:W30:B\"] 1. 25-29", "move 1 (Black 25-29) is illegal: Black has no legal move, the game was over")]
    public void A_game_that_cannot_be_played_says_why_in_one_line(string text, string fault)
    {
        // Even a text with tags and no moves must give exactly one game.
        var replay = PdnReader.Replay(Assert.Single(PdnReader.Read(text)));

        Assert.False(replay.IsValid);
        Assert.Contains(fault, replay.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void A_landing_square_settles_an_ambiguous_capture_and_an_x_may_mark_a_plain_move()
    {
        // From 30 to 14 there are two ways, over 26 and 17 or over 25 and 18. Naming 23 or 21
        // decides between them, and hyphens are accepted for a capture too.
        foreach (var (text, played) in new[] { ("30x21x14", "30x21x14"), ("30x23x14", "30x23x14"), ("30-23-14", "30x23x14") })
        {
            var replay = PdnReader.Replay(Assert.Single(PdnReader.Read($"[FEN \"W:W30:B25,26,17,18\"] 1. {text}")));
            Assert.Equal(played, MoveNotation.Format(Assert.Single(replay.Game!.Moves), 8));
        }
        var plain = PdnReader.Replay(Assert.Single(PdnReader.Read("1. 11x15 22x18")));
        Assert.Equal(("11-15 22-18", true), (string.Join(' ', plain.Game!.Moves.Select(m => MoveNotation.Format(m, 8))), plain.IsValid));
    }

    [Theory]
    [MemberData(nameof(PublishedGames))]
    public void Published_games_written_and_read_again_keep_their_moves_and_tags(string file, int count)
    {
        var games = PdnReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Games", file)));

        Assert.Equal(count, games.Count);
        foreach (var game in games)
        {
            var record = PdnReader.Replay(game).Game!;
            var again = ReadBack(PdnWriter.Write(record));
            Assert.Equal(Describe(record), Describe(again));
        }
    }

    /// <summary>
    /// The FEN tag is needed when the start is not the usual one or the opener is not the one
    /// GameType implies. A bare 21 implies black and a bare 20 implies red, while the long form
    /// names W, which is red: so black opening on 10x10 under "21,W,10,10,N2,0" needs a FEN.
    /// </summary>
    public static TheoryData<int, string, string?, string, string, bool> Kinds() => new()
    {
        // size, rules, start (null: the start position), opener, GameType written, FEN written;
        // a Rules tag is written for all but English on 8x8 and International on 10x10
        { 8, "000010", null, "black", "21", false },
        { 8, "000010", null, "red", "21", true },
        { 10, "110111", null, "red", "20", false },
        { 10, "110111", null, "black", "20", true },
        { 8, "000111", null, "red", "21", true },
        { 10, "010111", null, "red", "20", false },
        { 6, "000111", null, "red", "21,W,6,6,N2,0", false },
        { 6, "110111", null, "black", "20,W,6,6,N2,0", true },
        { 8, "110111", null, "red", "20,W,8,8,N2,0", false },
        { 10, "000010", null, "black", "21,W,10,10,N2,0", true },
        { 8, "000010", "B:W18,22,K30:B5,11,K27", "black", "21", true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_played_game_reads_back_with_its_kind_start_moves_and_tags(int size, string flags, string? fen, string opener, string gameType, bool writesFen)
    {
        var rules = RuleSet.FromDigits(flags);
        var start = fen == null ? new CheckersLogic(size, rules) : PositionText.Parse(fen, size, rules).Logic;
        // The tag values carry a backslash, quotes and a line break, which the writer must escape
        // or flatten. The result is set to a draw whatever the moves lead to, since only the round
        // trip is tested.
        var record = new GameRecord(start, Positions.Side(opener))
        {
            Event = "Club \\ night",
            White = "Ann \"the\" red\nplayer",
            Black = "Computer (expert)",
            Date = new DateOnly(2026, 12, 30),
            Result = GameRecord.Draw,
        };
        // A fixed seed makes a failing game come out the same on the next run.
        Play(record, 60, seed: size * 7 + flags.Length);

        var text = PdnWriter.Write(record);
        var again = ReadBack(text);

        Assert.Contains($"[GameType \"{gameType}\"]", text, StringComparison.Ordinal);
        Assert.Equal((size, flags) is not ((8, "000010") or (10, "110111")), text.Contains($"[Rules \"{flags}\"]", StringComparison.Ordinal));
        Assert.Equal(writesFen, text.Contains("[FEN ", StringComparison.Ordinal));
        Assert.Equal("Ann \"the\" red player", again.White);
        // The line break in White's name is written as a space, so the expected text gets the same
        // change before comparing.
        Assert.Equal(Describe(record).Replace('\n', ' '), Describe(again));
    }

    [Fact]
    public void A_history_gives_its_sequences_back_with_their_landing_squares_even_after_the_rules_changed()
    {
        // Red's man takes backwards twice (International), then the game goes on under English rules.
        var (logic, _) = PositionText.Parse("W:W10:B15,23,1", 8, RuleSet.International);
        var start = Positions.Picture(logic);
        var played = new List<string>();
        foreach (var side in new[] { Role.RED, Role.BLACK })
        {
            var sequence = logic.GetLegalMoves(side)![0];
            played.Add(MoveNotation.Format(sequence, 8));
            logic.MakeMoveSeq(sequence);
            // The rules change after each move, so the history cannot be rebuilt by searching the
            // legal moves of the rules now in force: 10x19x26 captures backwards, which English
            // men may not do.
            logic.ApplyRuleSet(RuleSet.English);
        }

        var record = GameRecord.FromHistory(logic, Role.BLACK);

        Assert.Equal((start, Role.RED), (Positions.Picture(record.Start), record.FirstToMove));
        Assert.Equal(played, record.Moves.Select(m => MoveNotation.Format(m, 8)));
        Assert.Equal("10x19x26", played[0]);
        // Playing the rebuilt moves from the rebuilt start must lead to the board as it stands.
        Assert.Equal(Positions.Picture(logic), Positions.Picture(record.PositionAfter(2)));
    }

    [Fact]
    public void A_history_that_does_not_agree_with_its_board_gives_what_it_can_and_never_throws()
    {
        var (logic, _) = PositionText.Parse("W:W21,22:B9,10", 8, RuleSet.English);
        foreach (var side in new[] { Role.RED, Role.BLACK, Role.RED })
        {
            logic.MakeMoveSeq(logic.GetLegalMoves(side)![0]);
        }
        var now = Positions.Picture(logic);

        // The middle move now claims the same side as the last one, so the turns no longer
        // alternate and only the last move can be recovered.
        logic.Histories[1].Side = Role.RED;
        Assert.Single(GameRecord.FromHistory(logic, Role.RED).Moves);

        // Column 8 lies outside an 8x8 board, so now even the last move is unusable. The record
        // falls back to the present board with no moves.
        logic.Histories[2].to = new Position(8, 3);
        var record = GameRecord.FromHistory(logic, Role.RED);
        Assert.Equal((now, 0), (Positions.Picture(record.Start), record.Moves.Count));
    }

    private static GameRecord ReadBack(string text)
    {
        var replay = PdnReader.Replay(Assert.Single(PdnReader.Read(text)));
        Assert.True(replay.IsValid, replay.Fault);
        return replay.Game!;
    }

    /// <summary>Plays up to <paramref name="plies"/> moves picked by a seeded draw, to the end of the game if it comes first.</summary>
    private static void Play(GameRecord record, int plies, int seed)
    {
        var random = new Random(seed);
        // Moves are made on a clone, because record.Start must remain the position the game began
        // from.
        var position = record.Start.Clone();
        // GetLegalMoves returns null when the side to move has no move, which ends the loop before
        // the limit.
        for (var i = 0; i < plies && position.GetLegalMoves(record.SideToMoveAfter(i)) is { } legal; i++)
        {
            var sequence = legal[random.Next(legal.Length)];
            record.Moves.Add(sequence);
            position.MakeMoveSeq(sequence);
        }
    }

    /// <summary>
    /// Flattens a game to one line, so two separate records can be compared by content and a
    /// mismatch is readable. Moves are written with their landing squares, so captures by different
    /// routes differ.
    /// </summary>
    private static string Describe(GameRecord game) =>
        $"{game.Start.BoardSize} {game.Start.GetRuleSet()} {Positions.Picture(game.Start)} {game.FirstToMove} | " +
        $"{game.Event} | {game.White} | {game.Black} | {game.Date} | {game.Result} | " +
        string.Join(' ', game.Moves.Select(m => MoveNotation.Format(m, game.Start.BoardSize)));
}
