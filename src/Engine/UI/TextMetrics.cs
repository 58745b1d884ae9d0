namespace SwordRoad.Engine.UI;

/// <summary>
/// The glyph-width model all text layout uses. Advances are fractions of the font size (the em),
/// taken from the shipped sans-serif face (DejaVu Sans) for printable ASCII and U+00A0; wide East
/// Asian characters are one em; other characters 0.62 em. Bold adds 8 %. Lines are
/// <see cref="LineHeightFactor"/> × font size × line spacing apart. A drawer that places each glyph
/// at the advances this model gives draws exactly where the toolkit measured.
/// </summary>
public static class TextMetrics
{
    public const float LineHeightFactor = 1.2f;
    public const float BoldFactor = 1.08f;

    // Advances of ' ' (32) .. '~' (126) in 1/2048 em.
    static readonly short[] s_ascii =
    {
        651, 821, 942, 1716, 1303, 1946, 1597, 563, 799, 799, 1024, 1716, 651, 739, 651, 690,   // space ! " # $ % & ' ( ) * + , - . /
        1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303,                            // 0-9
        690, 690, 1716, 1716, 1716, 1087, 2048,                                                 // : ; < = > ? @
        1401, 1405, 1430, 1577, 1294, 1178, 1587, 1540, 604, 604, 1343, 1141, 1767,             // A-M
        1532, 1612, 1235, 1612, 1423, 1300, 1251, 1499, 1401, 2025, 1403, 1251, 1403,           // N-Z
        799, 690, 799, 1716, 1024, 1024,                                                        // [ \ ] ^ _ `
        1255, 1300, 1126, 1300, 1260, 721, 1300, 1298, 569, 569, 1186, 569, 1995,               // a-m
        1298, 1253, 1300, 1300, 842, 1067, 803, 1298, 1212, 1675, 1212, 1212, 1075,             // n-z
        1303, 690, 1303, 1716,                                                                  // { | } ~
    };

    /// <summary>Horizontal advance of one character at a font size (canvas units).</summary>
    public static float Advance(char c, float fontSize, FontStyle style = FontStyle.Normal)
    {
        float em;
        if (c >= 32 && c <= 126) em = s_ascii[c - 32] / 2048f;
        else if (c == '\u00A0') em = 651 / 2048f;
        else if (c == '\t') em = 4 * 651 / 2048f;
        else if (c < 32) em = 0;
        else if (IsWide(c)) em = 1f;
        else em = 0.62f;
        if (style is FontStyle.Bold or FontStyle.BoldAndItalic) em *= BoldFactor;
        return em * fontSize;
    }

    /// <summary>Width of a run of characters on one line.</summary>
    public static float Measure(ReadOnlySpan<char> s, float fontSize, FontStyle style = FontStyle.Normal)
    {
        float w = 0;
        for (int i = 0; i < s.Length; i++) w += Advance(s[i], fontSize, style);
        return w;
    }

    public static float LineHeight(float fontSize, float lineSpacing = 1f) => fontSize * LineHeightFactor * lineSpacing;

    /// <summary>Wide East Asian characters: a line may break before or after any of them.</summary>
    public static bool IsWide(char c) =>
        c >= '\u1100' && (c <= '\u115F' || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3')
                          || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFF60')
                          || (c >= '\uFFE0' && c <= '\uFFE6'));
}
