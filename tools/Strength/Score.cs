namespace Strength;

/// <summary>
/// Wins, draws and losses with the mean score, its 95 % interval (normal approximation of the
/// per-game scores) and the Elo difference that goes with the score and with both ends of the
/// interval.
/// </summary>
public sealed record Score(int Wins, int Draws, int Losses)
{
    public int Games => Wins + Draws + Losses;

    public double Mean => Games == 0 ? 0.5 : (Wins + 0.5 * Draws) / Games;

    /// <summary>Half the width of the 95 % interval of <see cref="Mean"/>.</summary>
    public double Margin
    {
        get
        {
            if (Games < 2)
            {
                return 0.5;
            }
            var m = Mean;
            var variance = (Wins * (1 - m) * (1 - m) + Draws * (0.5 - m) * (0.5 - m) + Losses * m * m) / Games;
            return 1.96 * Math.Sqrt(variance / Games);
        }
    }

    public static double Elo(double score)
    {
        var s = Math.Clamp(score, 1e-4, 1 - 1e-4);
        return -400 * Math.Log10(1 / s - 1);
    }

    public override string ToString()
    {
        double low = Elo(Mean - Margin), high = Elo(Mean + Margin);
        return FormattableString.Invariant(
            $"{Games} games: {Wins} wins, {Draws} draws, {Losses} losses; score {100 * Mean:F1} % ± {100 * Margin:F1} % (95 %); Elo {Elo(Mean):+0;-0;0} ({low:+0;-0;0} to {high:+0;-0;0})");
    }
}
