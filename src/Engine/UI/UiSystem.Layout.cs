/*
 * Turns the live screen-space canvases, and the particle effects under them, into one flat run of
 * draw items split into batches. Rebuild places the root canvases, gathers the batches in
 * _sortRoots, sorts them, then fills _items and _batches in that order. For a canvas batch,
 * LayoutBatch works out the state handed down by the ancestors and Visit walks the elements; for
 * each one Enter updates a Ctx and Emit writes the item. The lists, arrays and counters are fields
 * reused from pass to pass, so a new pass overwrites the items of the last.
 */
using System.Numerics;

namespace SwordRoad.Engine.UI;

public sealed partial class UiSystem
{
    // ---------------------------------------------------------------- layout

    /// <summary>Places every root canvas on the screen now (normally done by each layout pass).</summary>
    public void PlaceRoots()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c._live) continue;
            // A world-space root is neither fitted to the screen nor released here.
            if (c.IsRootCanvas) { if (c.RenderMode == CanvasRenderMode.ScreenSpace) PlaceRoot(c); }
            else c.RectTransform.ReleaseRootPlacement();
        }
    }

    void PlaceRoot(Canvas c)
    {
        var scaler = c.Owner.Get<CanvasScaler>();
        float s = scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(_screen) : 1f;
        // Written as !(s > 0) so that NaN fails it along with zero and negatives. The screen size
        // is divided by s below: 1920x1080 at scale 1.5 gives a canvas of 1280x720 units.
        if (!(s > 0) || !float.IsFinite(s)) s = 1f;
        c._scaleFactor = s;
        c.RectTransform.PlaceAsRootCanvas(new UiRect(0, 0, _screen.X / s, _screen.Y / s), s);
    }

    /// <summary>A batch to draw: a canvas's elements, or a particle effect under <see cref="Canvas"/>.</summary>
    readonly record struct SortRoot(Canvas Canvas, ParticleSystem? Particles)
    {
        public int Order => Particles?.SortingOrder ?? Canvas.SortingOrder;
        public Transform Transform => Particles?.Transform ?? Canvas.Transform;
    }

    /// <summary>Lays out every live canvas and returns the items in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> Rebuild()
    {
        _version++;
        _builtFrame = Scene.Clock.FrameCount;
        _count = 0;
        _batchCount = 0;
        _sortRoots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c._live) continue;
            bool root = c.IsRootCanvas;
            if (!root) c.RectTransform.ReleaseRootPlacement();
            // The mode is read from the root, so a nested canvas follows its root whatever its own
            // mode says.
            if (c.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            if (root) PlaceRoot(c);
            if (root || c.OverrideSorting) _sortRoots.Add(new SortRoot(c, null));
        }
        // Appends to _sortRoots, so it must run after the list is cleared and before the sort,
        // which interleaves effects and canvases by one rule.
        CollectParticles();
        // Stable insertion sort: by sorting order, then hierarchy order.
        for (int i = 1; i < _sortRoots.Count; i++)
        {
            var item = _sortRoots[i];
            int j = i - 1;
            // The strict > leaves equal entries in the order they were added; with >= they would
            // swap.
            while (j >= 0 && Compare(_sortRoots[j], item) > 0) { _sortRoots[j + 1] = _sortRoots[j]; j--; }
            _sortRoots[j + 1] = item;
        }
        for (int i = 0; i < _sortRoots.Count; i++)
        {
            var (c, particles) = _sortRoots[i];
            int start = _count;
            if (particles != null) EmitParticles(particles, c);
            else
            {
                // Each sort root adds exactly one batch, so this is also the canvas's index in
                // _batches.
                c._drawIndex = i;
                LayoutBatch(c);
            }
            if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
            _batches[_batchCount++] = new UiCanvasBatch(c, _sortRoots[i].Order, start, _count - start);
        }
        return DrawItems;
    }

    int Compare(in SortRoot a, in SortRoot b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : HierarchyCompare(a.Transform, b.Transform);
    }

    /// <summary>
    /// The live particle systems in a rectangle tree under a live screen canvas become batches of their
    /// own; the rest (and those this pass no longer finds) are the cameras' again.
    /// </summary>
    void CollectParticles()
    {
        // Last pass's flags are dropped before the early return below, so an effect that has left
        // its canvas, or a scene without a render world, keeps no stale flag.
        for (int i = 0; i < _uiParticles.Count; i++) _uiParticles[i]._drawnInUi = false;
        _uiParticles.Clear();
        var world = Scene.TryGetSystem<RenderWorld>();
        if (world == null) return;
        var systems = world.Particles;
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = systems[i];
            var canvas = CanvasAbove(ps.Transform);
            if (canvas == null || canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            ps._drawnInUi = true;
            _uiParticles.Add(ps);
            _sortRoots.Add(new SortRoot(canvas, ps));
        }
    }

    /// <summary>The nearest live canvas up a chain of rectangles (a world object's plain transform ends the search at once).</summary>
    static Canvas? CanvasAbove(Transform t)
    {
        // The search starts at the parent, so a canvas on the effect's own object does not count.
        for (var p = t.Parent; p is RectTransform rt; p = p.Parent)
        {
            var comps = rt.Owner._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c._live) return c;
        }
        return null;
    }

    /// <summary>One item for a particle effect: its way from simulation space onto the screen, and the alpha of the canvas groups above it.</summary>
    void EmitParticles(ParticleSystem ps, Canvas canvas)
    {
        var root = canvas.RootCanvas;
        float s = root._scaleFactor;
        var rr = root.RectTransform.RootRect;
        // Matrices apply left to right: simulation to world, world to root-canvas units, shift by
        // the root rectangle's corner, then scale to pixels. The shift is in canvas units and must
        // come before the scale: local x 10 with corner 100 and scale 2 lands at 220.
        var toScreen = ps.SimulationToWorld * root.Transform.WorldToLocal
                       * Matrix4x4.CreateTranslation(rr.X, rr.Y, 0) * Matrix4x4.CreateScale(s, s, 1);
        float alpha = 1;
        // Climbs from the effect's own object, multiplying as it goes: groups of 0.5 and 0.8 give
        // 0.4. Stopping after a group that ignores its parents matches the reset Enter does on its
        // way down.
        for (var t = ps.Transform; t != null; t = t.Parent)
        {
            var group = t.Owner.Get<CanvasGroup>();
            if (group == null || !group._live) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        it = default;
        it.Kind = UiDrawKind.Particles;
        it.Particles = ps;
        it.Canvas = canvas;
        it.SortingOrder = ps.SortingOrder;
        it.ParticleToScreen = toScreen;
        // The first two matrix rows are the images of the simulation's x and y axes, so their
        // lengths on the screen are the pixels per unit, whatever the rotation.
        it.Scale = new Vector2(new Vector2(toScreen.M11, toScreen.M12).Length(), new Vector2(toScreen.M21, toScreen.M22).Length());
        it.Color = Color.White.WithAlpha(alpha);
        it.Uv = new UiRect(0, 0, 1, 1);
        it.Clip = UiRect.Infinite;
    }

    /// <summary>Depth-first order of two transforms of the scene (negative when a comes first).</summary>
    public int HierarchyCompare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        var ta = a; var tb = b;
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        // The loops above have made da and db equal, so the depths are counted again to tell which
        // one was the ancestor.
        if (ReferenceEquals(ta, tb)) return Depth(a) < Depth(b) ? -1 : 1; // an ancestor comes first
        // Climbs in step until both share a parent, or both are scene roots with none; the sibling
        // order of those two branches then decides for everything below them.
        while (!ReferenceEquals(ta.Parent, tb.Parent)) { ta = ta.Parent!; tb = tb.Parent!; }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>
    /// State inherited down the tree. It is a struct so that Visit can hand each child its own
    /// copy.
    /// </summary>
    struct Ctx
    {
        public UiRect ParentRect;
        // layout units to screen: x' = Ax * x + Bx, y' = Ay * y + By
        public float Ax, Ay, Bx, By;
        public float Alpha;
        public bool Interactable, Blocks, HasRaycaster;
        public UiRect Clip;
        public bool Clipped;
        /// <summary>
        /// Degrees summed down the tree. The mapping above leaves rotation out, so screen
        /// rectangles are those of the unturned element.
        /// </summary>
        public float Rotation;
    }

    void LayoutBatch(Canvas canvas)
    {
        var rt = canvas.RectTransform;
        var ctx = new Ctx { Ax = 1, Ay = 1, Alpha = 1, Interactable = true, Blocks = true, Clip = UiRect.Infinite };
        // Walk the ancestors of a nested canvas (without drawing them) to learn its placement and state.
        _chain.Clear();
        // Climbs up to and including the nearest placed rectangle, whose ParentRect then starts
        // the context. A root canvas with no rectangle above it leaves the chain empty and uses
        // its own.
        for (var t = rt.Parent; t is RectTransform p; t = t.Parent)
        {
            _chain.Add(p);
            if (p.Placed) break;
        }
        ctx.ParentRect = _chain.Count > 0 ? _chain[^1].ParentRect : rt.ParentRect;
        // The chain was gathered from child to parent, so it is applied backwards: each Enter
        // needs the ParentRect and scale left by the one above.
        for (int i = _chain.Count - 1; i >= 0; i--) Enter(_chain[i], ref ctx, canvas, emit: false);
        Visit(rt, ctx, canvas);
    }

    /// <summary>
    /// ctx is passed by value on purpose: Enter changes this copy, the children inherit it, and the
    /// siblings never see it.
    /// </summary>
    void Visit(RectTransform rt, Ctx ctx, Canvas batch)
    {
        Enter(rt, ref ctx, batch, emit: true);
        var children = rt._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var o = child.Owner;
            // Skipping an element skips its whole subtree, so testing the element's own flag is
            // enough.
            if (!o.ActiveSelf || o._destroyed) continue;
            if (IsOwnBatch(child)) continue;
            Visit(child, ctx, batch);
        }
    }

    /// <summary>A nested canvas that overrides the sorting is laid out as a batch of its own.</summary>
    static bool IsOwnBatch(RectTransform rt)
    {
        // This test must agree with the one in Rebuild that picks nested canvases for _sortRoots;
        // otherwise a canvas would be drawn twice or not at all.
        var parts = UiPart.Of(rt);
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].Kind == UiPart.Role.Canvas && parts[i].Component is Canvas { _live: true, OverrideSorting: true }) return true;
        return false;
    }

    /// <summary>Applies one element to the context (rectangle, scale, groups, canvas, mask) and, when
    /// asked, adds its graphic to the draw list. On return ctx describes the element's children.</summary>
    void Enter(RectTransform rt, ref Ctx ctx, Canvas batch, bool emit)
    {
        var pr = ctx.ParentRect;
        rt.Sync(pr);
        var rect = rt.ComputeRect(pr);
        var ep = rt.EffectivePivot;
        float pivX = rect.X + rect.Width * ep.X, pivY = rect.Y + rect.Height * ep.Y;
        var s = rt.LocalScale;
        // Scales about the pivot, which must stay where it is on the screen. With Ax 1, Bx 0,
        // pivot 100 and scale 2, Bx becomes -100 and Ax 2: x 100 still maps to 100, and 150 to
        // 200. Bx is changed first because it needs the old Ax.
        if (s.X != 1) { ctx.Bx += ctx.Ax * pivX * (1 - s.X); ctx.Ax *= s.X; }
        if (s.Y != 1) { ctx.By += ctx.Ay * pivY * (1 - s.Y); ctx.Ay *= s.Y; }
        var q = rt.LocalRotation;
        // Recovers the angle of a turn about z from its quaternion: Z and W both 0.7071 give 2 x
        // 45 = 90 degrees.
        if (q.Z != 0) ctx.Rotation += 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

        Graphic? graphic = null;
        Selectable? selectable = null;
        LayoutGroup? layout = null;
        bool mask = false;
        var parts = UiPart.Of(rt);
        for (int i = 0; i < parts.Length; i++)
        {
            var c = parts[i].Component;
            if (!c._live) continue;
            switch (parts[i].Kind)
            {
                // With several live graphics on one element, the first in component order wins;
                // selectables and layout groups are chosen the same way.
                case UiPart.Role.Graphic: graphic ??= (Graphic)c; break;
                case UiPart.Role.Group:
                    var group = (CanvasGroup)c;
                    // Under a parent alpha of 0.5, a group of 0.8 gives 0.4, or 0.8 if it ignores
                    // its parents.
                    if (group.IgnoreParentGroups) { ctx.Alpha = group.Alpha; ctx.Interactable = group.Interactable; ctx.Blocks = group.BlocksRaycasts; }
                    else { ctx.Alpha *= group.Alpha; ctx.Interactable &= group.Interactable; ctx.Blocks &= group.BlocksRaycasts; }
                    break;
                case UiPart.Role.Raycaster: ctx.HasRaycaster = true; break;
                case UiPart.Role.Mask: mask = true; break;
                case UiPart.Role.Selectable: selectable ??= (Selectable)c; break;
                case UiPart.Role.Layout: layout ??= (LayoutGroup)c; break;
            }
        }
        // Runs before Visit reaches the children, so what it changes on them is read in this same
        // pass. Ancestors walked by LayoutBatch are not arranged.
        if (layout != null && emit) layout.Arrange(rt, rect);

        float x0 = ctx.Ax * rect.X + ctx.Bx, x1 = ctx.Ax * rect.XMax + ctx.Bx;
        float y0 = ctx.Ay * rect.Y + ctx.By, y1 = ctx.Ay * rect.YMax + ctx.By;
        // A negative scale swaps the edges: with Ax -1 and Bx 200, the span 50 to 80 maps to 150
        // and 120, so X is 120 and the width 30.
        var screen = new UiRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));

        if (selectable != null)
        {
            var target = selectable.TargetGraphic;
            // Set before Emit, which multiplies the tint in, so a selectable targeting its own
            // graphic shows this pass's state. ctx.Interactable already includes the groups on
            // this element.
            if (target is not null && !target._destroyed) target._tint = selectable.CurrentTint(ctx.Interactable);
        }

        if (emit && graphic != null) Emit(graphic, rect, screen, ctx, batch, pivX, pivY);

        // Comes after Emit, so a mask clips the element's children but not its own graphic. Nested
        // masks narrow the clip to their overlap.
        if (mask)
        {
            ctx.Clip = ctx.Clipped ? ctx.Clip.Intersect(screen) : screen;
            ctx.Clipped = true;
        }
        ctx.ParentRect = rect;
    }

    void Emit(Graphic g, in UiRect rect, in UiRect screen, in Ctx ctx, Canvas batch, float pivX, float pivY)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        // The slot may still hold an item from an earlier pass; without the reset, fields not set
        // below, such as RadialFill, would carry over.
        it = default;
        it.Graphic = g;
        it.Kind = g.DrawKind;
        it.Canvas = batch;
        it.SortingOrder = batch.SortingOrder;
        it.ScreenRect = screen;
        it.DrawRect = screen;
        it.Uv = new UiRect(0, 0, 1, 1);
        var col = g.Color * g._tint;
        it.Color = col.WithAlpha(col.A * ctx.Alpha);
        it.Material = g.Material;
        // Mirroring shows in ScreenRect's position; the scale given to the drawer is kept
        // non-negative.
        it.Scale = new Vector2(MathF.Abs(ctx.Ax), MathF.Abs(ctx.Ay));
        it.Rotation = ctx.Rotation;
        it.Pivot = new Vector2(ctx.Ax * pivX + ctx.Bx, ctx.Ay * pivY + ctx.By);
        it.Clip = ctx.Clip;
        it.Clipped = ctx.Clipped;
        // An element of no area (zero, negative or undefined size) covers nothing and is never hit.
        it.Raycastable = g.RaycastTarget && ctx.Blocks && ctx.HasRaycaster && rect.Width > 0 && rect.Height > 0;
        switch (g)
        {
            case Image img:
                it.Sprite = img.Sprite;
                it.Texture = img.Sprite?.Texture;
                img.GetDrawGeometry(screen, out it.DrawRect, out it.Uv);
                // The "or" parts belong to the pattern after "is", so the Filled test applies to
                // all three radial methods.
                if (img.Type == ImageType.Filled && img.FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
                {
                    it.RadialFill = true;
                    it.FillMethod = img.FillMethod;
                    it.FillOrigin = img.FillOrigin;
                    it.FillAmount = img.FillAmount;
                    it.FillClockwise = img.FillClockwise;
                }
                break;
            case RawImage raw:
                it.Texture = raw.Texture;
                it.Uv = raw.UvRect;
                break;
            case Text text:
                // Lines are broken in layout units, not pixels: a text 200 units wide at scale 1.5
                // wraps at 200 and covers 300 pixels. The item holds no lines, just the graphic
                // they are read from.
                text.EnsureLayout(rect.Width, rect.Height);
                break;
        }
    }
}
