using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The interface words of the building vocabulary, in the skin's look: a window root, panels,
/// labels, pictures and buttons, each placed like <see cref="Build.Rect(SceneObject, string, float, float, float, float)"/>
/// (x, y from the parent's lower-left corner, width, height, on the 1080 × 1920 layout).
/// Windows react to their buttons by name, so a button's name is its meaning ("PlayBtn").
/// </summary>
public static class UiBuild
{
    /// <summary>
    /// The root of a window template: a full-screen rectangle on the "UI" layer with a canvas of its
    /// own (sorted by the window manager), pointer events, and the window's component.
    /// </summary>
    public static SceneObject Window<T>(this Scene scene, Action<T>? setup = null, bool canvas = true) where T : Component, new()
    {
        var root = scene.Rect(typeof(T).Name).OnLayer("UI");
        if (canvas) root.With<Canvas>(c => c.OverrideSorting = true).With<Raycaster>();
        return root.With(setup);
    }

    /// <summary>A rectangle of one colour (a backdrop, a bar track, a flash).</summary>
    public static SceneObject Fill(this SceneObject parent, string name, Color color, bool catchesTouches = false) =>
        parent.Rect(name).With<Image>(i => { i.Color = color; i.RaycastTarget = catchesTouches; });

    public static SceneObject Fill(this SceneObject parent, string name, float x, float y, float w, float h, Color color, bool catchesTouches = false) =>
        parent.Rect(name, x, y, w, h).With<Image>(i => { i.Color = color; i.RaycastTarget = catchesTouches; });

    /// <summary>A dark translucent panel with rounded corners; it takes touches so that taps do not fall through it.</summary>
    public static SceneObject Panel(this SceneObject parent, string name, float x, float y, float w, float h) =>
        parent.Rect(name, x, y, w, h).With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; });

    /// <summary>
    /// A counter on a panel: its icon at the left and its number beside it, in the counter's colour
    /// (coins gold, diamonds cyan). Answers the number's text. Children: "&lt;name&gt;Panel",
    /// "&lt;name&gt;Icon", "&lt;name&gt;Text".
    /// </summary>
    public static Text Counter(this SceneObject parent, string name, float x, float y, float w, Sprite icon, Color color)
    {
        parent.Panel(name + "Panel", x, y, w, 110).Picture(name + "Icon", 10, 10, 90, 90, icon);
        return parent.Label(name + "Text", x + 100, y + 15, w - 110, 80, "0", size: Skin.HeadingSize, color: color, align: TextAnchor.MiddleLeft, bold: true)
            .Get<Text>()!;
    }

    /// <summary>A text that touches pass through.</summary>
    public static SceneObject Label(this SceneObject parent, string name, float x, float y, float w, float h, string text,
        int size = Skin.BodySize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        parent.Rect(name, x, y, w, h).With<Text>(t => SetText(t, text, size, color ?? Skin.Text, align, bold));

    /// <summary>A text filling its parent (a button's caption, a counter on a badge).</summary>
    public static SceneObject Caption(this SceneObject parent, string name, string text, int size = Skin.BodySize, Color? color = null, bool bold = true) =>
        parent.Rect(name).With<Text>(t => SetText(t, text, size, color ?? Skin.Text, TextAnchor.MiddleCenter, bold));

    /// <summary>A picture; touches pass through unless asked.</summary>
    public static SceneObject Picture(this SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite,
        Color? color = null, bool catchesTouches = false) =>
        parent.Rect(name, x, y, w, h).With<Image>(i =>
        {
            i.Sprite = sprite;
            if (color is { } c) i.Color = c;
            i.RaycastTarget = catchesTouches;
            i.PreserveAspect = true;
        });

    /// <summary>
    /// A rounded button in <paramref name="face"/> with an optional bold caption (child "Text").
    /// Narrower or lower than the skin's smallest touch target is refused: a finger must hit it.
    /// </summary>
    public static SceneObject Button(this SceneObject parent, string name, float x, float y, float w, float h, Color face, string? caption = null,
        int captionSize = Skin.BodySize)
    {
        RequireTouchSize(name, w, h);
        var o = parent.Rect(name, x, y, w, h)
            .With<Image>(i => { i.Sprite = Skin.Button; i.Type = ImageType.Sliced; i.Color = face; })
            .With<Button>();
        if (caption != null) o.Caption("Text", caption, captionSize);
        return o;
    }

    /// <summary>A round button centred at (cx, cy), at least the smallest touch target across.</summary>
    public static SceneObject RoundButton(this SceneObject parent, string name, float cx, float cy, float size, Color face, string? caption = null,
        int captionSize = Skin.BodySize)
    {
        RequireTouchSize(name, size, size);
        var o = parent.Centred(name, cx, cy, size, size)
            .With<Image>(i => { i.Sprite = Skin.Round; i.Color = face; })
            .With<Button>();
        if (caption != null) o.Caption("Text", caption, captionSize);
        return o;
    }

    static void RequireTouchSize(string name, float w, float h)
    {
        if (w < Skin.MinButton - 0.5f || h < Skin.MinButton - 0.5f)
            throw new ArgumentException($"button '{name}' is {w} x {h}: a touch target needs at least {Skin.MinButton} px each way");
    }

    static void SetText(Text t, string text, int size, Color color, TextAnchor align, bool bold)
    {
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.RaycastTarget = false;
    }
}
