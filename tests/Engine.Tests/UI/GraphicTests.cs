/*
 * Checks the results that text, images, atlases and the layout pass compute for drawing: line
 * breaks and positions, fill rectangles, packed sprites and ordered draw items. Lines and fill
 * geometry are read from the component right after a property change, while draw items and batches
 * are read after a Host.Step, whose layout pass brings them up to date. Apart from the atlas test,
 * each test lays its elements out in a UiFixture of its own. Rectangles have y pointing up, but a
 * line's Top counts down from the upper edge of its text.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// The default size of 40 must match the size passed to TextMetrics in the tests, or the
    /// expected widths no longer describe this text.
    /// </summary>
    static Text MakeText(UiFixture f, string value, float width, float height, int fontSize = 40)
    {
        var o = f.Root.Owner.Rect("Text", 0, 0, width, height);
        var t = o.Add<Text>();
        t.FontSize = fontSize;
        t.Value = value;
        return t;
    }

    /// <summary>
    /// Lines hold no strings themselves, so each one is turned into text through the component that
    /// laid it out.
    /// </summary>
    static string[] LineStrings(Text t)
    {
        var lines = t.Lines;
        var result = new string[lines.Length];
        for (int i = 0; i < lines.Length; i++) result[i] = t.LineText(lines[i]).ToString();
        return result;
    }

    [Fact]
    public void Text_wraps_at_regular_spaces_only_and_breaks_over_long_words()
    {
        var f = new UiFixture();
        float a = TextMetrics.Advance('a', 40);
        float space = TextMetrics.Advance(' ', 40);
        // room for "aaaa aaaa" but not for "aaaa aaaa aaaa"
        var t = MakeText(f, "aaaa aaaa aaaa", 9 * a + space, 500);
        Assert.Equal(new[] { "aaaa aaaa", "aaaa" }, LineStrings(t));
        // The width is that of the eight letters and the space between them; the space at which
        // the line broke is not counted.
        Assert.Equal(8 * a + space, t.Lines[0].Width, 3);

        t.Value = "aaaa\u00A0aaaa\u00A0aaaa"; // no-break spaces keep the words together, the run breaks where it must
        var lines = LineStrings(t);
        // A no-break space is as wide as an ordinary one here, so nine characters still fit, but
        // the break now falls inside the run instead of at a word end.
        Assert.Equal("aaaa\u00A0aaaa", lines[0][..9]);
        // Joining the lines gives back the whole value, so a forced break drops no character,
        // unlike a break at a regular space.
        Assert.Equal(string.Concat(lines), t.Value);

        t.Value = "one\ntwo";
        Assert.Equal(new[] { "one", "two" }, LineStrings(t));
        Assert.Equal(t.LineHeight, t.Lines[1].Top - t.Lines[0].Top, 3);

        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.Value = "aaaa aaaa aaaa";
        // With horizontal overflow the width no longer limits a line, so the text that wrapped
        // into two lines above stays on one.
        Assert.Single(t.Lines.ToArray());
    }

    [Fact]
    public void Text_alignment_places_lines_and_truncation_drops_lines_that_do_not_fit()
    {
        var f = new UiFixture();
        var t = MakeText(f, "ab", 400, 300);
        float w = TextMetrics.Measure("ab", 40);
        t.Alignment = TextAnchor.MiddleCenter;
        Assert.Equal((400 - w) / 2, t.Lines[0].X, 3);
        // The free height is shared equally above and below the single line, as the free width is
        // at its sides.
        Assert.Equal((300 - t.LineHeight) / 2, t.Lines[0].Top, 3);
        t.Alignment = TextAnchor.LowerRight;
        Assert.Equal(400 - w, t.Lines[0].X, 3);
        Assert.Equal(300 - t.LineHeight, t.Lines[0].Top, 3);

        t.Value = "1\n2\n3\n4\n5\n6\n7";
        // The cast rounds down because a line that fits only in part is dropped whole.
        int fit = (int)(300 / t.LineHeight);
        Assert.Equal(fit, t.Lines.Length);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(7, t.Lines.Length);
    }

    [Fact]
    public void Text_reports_geometry_changes_at_once_and_only_while_live()
    {
        var f = new UiFixture();
        var t = MakeText(f, "x", 400, 100);
        int changes = 0;
        t.GeometryChanged += () => changes++;
        t.Value = "y";
        t.Value = "y"; // same string: nothing
        t.FontSize = 30;
        t.RectTransform.SizeDelta = new Vector2(200, 100);
        // The three changes are the new string, the font size and the rectangle's width; they are
        // counted without a Host.Step in between.
        Assert.Equal(3, changes);
        // a listener may rewrite the text from inside the notification
        t.GeometryChanged += () => { if (t.Value.Contains(' ')) t.Value = t.Value.Replace(' ', '\u00A0'); };
        // Setting the value inside the listener notifies again, but the second round finds no
        // regular space left and stops there. The count is therefore read afterwards instead of
        // being assumed to rise by one.
        t.Value = "a b";
        Assert.Equal("a\u00A0b", t.Value);
        int before = changes;
        t.Owner.SetActive(false);
        t.Value = "hidden";
        Assert.Equal(before, changes);
        t.Owner.SetActive(true); // enabling counts as a change
        Assert.Equal(before + 1, changes);
    }

    [Fact]
    public void Filled_images_cut_their_rectangle_and_texture_coordinates()
    {
        var f = new UiFixture();
        var tex = new Texture(200, 100);
        // The sprite covers the right half of a 200 wide texture, so its u runs from 0.5 to 1.
        var sprite = new Sprite("bar", tex, new UiRect(100, 0, 100, 100));
        var img = f.Root.Owner.Rect("Fill", 100, 100, 400, 40).Add<Image>();
        img.Sprite = sprite;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        img.GetDrawGeometry(new UiRect(100, 100, 400, 40), out var rect, out var uv);
        Assert.Equal(new UiRect(100, 100, 100, 40), rect);
        // A quarter fill keeps a quarter of both: 400 × 0.25 = 100 units of width, and 0.5 × 0.25
        // = 0.125 of u, starting at the sprite's own left edge.
        Assert.Equal(new UiRect(0.5f, 0, 0.125f, 1), uv);

        img.FillMethod = FillMethod.Vertical;
        img.FillOrigin = FillOrigin.Top;
        img.FillAmount = 2f; // held to 1
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = 0.5f;
        img.GetDrawGeometry(new UiRect(100, 100, 400, 40), out rect, out _);
        // Filling from the top keeps the upper half of the 40 units. As y points up, the lower
        // edge moves from 100 to 120.
        Assert.Equal(new UiRect(100, 120, 400, 20), rect);

        // The step runs the layout, after which the draw item must carry the same cut rectangle
        // that GetDrawGeometry returned.
        f.Host.Step(1 / 60f);
        var item = f.Ui.DrawItems[0];
        Assert.Same(img, item.Graphic);
        Assert.Same(tex, item.Texture);
        Assert.Equal(new UiRect(100, 120, 400, 20), item.DrawRect);

        img.SetNativeSize();
        // The native size comes from the sprite's 100 × 100 rectangle, not from the 200 × 100
        // texture or the fill.
        Assert.Equal(new Vector2(100, 100), img.RectTransform.Rect.Size);
    }

    [Fact]
    public void An_atlas_packs_pictures_into_one_texture_and_finds_sprites_by_name()
    {
        var red = new Texture(30, 20, new Color32(255, 0, 0));
        var blue = new Texture(10, 40, new Color32(0, 0, 255));
        var atlas = SpriteAtlas.Pack("icons", new[] { ("red", red), ("blue", blue) });
        var r = atlas.GetSprite("red")!;
        var b = atlas.GetSprite("blue")!;
        Assert.Null(atlas.GetSprite("green"));
        Assert.Same(atlas.Texture, r.Texture);
        Assert.Same(atlas.Texture, b.Texture);
        Assert.Equal(new Vector2(30, 20), r.Rect.Size);
        Assert.Equal(new Vector2(10, 40), b.Rect.Size);
        // Offsets 29 and 19 are the last column and row of a 30 × 20 picture, so a copy that stops
        // one pixel short is noticed.
        Assert.Equal(new Color32(255, 0, 0), atlas.Texture!.GetPixel((int)r.Rect.X + 29, (int)r.Rect.Y + 19));
        Assert.Equal(new Color32(0, 0, 255), atlas.Texture.GetPixel((int)b.Rect.X, (int)b.Rect.Y + 39));
        // the two pictures do not overlap
        Assert.True(r.Rect.XMax <= b.Rect.X || b.Rect.XMax <= r.Rect.X || r.Rect.YMax <= b.Rect.Y || b.Rect.YMax <= r.Rect.Y);
    }

    [Fact]
    public void Canvas_groups_fade_their_subtree_and_draw_items_follow_the_hierarchy()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 10);
        var outer = window.Owner.Rect("Outer", 0, 0, 100, 100).Add<Image>();
        var inner = outer.Owner.Rect("Inner", 0, 0, 50, 50).Add<Image>();
        inner.Color = new Color(1, 0, 0, 0.5f);
        outer.Owner.Add<CanvasGroup>().Alpha = 0.5f;
        inner.Owner.Add<CanvasGroup>().Alpha = 0.5f;
        f.Host.Step(1 / 60f);
        var items = f.Ui.DrawItems;
        Assert.Equal(2, items.Length);
        Assert.Same(outer, items[0].Graphic);
        Assert.Equal(0.5f, items[0].Color.A, 4);
        // The inner image multiplies its own alpha by both groups above its pixels: 0.5 × 0.5 ×
        // 0.5 = 0.125. The outer image has full alpha and one group, hence 0.5.
        Assert.Equal(0.125f, items[1].Color.A, 4);
        var batches = f.Ui.Batches;
        Assert.Equal(2, batches.Length);
        Assert.Same(window, batches[1].Canvas);
        // Both items belong to the window's canvas, so its batch starts at item 0 even though it
        // is second in the list.
        Assert.Equal((0, 2), (batches[1].Start, batches[1].Count));
    }

    [Fact]
    public void The_layout_sees_components_joining_and_leaving_an_element_it_has_laid_out_before()
    {
        var f = new UiFixture();
        var panel = f.Root.Owner.Rect("Panel", 0, 0, 200, 200);
        var label = panel.Rect("Label", 0, 0, 100, 40);
        // This first pass over bare elements matters: it makes the layout meet them before any
        // component is added, so stale results from it would show up below.
        f.Host.Step(1 / 60f);
        Assert.Equal(0, f.Ui.DrawItems.Length);

        var image = panel.Add<Image>();
        var group = label.Add<CanvasGroup>();
        group.Alpha = 0.25f;
        var text = label.Add<Text>();
        f.Host.Step(1 / 60f);
        Assert.Equal(2, f.Ui.DrawItems.Length);
        // Item 1 is the label, since a child is drawn after its parent, and its alpha comes from
        // the group added beside the text.
        Assert.Equal(0.25f, f.Ui.DrawItems[1].Color.A, 4);

        // Three kinds of change are made before a single step: a component destroyed, one disabled
        // and one added.
        f.Scene.Destroy(group);
        image.Enabled = false;
        var own = label.Add<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = 5; });
        f.Host.Step(1 / 60f);
        Assert.Single(f.Ui.DrawItems.ToArray());
        Assert.Same(text, f.Ui.DrawItems[0].Graphic);
        Assert.Equal(1f, f.Ui.DrawItems[0].Color.A, 4);
        Assert.Same(own, f.Ui.DrawItems[0].Canvas);   // the nested canvas now draws the label as a batch of its own
    }
}
