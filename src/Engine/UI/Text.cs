using System.Runtime.InteropServices;

namespace SwordRoad.Engine.UI;

/// <summary>
/// A text element: a string drawn in the game's font at a size, colour and alignment inside its
/// rectangle, wrapped at regular spaces (U+0020) and around wide East Asian characters (never at
/// the no-break space U+00A0), with explicit line breaks at '\n'. Lines that do not fit the height
/// are dropped (<see cref="VerticalWrapMode.Truncate"/>), though the first line always shows.
/// <see cref="GeometryChanged"/> fires at once whenever the laid-out geometry may have changed:
/// string, size, style, alignment, wrapping, line spacing, the rectangle's size, or the element being enabled
/// (a size that follows from a parent's change is noticed at the next layout pass).
/// </summary>
public class Text : Graphic
{
    string _value = "";
    int _fontSize = 40;
    float _lineSpacing = 1f;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    FontStyle _style = FontStyle.Normal;
    // Room for a few lines from the start: a number's or a banner's first show lays it out without growing the list.
    List<TextLine> _lines = new(4);
    bool _layoutDirty = true;
    float _laidWidth = -1, _laidHeight = -1;
    RectTransform? _watched;
    // Made with the text, so that showing and hiding it (a hurt number) makes no garbage.
    Action _rectHandler;

    public Text() => _rectHandler = OnRectChanged;

    /// <summary>The string shown (null reads back as empty).</summary>
    public string Value
    {
        get => _value;
        set { value ??= ""; if (!string.Equals(_value, value, StringComparison.Ordinal)) { _value = value; GeometryDirty(); } }
    }

