namespace Assets.Script;

/// <summary>
/// Random keys for hashing positions: one per kind of piece (red man, red king, black man,
/// black king) and bit of <see cref="BitGeometry"/>, and one for black to move. They come from
/// a fixed seed through a generator of our own, so that keys, and with them every search
/// result, are the same on every run and machine.
/// </summary>
internal static class Zobrist
{
    public const int RedMan = 0;
    public const int RedKing = 1;
    public const int BlackMan = 2;
    public const int BlackKing = 3;

    /// <summary>Pieces[kind * 64 + bit].</summary>
    public static readonly ulong[] Pieces = Make(4 * 64, out BlackToMove);

    public static readonly ulong BlackToMove;

    private static ulong[] Make(int count, out ulong side)
    {
        // SplitMix64: small, fast and well mixed; the seed is arbitrary but fixed.
        var state = 0x9E3779B97F4A7C15UL ^ 0x636865636B657273UL;
        ulong Next()
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        var keys = new ulong[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = Next();
        }
        side = Next();
        return keys;
    }

    /// <summary>The key of a whole position (without the side to move).</summary>
    public static ulong Of(ulong red, ulong black, ulong kings)
    {
        ulong key = 0;
        for (var bits = red | black; bits != 0; bits &= bits - 1)
        {
            var bit = System.Numerics.BitOperations.TrailingZeroCount(bits);
            key ^= Pieces[Kind(red, kings, bit) * 64 + bit];
        }
        return key;
    }

    public static int Kind(ulong red, ulong kings, int bit) =>
        ((red >> bit) & 1) != 0 ? ((kings >> bit) & 1) != 0 ? RedKing : RedMan : ((kings >> bit) & 1) != 0 ? BlackKing : BlackMan;
}
