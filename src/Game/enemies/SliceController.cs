using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Cuts things in two with a plane and throws the halves apart (<see cref="SliceAndCreate(SceneObject?, Vector3)"/>),
/// for the cutting line (<see cref="EnemySlice"/>) and for the small enemies the hero cuts down: each
/// killed enemy's figure is cut through its middle along the stroke that killed it. The halves are
/// pieces kept in a pool with their meshes: one goes back when it leaves the main camera's view or
/// after <see cref="HalfLife"/> seconds, and a half is never cut again, so a kill costs a cut and no
/// new objects once the pool has grown to the fight.
/// Listens to onPlayerSwipe (the stroke's direction), onKillEnemyInSmallLevel (the cut of a killed
/// enemy), onGameStart and onBackHome (every half goes back).
/// </summary>
public sealed class SliceController : Component
{
    public static SliceController? instance;

    static SliceController()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>How long a half flies before it goes back to the pool, seconds of game time.</summary>
    public const float HalfLife = 2f;
    /// <summary>Follows the name of an object the plane missed, in the log.</summary>
    public const string HullNullLog = " hull  null";
    public const string HalfName = "Cut half", CapName = "Cut face";

    /// <summary>The material of the cut faces (scene data).</summary>
    public Material? mat;
    /// <summary>Halves made when the scene starts, so the first kills of a fight make no objects (scene data).</summary>
    public int poolSize = 8;

    readonly MeshCutter _cutter = new();
    readonly List<Half> _halves = new();
    // A figure's cut pose carries its colours in its vertices: its halves are drawn in white.
    Material? _poseLook;
    InputDirection _lastSwipe = InputDirection.Left;
    int _turn;

    /// <summary>One pooled half: its object, the meshes of its body and its cut face, its body.</summary>
    sealed class Half
    {
        public required SceneObject Root;
        public required MeshRenderer Body, CapRenderer;
        public required Mesh Mesh, Cap;
        public required RigidBody Rigid;
        public float Age;
        public bool Live;
    }

    /// <summary>Halves flying now.</summary>
    public int LiveHalves
    {
        get { int n = 0; foreach (var h in _halves) if (h.Live) n++; return n; }
    }

    /// <summary>Halves made so far, flying or waiting in the pool.</summary>
    public int PooledHalves => _halves.Count;

    protected override void Wake()
    {
        instance = this;
        this.Listen(() => GameEvents.onPlayerSwipe, dir => _lastSwipe = dir);
        this.Listen(() => GameEvents.onKillEnemyInSmallLevel, CutDown);
        this.Listen(() => GameEvents.onGameStart, ReleaseAll);
        this.Listen(() => GameEvents.onBackHome, ReleaseAll);
    }