    public int FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(0, value); GeometryDirty(); } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; GeometryDirty(); } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; GeometryDirty(); } } }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; GeometryDirty(); } } }
    public VerticalWrapMode VerticalOverflow { get => _vertical; set { if (_vertical != value) { _vertical = value; GeometryDirty(); } } }
    public FontStyle FontStyle { get => _style; set { if (_style != value) { _style = value; GeometryDirty(); } } }

    /// <summary>
    /// An edge drawn round every glyph, so that a text reads over any ground (a number over a bright
    /// road): its width in canvas units, scaled with the element like the font; 0 draws none. It
    /// does not change the layout.
    /// </summary>
    public float OutlineWidth { get; set; }
    /// <summary>The edge's colour; its alpha is multiplied with the text's own.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Raised at once when the text's geometry may have changed (listeners may change the text again).</summary>
    public event Action? GeometryChanged;

    public override UiDrawKind DrawKind => UiDrawKind.Text;

    public float LineHeight => TextMetrics.LineHeight(_fontSize, _lineSpacing);

    /// <summary>Width of the longest line without wrapping (canvas units).</summary>
    public float PreferredWidth
    {
        get
        {
            float best = 0, w = 0;
            foreach (char c in _value)
            {
                if (c == '\n') { best = MathF.Max(best, w); w = 0; continue; }
                w += TextMetrics.Advance(c, _fontSize, _style);
            }
            return MathF.Max(best, w);
        }
    }

    /// <summary>Height of all lines wrapped at the current width, without truncation.</summary>
    public float PreferredHeight
    {
        get
        {
            var r = RectTransform.Rect;
            int n = CountLines(r.Width);
            return n * LineHeight;
        }
    }

    /// <summary>The laid-out lines for the rectangle's current size.</summary>
    public ReadOnlySpan<TextLine> Lines
    {
        get
        {
            var r = RectTransform.Rect;
            EnsureLayout(r.Width, r.Height);
            return CollectionsMarshal.AsSpan(_lines);
        }
    }

    /// <summary>The lines as of the last layout (the UI's layout pass keeps them current each frame).</summary>
    public ReadOnlySpan<TextLine> LastLines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The characters of one line.</summary>
    public ReadOnlySpan<char> LineText(in TextLine line) => _value.AsSpan(line.Start, line.Length);

    void GeometryDirty()
    {
        _layoutDirty = true;
        if (_owner != null && IsActiveAndEnabled) GeometryChanged?.Invoke();
    }


    protected internal override void OnEnable()
    {
        _watched = RectTransform;
        _watched.RectChanged += _rectHandler;
        _layoutDirty = true;
        GeometryChanged?.Invoke();
    }

    protected internal override void OnDisable()
    {
        if (_watched != null) _watched.RectChanged -= _rectHandler;
        _watched = null;
    }

    void OnRectChanged()
    {
        var r = RectTransform.Rect;
        if (r.Width != _laidWidth || r.Height != _laidHeight) GeometryDirty();
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        base.AfterCopy(map);
        GeometryChanged = null;
        _watched = null;
        _rectHandler = OnRectChanged; // the original's is bound to the original
        _lines = new List<TextLine>(4);
        _layoutDirty = true;
    }

    /// <summary>Lays the text out for a rectangle of this size (canvas units) unless it already is.</summary>
    internal void EnsureLayout(float width, float height)
    {
        if (!_layoutDirty && width == _laidWidth && height == _laidHeight) return;
        // Only the size moved, and not through this rectangle's own members (a stretched text whose
        // parent was resized): nobody has been told yet.
        bool resizedFromOutside = !_layoutDirty && _laidWidth >= 0;
        LayOut(width, height);
        if (resizedFromOutside && GeometryChanged != null && _owner != null && IsActiveAndEnabled)
        {
            GeometryChanged.Invoke();
            if (_layoutDirty) LayOut(width, height); // a listener changed the text
        }
    }

    void LayOut(float width, float height)
    {
        _laidWidth = width; _laidHeight = height; _layoutDirty = false;
        _lines.Clear();
        BreakLines(width, _lines);
        float lh = LineHeight;
        int count = _lines.Count;
        if (_vertical == VerticalWrapMode.Truncate && count > 1)
        {
            int fit = Math.Max(1, (int)MathF.Floor((height + 0.001f) / lh));
            if (fit < count) { _lines.RemoveRange(fit, count - fit); count = fit; }
        }
        float total = count * lh;
        int col = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row switch { 0 => 0, 1 => (height - total) / 2, _ => height - total };
        var span = CollectionsMarshal.AsSpan(_lines);
        for (int i = 0; i < span.Length; i++)
        {
            ref var l = ref span[i];
            float x = col switch { 0 => 0, 1 => (width - l.Width) / 2, _ => width - l.Width };
            l = l with { X = x, Top = top + i * lh };
        }
    }

    int CountLines(float width)
    {
        var tmp = new List<TextLine>();
        BreakLines(width, tmp);
        return tmp.Count;
    }

    void BreakLines(float width, List<TextLine> into)
    {
        var s = _value;
        int start = 0;
        while (true)
        {
            int end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            int stop = end > start && s[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(s, start, stop, width, into);
            if (end >= s.Length) break;
            start = end + 1;
        }
    }

    void BreakParagraph(string s, int start, int end, float width, List<TextLine> into)
    {
        float fs = _fontSize;
        var style = _style;
        if (_horizontal == HorizontalWrapMode.Overflow || width <= 0 || start >= end)
        {
            into.Add(new TextLine(start, end - start, 0, 0, TrimmedWidth(s, start, end)));
            return;
        }
        int lineStart = start;
        float lineW = 0;
        int breakAt = -1;      // the line may end before this index
        int resumeAt = -1;     // the next line starts here after a break at breakAt
        for (int k = start; k < end; k++)
        {
            char c = s[k];
            float adv = TextMetrics.Advance(c, fs, style);
            if (c == ' ')
            {
                breakAt = k; resumeAt = k + 1;
                lineW += adv;
                continue;
            }
            bool wide = TextMetrics.IsWide(c);
            if (wide && k > lineStart) { breakAt = k; resumeAt = k; }
            if (lineW + adv > width + 0.001f && k > lineStart)
            {
                if (breakAt > lineStart)
                {
                    into.Add(new TextLine(lineStart, breakAt - lineStart, 0, 0, TrimmedWidth(s, lineStart, breakAt)));
                    lineStart = resumeAt;
                }
                else if (breakAt == lineStart && resumeAt > lineStart)
                {
                    // only a leading space before this word: drop it
                    lineStart = resumeAt;
                }
                else
                {
                    into.Add(new TextLine(lineStart, k - lineStart, 0, 0, TrimmedWidth(s, lineStart, k)));
                    lineStart = k;
                }
                breakAt = -1; resumeAt = -1;
                lineW = 0;
                for (int j = lineStart; j < k; j++) lineW += TextMetrics.Advance(s[j], fs, style);
                if (wide && k > lineStart) { breakAt = k; resumeAt = k; }
            }
            lineW += adv;
        }
        into.Add(new TextLine(lineStart, end - lineStart, 0, 0, TrimmedWidth(s, lineStart, end)));
    }

    float TrimmedWidth(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return TextMetrics.Measure(s.AsSpan(start, end - start), _fontSize, _style);
    }
}
