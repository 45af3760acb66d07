using System.Globalization;
using System.Text;
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// Reads game files in PDN: tag pairs and move text, several games in one text. Comments
/// ({...} and ; to the end of the line), variations ((...), nested), move numbers, NAGs ($3),
/// move marks (! ?) and results are taken in; only the main line's moves are kept. The text is
/// read in one pass without recursion, so no input makes it slow or deep.
/// </summary>
public static class PdnReader
{
    private static readonly HashSet<string> Results = new(StringComparer.Ordinal) { "1-0", "0-1", "1/2-1/2", "*", "2-0", "0-2", "1-1", "0-0" };

    /// <summary>The games of <paramref name="text"/>; <see cref="FormatException"/> with one line
    /// naming the line of the file for text that is not PDN.</summary>
    public static List<PdnGame> Read(string text)
    {
        var reader = new Scanner(text);
        var games = new List<PdnGame>();
        PdnGame? game = null;
        // The game a result token has just ended, until a tag or a move says what follows it.
        PdnGame? ended = null;
        while (reader.SkipSpace())
        {
            switch (reader.Current)
            {
                case '[':
                    ended = null;
                    if (game is { Moves.Count: > 0 })
                    {
                        // Tags after moves: the last game had no result written.
                        games.Add(game);
                        game = null;
                    }
                    game ??= new PdnGame { Line = reader.Line };
                    game.Tags.Add(reader.ReadTag());
                    break;
                case '{':
                    var comment = reader.ReadComment();
                    if (game != null && RulesDigits(comment) is { } digits)
                    {
                        game.RuleChanges.Add((game.Moves.Count, digits));
                    }
                    break;
                case '(':
                    reader.SkipVariation();
                    break;
                case ')':
                    throw reader.Fault("a ')' closes no variation");
                case ';':
                case '%':
                    reader.SkipLine();
                    break;
                default:
                    var token = reader.ReadToken();
                    if (Results.Contains(token))
                    {
                        if (game != null)
                        {
                            game.Termination = token;
                            games.Add(game);
                            ended = game;
                            game = null;
                        }
                        break;
                    }
                    var number = MoveNumber(token);
                    var move = StripNumber(token).TrimEnd('!', '?');
                    var isMove = move.Length > 0 && !(move.StartsWith('$') && move[1..].All(char.IsAsciiDigit));
                    if (isMove && MoveNotation.Parse(move) == null)
                    {
                        throw reader.Fault($"'{Shorten(token)}' is neither a move in numeric notation (11-15, 15x24) nor a move number or result");
                    }
                    if (ended != null && (isMove || number != null))
                    {
                        // Moves after a result: the game goes on when its numbering does (or, in
                        // a game with tags, when they have no number); a move 1 starts the next game.
                        if (number > 1 || (number == null && ended.Tags.Count > 0))
                        {
                            games.RemoveAt(games.Count - 1);
                            game = ended;
                            game.MovesAfterResult = true;
                        }
                        ended = null;
                    }
                    if (!isMove)
                    {
                        break;
                    }
                    game ??= new PdnGame { Line = reader.Line };
                    game.Moves.Add(move);
                    break;
            }
        }
        if (game != null)
        {
            games.Add(game);
        }
        return games;
    }

    /// <summary>
    /// Plays a game's moves under the kind its tags give (<see cref="PdnGameType"/>) from its
    /// FEN or the start position. A game whose tags cannot be played has no record; a game
    /// with an illegal move has the record of the moves before it and the fault, one line
    /// naming the move by its number. <paramref name="fallback"/> is the kind of a game without
    /// a GameType tag (guessed from its squares when null).
    /// </summary>
    public static PdnReplay Replay(PdnGame game, (int Size, RuleSet Rules)? fallback = null)
    {
        var highest = game.Moves.Select(m => MoveNotation.Parse(m)!.Max()).DefaultIfEmpty(0).Max();
        PdnGameType kind;
        try
        {
            kind = PdnGameType.Read(game.Tag("GameType"), game.Tag("Rules"), fallback, highest);
        }
        catch (FormatException e)
        {
            return new PdnReplay(null, "?", e.Message);
        }

        var size = kind.Size;
        CheckersLogic start;
        var opener = kind.Opener;
        if (game.Tag("FEN") is { } fen)
        {
            try
            {
                (start, var side) = PositionText.Parse(fen, size, kind.Rules);
                opener = side;
            }
            catch (FormatException e)
            {
                return new PdnReplay(null, kind.Name, "its FEN tag cannot be used: " + e.Message);
            }
        }
        else
        {
            start = new CheckersLogic(size, kind.Rules);
        }
        opener ??= OwnerOfFirstMove(start, game) ?? PdnGameType.StandardOpener(size, kind.Rules);

        var record = new GameRecord(start, opener.Value)
        {
            Event = game.Tag("Event") ?? "?",
            White = game.Tag("White") ?? "?",
            Black = game.Tag("Black") ?? "?",
            Date = ParseDate(game.Tag("Date")),
            Result = Result(game.Tag("Result")) ?? Result(game.Termination) ?? GameRecord.Unfinished,
        };
        foreach (var (move, digits) in game.RuleChanges)
        {
            record.RuleChanges.Add((move, RuleSet.FromDigits(digits)));
        }
        var position = record.Start.Clone();
        for (var i = 0; i < game.Moves.Count; i++)
        {
            record.ApplyRulesAt(position, i);
            var side = record.SideToMoveAfter(i);
            var text = game.Moves[i];
            var found = Find(position, side, text, out var reason);
            if (found == null)
            {
                var number = (i / 2 + 1).ToString(CultureInfo.InvariantCulture);
                return new PdnReplay(record, kind.Name, $"move {number} ({SquareNumbers.ColourName(side)} {text}) is illegal: {reason}");
            }
            record.Moves.Add(found);
            position.MakeMoveSeq(found);
        }
        return new PdnReplay(record, kind.Name, null);
    }

