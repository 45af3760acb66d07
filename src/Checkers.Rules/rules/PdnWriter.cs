using System.Globalization;
using System.Text;

namespace Assets.Script;

/// <summary>
/// Writes a game in PDN: the tags Event, Date, White (red), Black, Result and GameType (with
/// Rules when the rules are not the kind's own, see <see cref="PdnGameType"/>), FEN when the
/// game did not start from the start position with its kind's opener, then the numbered moves
/// with every landing square of a capture and the result. Rules changed during the game are a
/// comment before the first move made under them: <c>{Rules 110111}</c>, the digits of the Rules tag.
/// </summary>
public static class PdnWriter
{
    private const int LineWidth = 79;

    public static string Write(GameRecord game)
    {
        var size = game.Start.BoardSize;
        var rules = game.Start.GetRuleSet();
        var (gameType, rulesTag) = PdnGameType.Tags(size, rules);
        var text = new StringBuilder();
        AppendTag(text, "Event", game.Event);
        AppendTag(text, "Date", game.Date?.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture) ?? "????.??.??");
        AppendTag(text, "White", game.White);
        AppendTag(text, "Black", game.Black);
        AppendTag(text, "Result", game.Result);
        AppendTag(text, "GameType", gameType);
        if (rulesTag != null)
        {
            AppendTag(text, "Rules", rulesTag);
        }
        if (!IsStartLayout(game.Start) || game.FirstToMove != PdnGameType.StandardOpener(size, rules))
        {
            AppendTag(text, "FEN", PositionText.Format(game.Start, game.FirstToMove));
        }
        text.Append('\n');
        foreach (var line in MoveLines(game, game.Result))
        {
            text.Append(line).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The move text in lines of at most 79 characters: "1. 11-15 23-18 2. ...", then
    /// <paramref name="result"/> when one is given.</summary>
    public static IEnumerable<string> MoveLines(GameRecord game, string? result)
    {
        var size = game.Start.BoardSize;
        var tokens = new List<string>();
        for (var i = 0; i <= game.Moves.Count; i++)
        {
            var changed = false;
            foreach (var (at, rules) in game.RuleChanges)
            {
                if (at == i)
                {
                    tokens.Add(RulesComment(rules));
                    changed = true;
                }
            }
            if (i == game.Moves.Count)
            {
                break;
            }
            var move = MoveNotation.Format(game.Moves[i], size);
            var number = (i / 2 + 1).ToString(CultureInfo.InvariantCulture);
            // After a comment, the second move of a pair says whose it is with its number.
            tokens.Add(i % 2 == 0 ? number + ". " + move : changed ? number + "... " + move : move);
        }
        if (result != null)
        {
            tokens.Add(result);
        }
        var line = new StringBuilder();
        foreach (var token in tokens)
        {
            if (line.Length > 0 && line.Length + 1 + token.Length > LineWidth)
            {
                yield return line.ToString();
                line.Clear();
            }
            line.Append(line.Length > 0 ? " " : "").Append(token);
        }
        if (line.Length > 0)
        {
            yield return line.ToString();
        }
    }

    /// <summary>The comment that says the rules change from the next move on.</summary>
    public static string RulesComment(RuleSet rules) => "{Rules " + rules.ToDigits() + "}";

    /// <summary>[Name "value"], the value's quotes and backslashes escaped and its line breaks
    /// and other control characters made spaces, so that any name a player types reads back.</summary>
    public static string Tag(string name, string value)
    {
        var escaped = new StringBuilder();
        foreach (var c in value)
        {
            if (c is '"' or '\\')
            {
                escaped.Append('\\');
            }
            escaped.Append(char.IsControl(c) ? ' ' : c);
        }
        return $"[{name} \"{escaped}\"]";
    }

    private static void AppendTag(StringBuilder text, string name, string value) => text.Append(Tag(name, value)).Append('\n');

    private static bool IsStartLayout(CheckersLogic position)
    {
        var start = new CheckersLogic(position.BoardSize, position.GetRuleSet());
        for (var x = 0; x < position.BoardSize; x++)
        {
            for (var y = 0; y < position.BoardSize; y++)
            {
                if (start.PieceAt(x, y) != position.PieceAt(x, y))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
