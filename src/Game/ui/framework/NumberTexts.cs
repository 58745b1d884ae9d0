using System.Globalization;

namespace Game;

/// <summary>
/// The numbers the screens show again and again (kill and award counters "x12", hurt numbers "-3",
/// coins), each made once and kept, so that a fight's frames make no new strings. Numbers past the
/// kept range are made each time. Counters and skill levels below <see cref="MadeAhead"/> are made
/// when the screens first use the class: a counter's next number or a skill's next level then shows
/// without a new string even the first time. Every hurt number in the kept range is made then too:
/// a blow's damage is any number, and the first blow of each size would make one in the fight.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers below this are kept once made.</summary>
    public const int KeptBelow = 10_000;
    public const int MadeAhead = 1000;

    // Filled as numbers are first shown; a kept string never changes, so nothing needs resetting.
    static readonly string?[] s_whole = new string?[KeptBelow], s_times = new string?[KeptBelow], s_minus = new string?[KeptBelow],
        s_level = new string?[KeptBelow];

    static NumberTexts()
    {
        for (int i = 0; i < MadeAhead; i++)
        {
            Times(i);
            Level(i);
        }
        for (int i = 0; i < KeptBelow; i++) Minus(i);
    }

    /// <summary>"1234".</summary>
    public static string Whole(long v) => Get(s_whole, v, "");
    /// <summary>"x12": a counter.</summary>
    public static string Times(long v) => Get(s_times, v, "x");
    /// <summary>"-3": a hurt number.</summary>
    public static string Minus(long v) => Get(s_minus, v, "-");
    /// <summary>"LV.4": a skill's level on its card.</summary>
    public static string Level(long v) => Get(s_level, v, "LV.");

    static string Get(string?[] kept, long v, string prefix)
    {
        if (v < 0 || v >= KeptBelow) return prefix + v.ToString(CultureInfo.InvariantCulture);
        return kept[v] ??= prefix + v.ToString(CultureInfo.InvariantCulture);
    }
}