    /// <summary>The one legal sequence that <paramref name="text"/> names, or null and why not.</summary>
    private static List<CheckersMove>? Find(CheckersLogic position, Role side, string text, out string reason)
    {
        var size = position.BoardSize;
        var squares = MoveNotation.Parse(text)!;
        foreach (var square in squares)
        {
            if (!SquareNumbers.IsOnBoard(square, size))
            {
                reason = $"square {square} is not on the {size}x{size} board";
                return null;
            }
        }
        var legal = position.GetLegalMoves(side);
        if (legal == null)
        {
            reason = $"{SquareNumbers.ColourName(side)} has no legal move, the game was over";
            return null;
        }
        var found = MoveNotation.Matching(legal, squares, size);
        if (found.Count == 0)
        {
            reason = $"{SquareNumbers.ColourName(side)} can play {List(legal, size)}";
            return null;
        }
        if (found.Skip(1).Any(other => !MoveNotation.SameOutcome(found[0], other)))
        {
            reason = $"it can be {List(found, size)}; a file names the landing squares of such a capture";
            return null;
        }
        reason = "";
        return found[0];
    }

    private static string List(IEnumerable<List<CheckersMove>> sequences, int size)
    {
        var texts = sequences.Select(s => MoveNotation.Format(s, size)).Distinct().ToList();
        const int Shown = 12;
        return string.Join(", ", texts.Take(Shown)) + (texts.Count > Shown ? $" and {texts.Count - Shown} more" : "");
    }

    private static Role? OwnerOfFirstMove(CheckersLogic start, PdnGame game)
    {
        if (game.Moves.Count == 0)
        {
            return null;
        }
        var first = MoveNotation.Parse(game.Moves[0])![0];
        if (!SquareNumbers.IsOnBoard(first, start.BoardSize))
        {
            return null;
        }
        var (x, y) = SquareNumbers.Square(first, start.BoardSize);
        return start.PieceAt(x, y) switch
        {
            Role.RED or Role.KING_RED => Role.RED,
            Role.BLACK or Role.KING_BLACK => Role.BLACK,
            _ => null,
        };
    }

    /// <summary>The result in PDN's usual form; draughts' own two-point scores are read too.</summary>
    private static string? Result(string? text) => text?.Trim() switch
    {
        "1-0" or "2-0" => GameRecord.WhiteWins,
        "0-1" or "0-2" => GameRecord.BlackWins,
        "1/2-1/2" or "1-1" => GameRecord.Draw,
        "*" => GameRecord.Unfinished,
        _ => null,
    };

