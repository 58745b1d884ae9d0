using System.Runtime.InteropServices;

namespace SwordRoad.Engine.UI;

/// <summary>
/// One laid-out line of a text: the characters <c>[Start, Start + Length)</c> of the string, drawn
/// from <see cref="X"/> (canvas units right of the rectangle's left edge) with its line box starting
/// <see cref="Top"/> canvas units below the rectangle's top edge. <see cref="Width"/> excludes
/// trailing spaces. Glyph i of the line starts at X plus the advances (<see cref="TextMetrics.Advance"/>)
/// of the glyphs before it.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Width);