    protected override void Start()
    {
        while (_halves.Count < poolSize) Make();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Readies the cuts of <paramref name="level"/>'s small enemies as it loads: the cutter makes room
    /// for the largest of their figures, the pooled halves for their renderers and bodies, and each
    /// pair of halves takes a trial cut of every kind of figure along every stroke, which sizes its
    /// cut faces' meshes; so a kill makes no garbage. The trial cuts leave the halves hidden.
    /// </summary>
    public void PrepareFor(SceneObject level)
    {
        int vertices = 0, indices = 0;
        var kinds = new Dictionary<int, SceneObject>();
        foreach (var e in level.GetAllInChildren<SmallEnemy>(includeInactive: true))
        {
            if (e.Transform.ChildCount == 0) continue;
            var body = e.Transform.GetChild(0).Owner;
            if (MeshSlicer.Shown(body) is not FigureRenderer figure) continue;
            int v = 0, i = 0;
            foreach (ref readonly var part in figure.Parts) { v += part.Mesh.VertexCount; i += part.Mesh.IndexCount; }
            vertices = Math.Max(vertices, v);
            indices = Math.Max(indices, i);
            kinds.TryAdd(figure.VertexCount, body);
        }
        _cutter.Reserve(vertices, indices);
        while (_halves.Count < poolSize) Make();
        for (int h = 0; h < _halves.Count; h += 2)
        {
            var (a, b) = (_halves[h], _halves[(h + 1) % _halves.Count]);
            foreach (var body in kinds.Values)
            {
                var middle = MeshSlicer.Shown(body)!.WorldBounds.Center;
                foreach (var dir in Strokes)
                    _cutter.CutInto(body, middle, StrokeNormal(dir), a.Mesh, a.Cap, b.Mesh, b.Cap, out _);
            }
        }
        var roots = new List<SceneObject>(_halves.Count);
        foreach (var half in _halves) roots.Add(half.Root);
        Preparation.PrepareTrees(roots);
    }

    static readonly InputDirection[] Strokes = [InputDirection.Left, InputDirection.Right, InputDirection.Up];

    /// <summary>Cuts <paramref name="tar"/> through its own position with a plane of normal <paramref name="normalDir"/> and throws the halves apart.</summary>
    public void SliceAndCreate(SceneObject? tar, Vector3 normalDir)
    {
        if (tar == null || !tar) return;
        SliceAndCreate(tar, tar.Transform.Position, normalDir);
    }

    /// <summary>
    /// Cuts <paramref name="tar"/> through <paramref name="point"/>: nothing for a missing or hidden
    /// object or for a half of an earlier cut; a plane that misses what it shows is logged with its
    /// name and leaves it whole. Otherwise the two halves take its place, it is hidden, and the halves
    /// spin together and fly apart, the upper one up and the lower one down, each drifting sideways.
    /// </summary>
    public void SliceAndCreate(SceneObject? tar, Vector3 point, Vector3 normalDir)
    {
        if (tar == null || !tar || !tar.ActiveInHierarchy || IsHalf(tar)) return;
        var upper = Take();
        var lower = Take(upper);
        if (!_cutter.CutInto(tar, point, normalDir, upper.Mesh, upper.Cap, lower.Mesh, lower.Cap, out var frame))
        {
            Scene.Log.Info(tar.Name + HullNullLog);
            return;
        }
        var look = BodyLook(tar);
        Matrix4x4.Decompose(frame, out var scale, out var rotation, out var position);
        var random = Scene.Random;
        float r = random.Range(-10f, 10f);
        float s1 = random.Range(-1f, 1f), s2 = random.Range(-1f, 1f);
        var left = -Vector3.UnitX;
        Throw(upper, position, rotation, scale, look, Vector3.UnitY * 10 + left * s1, r);
        Throw(lower, position, rotation, scale, look, -Vector3.UnitY * 10 + left * s2, r);
        tar.SetActive(false);
    }

    void Throw(Half half, Vector3 position, Quaternion rotation, Vector3 scale, Material? look, Vector3 velocity, float spin)
    {
        var t = half.Root.Transform;
        t.SetPositionAndRotation(position, rotation);
        t.LocalScale = scale;
        half.Body.Material = look;
        half.CapRenderer.Material = mat;
        half.Age = 0;
        half.Live = true;
        half.Root.SetActive(true);
        half.Rigid.Velocity = velocity;
        half.Rigid.AngularVelocity = new Vector3(spin, spin, spin);
    }

    /// <summary>A figure's pose is drawn in white (its colours are in the cut); a mesh with its own first material.</summary>
    Material? BodyLook(SceneObject tar)
    {
        var shown = MeshSlicer.Shown(tar);
        if (shown is FigureRenderer) return _poseLook ??= new Material { Name = "Cut pose" };
        return shown?.Material;
    }

    /// <summary>The cut of an enemy the hero has killed: through the middle of its figure, along the stroke.</summary>
    void CutDown(SmallEnemy enemy)
    {
        if (enemy == null || !enemy || enemy.Transform.ChildCount == 0) return;
        var figure = enemy.Transform.GetChild(0).Owner;
        var shown = MeshSlicer.Shown(figure);
        if (shown == null) return;
        var hero = Player.instance;
        var normal = StrokeNormal(_lastSwipe);
        if (hero != null) normal = hero.Transform.TransformDirection(normal);
        SliceAndCreate(figure, shown.WorldBounds.Center, normal);
    }

    /// <summary>
    /// The cut a stroke makes, in the hero's space (he looks along +z): a left stroke sweeps down to
    /// the left, a right one down to the right, an up stroke rises a little to the right. Each normal
    /// has an upward part, so the half thrown up is the higher one.
    /// </summary>
    public static Vector3 StrokeNormal(InputDirection dir) => Vector3.Normalize(dir switch
    {
        InputDirection.Right => new Vector3(0.45f, 1, 0),
        InputDirection.Up => new Vector3(-1, 0.35f, 0),
        _ => new Vector3(-0.45f, 1, 0),
    });

    protected override void Update()
    {
        float dt = Scene.Clock.Delta;
        var cam = Scene.MainCamera;
        var view = cam != null ? Frustum.FromViewProjection(cam.ViewProjectionMatrix) : default;
        foreach (var half in _halves)
        {
            if (!half.Live) continue;
            half.Age += dt;
            if (half.Age >= HalfLife || cam != null && !view.Intersects(half.Body.WorldBounds)) Release(half);
        }
    }

    bool IsHalf(SceneObject o)
    {
        foreach (var half in _halves) if (ReferenceEquals(half.Root, o) || o.Transform.IsChildOf(half.Root.Transform)) return true;
        return false;
    }

    /// <summary>
    /// A half from the pool (not <paramref name="other"/>), made when every one is flying. The pool is
    /// gone round in turn, so every half has had its meshes sized by the end of the first fight.
    /// </summary>
    Half Take(Half? other = null)
    {
        for (int i = 0; i < _halves.Count; i++)
        {
            var half = _halves[(_turn + i) % _halves.Count];
            if (half.Live || ReferenceEquals(half, other)) continue;
            _turn = (_turn + i + 1) % _halves.Count;
            return half;
        }
        return Make();
    }

    Half Make()
    {
        var root = Scene.Node(HalfName);
        var mesh = new Mesh(HalfName);
        var cap = new Mesh(CapName);
        root.Add<MeshFilter>().Mesh = mesh;
        var body = root.Add<MeshRenderer>();
        var face = root.Node(CapName);
        face.Add<MeshFilter>().Mesh = cap;
        var faceRenderer = face.Add<MeshRenderer>();
        var rigid = root.Add<RigidBody>(b => b.Interpolation = RigidBodyInterpolation.Interpolate);
        root.SetActive(false);
        var made = new Half { Root = root, Body = body, CapRenderer = faceRenderer, Mesh = mesh, Cap = cap, Rigid = rigid };
        _halves.Add(made);
        return made;
    }

    void Release(Half half)
    {
        half.Live = false;
        half.Root.SetActive(false);
    }

    /// <summary>Every flying half back to the pool at once (a new level, going home).</summary>
    public void ReleaseAll()
    {
        foreach (var half in _halves) if (half.Live) Release(half);
    }
}