    /// <summary>"1946.05.17"; a date with unknown parts ("1946.??.??") gives none.</summary>
    private static DateOnly? ParseDate(string? text) =>
        DateOnly.TryParseExact(text?.Trim(), "yyyy.MM.dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    /// <summary>"12." and "12..." before a move, or the whole token when it is only a number.</summary>
    /// <summary>The six digits of a comment "Rules 110111" (a change of rules from the next move on), or null for any other comment.</summary>
    private static string? RulesDigits(string comment)
    {
        var parts = comment.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return parts is ["Rules", var digits] && digits.Length == RuleSet.Flags.Count && digits.All(c => c is '0' or '1') ? digits : null;
    }

    /// <summary>The move number a token starts with ("12." or "12...", a move may follow), or null.</summary>
    private static int? MoveNumber(string token)
    {
        var digits = 0;
        while (digits < token.Length && char.IsAsciiDigit(token[digits]))
        {
            digits++;
        }
        var numbered = digits > 0 && digits < token.Length && token[digits] == '.';
        return numbered && int.TryParse(token.AsSpan(0, Math.Min(digits, 9)), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    private static string StripNumber(string token)
    {
        var digits = 0;
        while (digits < token.Length && char.IsAsciiDigit(token[digits]))
        {
            digits++;
        }
        var dots = digits;
        while (dots < token.Length && token[dots] == '.')
        {
            dots++;
        }
        return dots > digits ? token[dots..] : token.Trim('.');
    }

    private static string Shorten(string token)
    {
        var printable = new StringBuilder();
        foreach (var c in token.Take(24))
        {
            printable.Append(char.IsControl(c) ? '?' : c);
        }
        return token.Length > 24 ? printable + "..." : printable.ToString();
    }

    /// <summary>The position in the text and its line, with the pieces of PDN's syntax.</summary>
    private sealed class Scanner(string text)
    {
        private int index = text.StartsWith('\uFEFF') ? 1 : 0;

        public int Line { get; private set; } = 1;

        public char Current => text[index];

        /// <summary>Skips white space; false at the end of the text.</summary>
        public bool SkipSpace()
        {
            while (index < text.Length && char.IsWhiteSpace(text[index]))
            {
                Advance();
            }
            return index < text.Length;
        }

        public KeyValuePair<string, string> ReadTag()
        {
            var line = Line;
            index++;
            SkipBlanks();
            var nameStart = index;
            while (index < text.Length && (char.IsAsciiLetterOrDigit(text[index]) || text[index] == '_'))
            {
                index++;
            }
            var name = text[nameStart..index];
            SkipBlanks();
            if (name.Length == 0 || index >= text.Length || text[index] != '"')
            {
                throw Fault("a tag is written [Name \"value\"]", line);
            }
            index++;
            var value = new StringBuilder();
            while (true)
            {
                if (index >= text.Length || text[index] == '\n')
                {
                    throw Fault($"the value of tag {name} is not closed on its line", line);
                }
                var c = text[index++];
                if (c == '"')
                {
                    break;
                }
                if (c == '\\' && index < text.Length && text[index] is '"' or '\\')
                {
                    c = text[index++];
                }
                value.Append(c);
            }
            SkipBlanks();
            if (index >= text.Length || text[index] != ']')
            {
                throw Fault($"tag {name} is not closed by ']'", line);
            }
            index++;
            return new(name, value.ToString());
        }

        public void SkipComment() => ReadComment();

        /// <summary>Reads a comment from its '{' to its '}' and returns the text between them.</summary>
        public string ReadComment()
        {
            var line = Line;
            var start = index + 1;
            while (index < text.Length && text[index] != '}')
            {
                Advance();
            }
            if (index >= text.Length)
            {
                throw Fault("a comment '{' is never closed", line);
            }
            index++;
            return text[start..(index - 1)];
        }

        /// <summary>Skips a variation with the variations and comments inside it.</summary>
        public void SkipVariation()
        {
            var line = Line;
            var depth = 0;
            while (index < text.Length)
            {
                switch (text[index])
                {
                    case '(':
                        depth++;
                        break;
                    case ')':
                        depth--;
                        break;
                    case '{':
                        SkipComment();
                        continue;
                }
                Advance();
                if (depth == 0)
                {
                    return;
                }
            }
            throw Fault("a variation '(' is never closed", line);
        }

        public void SkipLine()
        {
            while (index < text.Length && text[index] != '\n')
            {
                index++;
            }
        }

        /// <summary>Everything up to white space or a character that starts something else.</summary>
        public string ReadToken()
        {
            var start = index;
            while (index < text.Length && !char.IsWhiteSpace(text[index]) && text[index] is not ('[' or ']' or '{' or '}' or '(' or ')' or ';'))
            {
                index++;
            }
            if (index == start)
            {
                // A character that starts nothing here, such as a stray ']' or '}'.
                throw Fault($"'{Shorten(text[index].ToString())}' is out of place");
            }
            return text[start..index];
        }

        public FormatException Fault(string message, int? line = null) =>
            new($"line {(line ?? Line).ToString(CultureInfo.InvariantCulture)}: {message}");

        private void SkipBlanks()
        {
            while (index < text.Length && text[index] is ' ' or '\t')
            {
                index++;
            }
        }

        private void Advance()
        {
            if (text[index] == '\n')
            {
                Line++;
            }
            index++;
        }
    }
}
