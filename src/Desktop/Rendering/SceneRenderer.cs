using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using EColor = SwordRoad.Engine.Color;
using EMaterial = SwordRoad.Engine.Material;
using EMesh = SwordRoad.Engine.Mesh;
using RColor = Raylib_cs.Color;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Draws the scene's render world through one camera view: sky, then opaque surfaces by render
/// queue, then transparent ones far to near, with one directional light, ambient light and
/// distance fog in the scene shader. Everything is drawn in the game's own left-handed
/// coordinates; the projection takes it to the screen directly, and front faces (clockwise as the
/// viewer sees them) are the ones kept.
/// <para>
/// What lies wholly outside the view (beyond the far plane included) is left out before anything
/// is drawn. Opaque surfaces of one queue and sorting order are grouped by their program state
/// (lit or unlit), and the program's uniforms are only written when they change. Meshes in a row
/// draw with the program kept bound (<see cref="MeshDrawer"/>); ribbons and particles in a row share
/// one batch (<see cref="ImmediateBatch"/>).
/// </para>
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    enum Kind : byte { Mesh, FigurePart, Line, Trail, Particles }

    struct DrawItem
    {
        public int Queue;
        public int Order;
        public float Distance;
        public bool Transparent;
        public bool Unlit;
        public Kind Kind;
        public int Index;
        public int Part;
    }

    readonly ShaderRegistry _shaders;
    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly Log _log;
    DrawItem[] _items = new DrawItem[512];
    int _itemCount;
    Vector3[] _ribbonPos = new Vector3[256];
    EColor[] _ribbonColor = new EColor[256];
    Vector2[] _ribbonUv = new Vector2[256];
    readonly ParticleDrawer _particles;
    readonly ImmediateBatch _immediate = new();
    readonly MeshDrawer _meshDraws = new();
    Shader _meshShader;
    ViewSetup _view;

    /// <summary>What the last frame drew (for tests and the bench).</summary>
    public int LastDrawCalls { get; private set; }
    public int LastOpaque { get; private set; }
    public int LastTransparent { get; private set; }
    /// <summary>Renderers (or figure parts) the last frame left out as outside the view.</summary>
    public int LastCulled { get; private set; }
    public MeshCache Meshes => _meshes;

    public SceneRenderer(ShaderRegistry shaders, TextureCache textures, Log log)
    {
        _shaders = shaders;
        _textures = textures;
        _log = log;
        _meshes = new MeshCache(log);
        _particles = new ParticleDrawer();
    }

    /// <summary>Draws the sky (or the clear colour) and the world into the current target (of the given pixel size).</summary>
    public void Draw(Scene scene, in ViewSetup view, int width, int height, CameraClear clear = CameraClear.Skybox, EColor? background = null)
    {
        var world = scene.RenderWorld;
        var settings = world.Settings;
        _meshes.BeginFrame();
        if (clear == CameraClear.Skybox) DrawSky(settings, view, width, height);
        else if (clear == CameraClear.SolidColor) Raylib.ClearBackground(ToRaylib((background ?? settings.BackgroundColor).WithAlpha(1)));

        var program = _shaders.Get(ShaderCatalog.Scene.Name);
        CollectItems(world, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Front faces wind clockwise on screen, which OpenGL calls back faces.
        Rlgl.SetCullFace(0);

        if (program != null) SetFrameUniforms(program, settings, view);
        _meshShader = program?.Shader ?? new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _view = view;
        int calls = 0, opaque = 0, transparent = 0;
        bool blending = false;
        for (int i = 0; i < _itemCount; i++)
        {
            ref readonly var it = ref _items[i];
            if (it.Transparent != blending)
            {
                _immediate.End();
                _meshDraws.End();
                blending = it.Transparent;
                if (blending) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
            }
            if (it.Transparent) transparent++; else opaque++;
            calls += DrawItemNow(world, it, program, view);
        }
        _immediate.End();
        _meshDraws.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        LastDrawCalls = calls; LastOpaque = opaque; LastTransparent = transparent;
        _meshes.Collect();
    }

    void SetFrameUniforms(ShaderProgram p, RenderSettings s, in ViewSetup view)
    {
        var lc = s.LightColor;
        float k = s.LightIntensity;
        p.Set(ShaderCatalog.Scene.LightDirection, s.LightDirection);
        p.Set(ShaderCatalog.Scene.LightColor, new Vector3(lc.R * k, lc.G * k, lc.B * k));
        var a = s.AmbientColor;
        p.Set(ShaderCatalog.Scene.AmbientColor, new Vector3(a.R, a.G, a.B));
        p.Set(ShaderCatalog.Scene.CameraPosition, view.Position);
        p.Set(ShaderCatalog.Scene.FogColor, s.FogColor.ToVector4());
        p.Set(ShaderCatalog.Scene.FogRange, new Vector2(s.FogStart, s.FogEnd));
        p.Set(ShaderCatalog.Scene.FogDensity, s.FogDensity);
        p.Set(ShaderCatalog.Scene.FogMode, !s.Fog ? 0 : s.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 });
    }

    // ---- the draw list ----
    void CollectItems(RenderWorld world, in ViewSetup view)
    {
        _itemCount = 0;
        int culled = 0;
        var eye = view.Position;
        int mask = view.CullingMask;
        var frustum = Frustum.FromViewProjection(view.ViewProjection);
        var meshes = world.MeshRenderers;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = meshes[i];
            if ((mask & (1 << r.Layer)) == 0) continue;
            var mesh = r.Mesh;
            if (mesh == null || !mesh.IsDrawable) continue;
            var toWorld = r.LocalToWorld;
            if (!frustum.Intersects(mesh.Bounds.Transformed(toWorld))) { culled++; continue; }
            float dist = Vector3.DistanceSquared(toWorld.Translation, eye);
            int subs = mesh.SubMeshCount;
            for (int s = 0; s < subs; s++) Add(Kind.Mesh, i, s, r.MaterialFor(s), r.SortingOrder, dist);
        }
        var figures = world.Figures;
        for (int i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            if ((mask & (1 << f.Layer)) == 0) continue;
            var parts = f.Parts;
            for (int p = 0; p < parts.Length; p++)
            {
                ref readonly var part = ref parts[p];
                if (!part.Visible || part.Mesh == null || !part.Mesh.IsDrawable || part.Bone.IsDestroyed) continue;
                var toWorld = part.WorldMatrix;
                if (!frustum.Intersects(part.Mesh.Bounds.Transformed(toWorld))) { culled++; continue; }
                float dist = Vector3.DistanceSquared(toWorld.Translation, eye);
                Add(Kind.FigurePart, i, p, f.PartMaterial(part), f.SortingOrder, dist);
            }
        }
        var lines = world.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var l = lines[i];
            if ((mask & (1 << l.Layer)) == 0) continue;
            var bounds = l.WorldBounds;
            if (!frustum.Intersects(bounds)) { culled++; continue; }
            Add(Kind.Line, i, 0, l.Material, l.SortingOrder, Vector3.DistanceSquared(bounds.Center, eye), forceTransparent: true);
        }
        var trails = world.Trails;
        for (int i = 0; i < trails.Length; i++)
        {
            var t = trails[i];
            if ((mask & (1 << t.Layer)) == 0) continue;
            if (!frustum.Intersects(t.WorldBounds)) { culled++; continue; }
            Add(Kind.Trail, i, 0, t.Material, t.SortingOrder, Vector3.DistanceSquared(t.Transform.Position, eye), forceTransparent: true);
        }
        var particles = world.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            var ps = particles[i];
            // An effect under a window is the UI's to draw, at its window's depth.
            if ((mask & (1 << ps.Layer)) == 0 || ps.ParticleCount == 0 || ps.IsDrawnInUi) continue;
            if (!frustum.Intersects(ps.WorldBounds)) { culled++; continue; }
            Add(Kind.Particles, i, 0, ps.Material, ps.SortingOrder, Vector3.DistanceSquared(ps.Transform.Position, eye), forceTransparent: true);
        }
        LastCulled = culled;
        Sort(_items, 0, _itemCount - 1);
    }

    /// <summary>Quicksort with insertion sort for short runs; allocates nothing (List.Sort with a comparison does).</summary>
    static void Sort(DrawItem[] a, int lo, int hi)
    {
        while (hi - lo > 12)
        {
            int mid = lo + (hi - lo) / 2;
            if (CompareItems(a[mid], a[lo]) < 0) (a[mid], a[lo]) = (a[lo], a[mid]);
            if (CompareItems(a[hi], a[lo]) < 0) (a[hi], a[lo]) = (a[lo], a[hi]);
            if (CompareItems(a[hi], a[mid]) < 0) (a[hi], a[mid]) = (a[mid], a[hi]);
            var pivot = a[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (CompareItems(a[i], pivot) < 0) i++;
                while (CompareItems(a[j], pivot) > 0) j--;
                if (i <= j) { (a[i], a[j]) = (a[j], a[i]); i++; j--; }
            }
            // Recurse into the smaller side, loop on the larger.
            if (j - lo < hi - i) { Sort(a, lo, j); lo = i; }
            else { Sort(a, i, hi); hi = j; }
        }
        for (int i = lo + 1; i <= hi; i++)
        {
            var x = a[i];
            int k = i - 1;
            while (k >= lo && CompareItems(a[k], x) > 0) { a[k + 1] = a[k]; k--; }
            a[k + 1] = x;
        }
    }

    void Add(Kind kind, int index, int part, EMaterial? m, int order, float dist, bool forceTransparent = false)
    {
        int queue = m?.RenderQueue ?? RenderQueues.Opaque;
        bool transparent = forceTransparent || (m != null && (m.Transparent || m.RenderQueue >= 2500));
        if (forceTransparent && queue < RenderQueues.Transparent && (m == null || !m.Transparent)) queue = RenderQueues.Transparent;
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = new DrawItem { Kind = kind, Index = index, Part = part, Queue = queue, Order = order, Distance = dist, Transparent = transparent, Unlit = IsUnlit(m) };
    }

    /// <summary>
    /// Render queue first; opaque ones then by sorting order and program state (lit ones, then unlit
    /// ones: one uniform change between them); transparent ones far to near.
    /// </summary>
    static int CompareItems(in DrawItem a, in DrawItem b)
    {
        if (a.Transparent != b.Transparent) return a.Transparent ? 1 : -1;
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        if (a.Transparent) return b.Distance.CompareTo(a.Distance);
        if (a.Unlit != b.Unlit) return a.Unlit ? 1 : -1;
        c = ((int)a.Kind).CompareTo((int)b.Kind); // not Enum.CompareTo, which boxes
        if (c != 0) return c;
        c = a.Index.CompareTo(b.Index);
        return c != 0 ? c : a.Part.CompareTo(b.Part);
    }

    int DrawItemNow(RenderWorld world, in DrawItem it, ShaderProgram? program, in ViewSetup view)
    {
        switch (it.Kind)
        {
            case Kind.Mesh:
            {
                var r = world.MeshRenderers[it.Index];
                return DrawMeshPart(r.Mesh!, it.Part, r.MaterialFor(it.Part), r.LocalToWorld, program, it.Unlit);
            }
            case Kind.FigurePart:
            {
                var f = world.Figures[it.Index];
                ref readonly var part = ref f.Parts[it.Part];
                return DrawMeshPart(part.Mesh, 0, f.PartMaterial(part), part.WorldMatrix, program, it.Unlit, wholeMesh: true);
            }
            case Kind.Line:
            {
                _meshDraws.End();
                var l = world.Lines[it.Index];
                int n = Ribbon.VertexCount(l.Loop && l.PositionCount > 2 ? l.PositionCount + 1 : l.PositionCount);
                EnsureRibbon(n);
                int count = Ribbon.Build(l, view.Position, _ribbonPos, _ribbonColor, _ribbonUv);
                return DrawStrip(count, l.Material, program);
            }
            case Kind.Trail:
            {
                _meshDraws.End();
                var t = world.Trails[it.Index];
                EnsureRibbon(Ribbon.VertexCount(t.PointCount));
                int count = Ribbon.Build(t, view.Position, _ribbonPos, _ribbonColor, _ribbonUv);
                return DrawStrip(count, t.Material, program);
            }
            case Kind.Particles:
                _meshDraws.End();
                return _particles.Draw(world.Particles[it.Index], view, program, _textures, _meshes, _immediate);
        }
        return 0;
    }

    int DrawMeshPart(EMesh mesh, int sub, EMaterial? m, Matrix4x4 world, ShaderProgram? program, bool unlit, bool wholeMesh = false)
    {
        var entry = _meshes.Get(mesh);
        if (entry == null) return 0;
        var texture = _textures.Get(m?.MainTexture);
        // A mesh draws at once; ribbons and particles queued before it must land first.
        _immediate.End();
        if (!_meshDraws.IsOpen) _meshDraws.Begin(_meshShader, _view.View, _view.Projection);
        // The colour as Raylib's material would pass it: through bytes.
        var color = ToRaylib(m?.Color ?? EColor.White);
        var tint = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        if (program != null)
        {
            // Written only when they differ from the last draw's (ShaderProgram skips the rest).
            program.Set(ShaderCatalog.Scene.Unlit, unlit ? 1 : 0);
            var st = m == null ? new Vector4(1, 1, 0, 0) : new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y);
            program.Set(ShaderCatalog.Scene.UvTransform, st);
        }
        bool mirrored = world.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(1);
        // Ribbons seen from either side (the weapon trail turns with the swing).
        bool bothSides = m != null && m.DoubleSided;
        if (bothSides) Rlgl.DisableBackfaceCulling();
        int calls = 0;
        if (wholeMesh)
        {
            for (int s = 0; s < entry.Parts.Length; s++) { _meshDraws.Draw(entry.Parts[s], texture, tint, world); calls++; }
        }
        else if (sub < entry.Parts.Length) { _meshDraws.Draw(entry.Parts[sub], texture, tint, world); calls++; }
        if (bothSides) Rlgl.EnableBackfaceCulling();
        if (mirrored) Rlgl.SetCullFace(0);
        return calls;
    }

    static bool IsUnlit(EMaterial? m) =>
        m != null && !ReferenceEquals(m.Shader, EMaterial.StandardShader)
                  && (m.Shader.Contains(EMaterial.UnlitShader, StringComparison.OrdinalIgnoreCase)
                      || m.Shader.StartsWith(EMaterial.ParticleShader, StringComparison.OrdinalIgnoreCase)
                      || m.Shader.StartsWith(ShaderCatalog.SpriteFamily, StringComparison.OrdinalIgnoreCase));

    void EnsureRibbon(int vertices)
    {
        if (_ribbonPos.Length >= vertices) return;
        int n = Math.Max(vertices, _ribbonPos.Length * 2);
        _ribbonPos = new Vector3[n];
        _ribbonColor = new EColor[n];
        _ribbonUv = new Vector2[n];
    }

    /// <summary>Draws a built ribbon strip (unlit, both sides, blended) through the batch.</summary>
    int DrawStrip(int count, EMaterial? m, ShaderProgram? program)
    {
        if (count < 4) return 0;
        var tint = m?.Color ?? EColor.White;
        _immediate.Begin(program, m);
        // Begin first: starting another kind of primitive resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_textures.Get(m?.MainTexture).Id);
        for (int i = 0; i + 3 < count; i += 2)
        {
            // (i, i+1, i+2) and (i+2, i+1, i+3)
            Vertex(i, tint); Vertex(i + 1, tint); Vertex(i + 2, tint);
            Vertex(i + 2, tint); Vertex(i + 1, tint); Vertex(i + 3, tint);
        }
        Rlgl.End();
        return 1;
    }

    void Vertex(int i, EColor tint)
    {
        var c = _ribbonColor[i] * tint;
        Rlgl.Color4ub(MeshCache.ToByte(c.R), MeshCache.ToByte(c.G), MeshCache.ToByte(c.B), MeshCache.ToByte(c.A));
        Rlgl.TexCoord2f(_ribbonUv[i].X, _ribbonUv[i].Y);
        var p = _ribbonPos[i];
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static RColor ToRaylib(EColor c) => new(MeshCache.ToByte(c.R), MeshCache.ToByte(c.G), MeshCache.ToByte(c.B), MeshCache.ToByte(c.A));

    // ---- sky ----
    void DrawSky(RenderSettings s, in ViewSetup view, int width, int height)
    {
        var sky = s.Skybox;
        if (sky == null)
        {
            Raylib.ClearBackground(ToRaylib(s.BackgroundColor.WithAlpha(1)));
            return;
        }
        Raylib.ClearBackground(ToRaylib(sky.GetColor(ShaderCatalog.GradientSky.HorizonColor).WithAlpha(1)));
        var tex = sky.MainTexture;
        if (tex != null)
        {
            // A panorama: u around the horizon from the camera's heading, v from its pitch.
            var fwd = view.Forward;
            float yaw = MathF.Atan2(fwd.X, fwd.Z) / (2 * MathF.PI);
            float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) / MathF.PI; // -0.5 .. 0.5
            float vSpan = view.FieldOfView / 180f;
            float uSpan = vSpan * view.Aspect * 0.5f;
            float v0 = 0.5f + pitch - vSpan / 2, v1 = 0.5f + pitch + vSpan / 2;
            var gpu = _textures.Get(tex);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(gpu.Id);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(yaw - uSpan / 2, v1); Rlgl.Vertex2f(0, 0);
            Rlgl.TexCoord2f(yaw - uSpan / 2, v0); Rlgl.Vertex2f(0, height);
            Rlgl.TexCoord2f(yaw + uSpan / 2, v0); Rlgl.Vertex2f(width, height);
            Rlgl.TexCoord2f(yaw + uSpan / 2, v1); Rlgl.Vertex2f(width, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        // A gradient: top colour overhead, horizon colour at the horizon line, bottom colour below it.
        var top = ToRaylib(sky.GetColor(ShaderCatalog.GradientSky.TopColor).WithAlpha(1));
        var horizon = ToRaylib(sky.GetColor(ShaderCatalog.GradientSky.HorizonColor).WithAlpha(1));
        var bottom = ToRaylib(sky.GetColor(ShaderCatalog.GradientSky.BottomColor).WithAlpha(1));
        float horizonY = HorizonRow(view, height);
        int hy = (int)Math.Clamp(horizonY, 0, height);
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, top, horizon);
        if (hy < height) Raylib.DrawRectangleGradientV(0, hy, width, height - hy, horizon, bottom);
    }

    /// <summary>The pixel row of the horizon for the camera's pitch (rows from the top).</summary>
    static float HorizonRow(in ViewSetup view, int height)
    {
        var fwd = view.Forward;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float half = view.FieldOfView * 0.5f * MathF.PI / 180f;
        // Looking up by `pitch` moves the horizon down by tan(pitch) / tan(half fov) half-heights.
        float y = MathF.Tan(pitch) / MathF.Tan(half);
        return height * 0.5f * (1 + y);
    }

    public void Dispose()
    {
        _meshes.Dispose();
    }
}
