using System.Globalization;

namespace Game;

/// <summary>
/// The texts of the hurt numbers over the small enemies: "-" and the damage rounded up to a whole
/// number (12.2 shows as "-13"). Each text is made once and kept, so that a hit makes no garbage:
/// the numbers up to <see cref="Small"/> for the whole run, larger ones by the level that shows them
/// (a level's blows take few distinct values). Past <see cref="MostKept"/> large numbers a new one
/// is made each time rather than kept.
/// </summary>
public sealed class HurtNumbers
{
    public const int Small = 1000, MostKept = 256;
    // Relative, as float steps grow with the number; never a whole unit, so whole numbers stay themselves.
    const double WholeSlack = 1e-5;

    static readonly string[] s_small = MakeSmall();
    readonly Dictionary<int, string> _large = new();

    /// <summary>The text for a blow of <paramref name="damage"/>; no damage, negative or not a number, shows as "-0".</summary>
    public string For(float damage)
    {
        int n = Whole(damage);
        if (n < Small) return s_small[n];
        if (_large.TryGetValue(n, out var kept)) return kept;
        var made = Format(n);
        if (_large.Count < MostKept) _large[n] = made;
        return made;
    }

    /// <summary>
    /// The damage rounded up, at least 0 and at most <see cref="int.MaxValue"/>. A hair above a whole
    /// number is that number: float sums leave 10 × 1.1 at 11.0000002, which the player reads as 11.
    /// </summary>
    public static int Whole(float damage)
    {
        if (!(damage > 0)) return 0;
        double up = Math.Ceiling(damage - Math.Min(WholeSlack * damage, 0.05));
        return up >= int.MaxValue ? int.MaxValue : (int)up;
    }

    static string Format(int n) => "-" + n.ToString(CultureInfo.InvariantCulture);

    static string[] MakeSmall()
    {
        var all = new string[Small];
        for (int i = 0; i < Small; i++) all[i] = Format(i);
        return all;
    }
}
