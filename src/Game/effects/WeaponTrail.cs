using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The glowing ribbon that follows a swung blade: a strip of quads between the history of the
/// marker <see cref="p1"/> (near the hilt, the ribbon's bottom edge) and that of <see cref="p2"/>
/// (the tip, its top edge), smoothed by quadratic Bézier points inserted between the sampled keys.
/// It sits on its own object under the weapon model, beside a <see cref="MeshFilter"/> and a
/// <see cref="MeshRenderer"/>.
/// <para>
/// Layout of <see cref="bottom"/> and <see cref="top"/> (world space): index 0 is the newest point;
/// the keys sit at 0, s, 2s, … with s = <see cref="insertCount"/> + 1, the oldest at N − 1; the
/// indices between two keys hold the inserted points. Vertex i of the mesh is bottom[i], vertex N + i
/// is top[i], both in this object's space; vertex i has u = i / N (so the far end never reaches 1).
/// </para>
/// <para>
/// The keys age on a fixed 60 Hz clock of game time, not once a frame, so the ribbon is as long at
/// 30 or 144 frames a second as at 60: every tick due this frame ages them once, with the markers
/// where they were at that tick (between last frame's place and this one's). At exactly 60 frames a
/// second that is one tick a frame at the frame's own place. Between ticks the newest key follows the
/// blade, so the ribbon never lags behind it.
/// </para>
/// Called by: the hero's <see cref="Player.OnTrailStateChange"/> and the boss (<see cref="Show"/>,
/// <see cref="Hide"/>); the double attack's material switches. Frame: after the animators have posed
/// the blade, ages the keys, smooths and rewrites the 2N vertices in place. First frame: set-up, then hidden.
/// </summary>
public sealed class WeaponTrail : Component
{
    /// <summary>Key samples a second of game time.</summary>
    public const float SampleRate = 60f;
    /// <summary>Steps shorter than this collapse their inserted points onto the newer key.</summary>
    public const float MinCurveStep = 0.2f;
    // A tick that falls due this close to the frame's end counts as due now (frame times in float
    // never add up to exactly 1/60).
    const double TickSlack = 1e-3;

    public Transform? p1, p2;
    /// <summary>Key points per edge (at least 2).</summary>
    public int xCounts = 50;
    /// <summary>Points inserted between two neighbouring keys (at least 0).</summary>
    public int insertCount = 10;
    /// <summary>Kept for the fire look; nothing applies it.</summary>
    public Material? fireMat;
    /// <summary>Not used.</summary>
    public Transform? parentAfterGameStart;
    public MeshFilter? meshFilter;
    /// <summary>N = xCounts + insertCount × (xCounts − 1): points per edge.</summary>
    public int totalOneSideVertexCount;
    /// <summary>Height of the top row before the first sample.</summary>
    public float height = 1;
    public Vector3[]? vertices;
    public Vector2[]? uv;
    public Mesh? m;
    public Vector3[]? bottom, top;
    /// <summary>The renderer's material at set-up.</summary>
    public Material? rawMat;
    public bool hasSetUp;

    // The clock of the keys: ticks accumulated towards the next one, and where the markers were at
    // the end of the last frame (the samples of this frame's ticks lie between then and now).
    double _ticksDue;
    Vector3 _lastBottom, _lastTop;
    // Key 0 follows the blade between ticks; these hold what it held at the last tick, which the next
    // tick moves down the history.
    Vector3 _tickBottom, _tickTop;
    // The key that fell off the end of each edge at the last tick: the oldest segment curves towards it.
    Vector3 _droppedBottom, _droppedTop;

    /// <summary>Points per edge the set-up makes for these counts (counts below their floors are raised).</summary>
    public static int OneSideCount(int xCounts, int insertCount) =>
        Math.Max(2, xCounts) + Math.Max(0, insertCount) * (Math.Max(2, xCounts) - 1);

    protected override void Start()
    {
        SetUp();
        Hide();
    }

    /// <summary>Builds the arrays and the mesh once. Without both markers nothing is built (and logged).</summary>
    public void SetUp()
    {
        if (hasSetUp) return;
        if (p1 == null || p2 == null)
        {
            Scene.Log.Warning($"weapon trail '{Owner.Name}' has no {(p1 == null ? "bottom" : "top")} marker; it draws nothing");
            return;
        }
        if (xCounts < 2 || insertCount < 0)
        {
            Scene.Log.Warning($"weapon trail '{Owner.Name}': {xCounts} keys and {insertCount} inserted points raised to at least 2 and 0");
            xCounts = Math.Max(2, xCounts);
            insertCount = Math.Max(0, insertCount);
        }
        rawMat = Get<MeshRenderer>()?.Material;
        totalOneSideVertexCount = OneSideCount(xCounts, insertCount);
        int n = totalOneSideVertexCount;
        bottom = new Vector3[n];
        top = new Vector3[n];
        SetUpMesh();
        Array.Fill(bottom, p1.Position);
        Array.Fill(top, p2.Position);
        ResetAllVertices();
        RestartClock();
        hasSetUp = true;
    }

    /// <summary>The mesh: bottom row at the origin, top row at <see cref="height"/>, texture coordinates and triangles as laid out.</summary>
    public void SetUpMesh()
    {
        int n = totalOneSideVertexCount;
        vertices = new Vector3[2 * n];
        uv = new Vector2[2 * n];
        var triangles = new int[6 * (n - 1)];
        for (int i = 0; i < n; i++)
        {
            vertices[n + i] = new Vector3(0, height, 0);
            uv[i] = new Vector2(i / (float)n, 0);
            uv[n + i] = new Vector2(i / (float)n, 1);
        }
        for (int j = 0, k = 0; j < n - 1; j++)
        {
            triangles[k++] = j; triangles[k++] = n + j; triangles[k++] = n + j + 1;
            triangles[k++] = j; triangles[k++] = n + j + 1; triangles[k++] = j + 1;
        }
        // The ribbon is drawn unlit; normals of its own spare the drawer deriving them every frame.
        var normals = new Vector3[2 * n];
        Array.Fill(normals, -Vector3.UnitZ);
        m = new Mesh(Owner.Name) { Vertices = vertices, Uv = uv, Normals = normals, Triangles = triangles };
        meshFilter ??= GetOrAdd<MeshFilter>();
        meshFilter.Mesh = m;
    }

    /// <summary>Copies vertex 0 along the bottom row and vertex N along the top row (the mesh takes them on the next frame).</summary>
    public void ResetAllVertices()
    {
        if (vertices == null) return;
        int n = totalOneSideVertexCount;
        for (int i = 1; i < n; i++)
        {
            vertices[i] = vertices[0];
            vertices[n + i] = vertices[n];
        }
    }

    protected override void LateUpdate()
    {
        if (!hasSetUp || bottom == null || top == null) return;
        StepFrame(Scene.Clock.Delta);
    }

    /// <summary>One frame of <paramref name="delta"/> game seconds: the ticks due, the blade's place now, the curves, the vertices.</summary>
    void StepFrame(float delta)
    {
        var nowBottom = p1!.Position;
        var nowTop = p2!.Position;
        double span = Math.Max(0f, delta) * SampleRate;
        _ticksDue += span;
        int ticks = 0;
        while (_ticksDue >= 1 - TickSlack)
        {
            _ticksDue -= 1;
            // Where in this frame the tick fell: 0 at its start, 1 at its end.
            float at = span > 0 ? (float)Math.Clamp(1 - _ticksDue / span, 0, 1) : 1;
            bool atEnd = at >= 1 - 1e-4f;
            var sampleBottom = atEnd ? nowBottom : Vector3.Lerp(_lastBottom, nowBottom, at);
            var sampleTop = atEnd ? nowTop : Vector3.Lerp(_lastTop, nowTop, at);
            bottom![0] = _tickBottom;
            top![0] = _tickTop;
            _droppedBottom = AgeKeys(bottom, sampleBottom);
            _droppedTop = AgeKeys(top, sampleTop);
            _tickBottom = sampleBottom;
            _tickTop = sampleTop;
            ticks++;
        }
        // A paused game or a still blade between ticks changes nothing on screen.
        if (ticks == 0 && nowBottom == _lastBottom && nowTop == _lastTop) return;
        bottom![0] = nowBottom;
        top![0] = nowTop;
        _lastBottom = nowBottom;
        _lastTop = nowTop;
        InsertPoints(bottom, _droppedBottom);
        InsertPoints(top, _droppedTop);
        SetVertices(bottom, top);
    }

    /// <summary>
    /// One step of one edge as a 60 Hz tick makes it: the keys age by one, key 0 takes the marker's
    /// place, and the inserted points are curved anew.
    /// </summary>
    public void MoveVertices(Vector3[] _tarVArray, Transform _firstFollow)
    {
        var dropped = AgeKeys(_tarVArray, _firstFollow.Position);
        InsertPoints(_tarVArray, dropped);
    }

    /// <summary>Moves every key one place older, puts <paramref name="newest"/> at 0 and answers the key that fell off the end.</summary>
    Vector3 AgeKeys(Vector3[] a, Vector3 newest)
    {
        int s = insertCount + 1, last = a.Length - 1;
        var dropped = a[last];
        for (int i = last; i >= s; i -= s) a[i] = a[i - s];
        a[0] = newest;
        return dropped;
    }

    /// <summary>
    /// Curves the points between each pair of keys: from the newer key P to the older key Q, with the
    /// control point set back from Q along the line from the key after Q (or the dropped key, past the
    /// last one), so the curve meets Q tangent to the older segment. Steps under
    /// <see cref="MinCurveStep"/> collapse onto P.
    /// </summary>
    void InsertPoints(Vector3[] a, Vector3 dropped)
    {
        int s = insertCount + 1, last = a.Length - 1;
        for (int b = 0; b < last; b += s)
        {
            var p = a[b];
            var q = a[b + s];
            float d = Vector3.Distance(p, q);
            if (d < MinCurveStep)
            {
                for (int j = 1; j <= insertCount; j++) a[b + j] = p;
                continue;
            }
            var r = b + s == last ? dropped : a[b + 2 * s];
            var back = q - r;
            float len = back.Length();
            var k = len > 0 ? q + back / len * (d * 0.5f) : q;
            for (int j = 1; j <= insertCount; j++) a[b + j] = PowerBeizerToGetInserPoint(p, k, q, j / (float)s);
        }
    }

    /// <summary>Vertex i = <paramref name="_bottom"/>[i] and vertex N + i = <paramref name="_top"/>[i], in this object's space; the mesh takes the same array.</summary>
    public void SetVertices(Vector3[] _bottom, Vector3[] _top)
    {
        if (vertices == null || m == null) return;
        int n = totalOneSideVertexCount;
        var toLocal = Transform.WorldToLocal;
        for (int i = 0; i < n; i++)
        {
            vertices[i] = Vector3.Transform(_bottom[i], toLocal);
            vertices[n + i] = Vector3.Transform(_top[i], toLocal);
        }
        m.Vertices = vertices;
    }

    /// <summary>
    /// Shows the trail collapsed on the blade, so it never streaks from where the blade was when it
    /// was last hidden. Before its first frame it can only be switched on (logged); that frame sets it up and hides it.
    /// </summary>
    public void Show()
    {
        Owner.SetActive(true);
        if (bottom == null || top == null)
        {
            Scene.Log.Info("bottom or top = null");
            return;
        }
        Array.Fill(bottom, p1!.Position);
        Array.Fill(top, p2!.Position);
        RestartClock();
        SetVertices(bottom, top);
    }

    /// <summary>Switches the trail's object off; its history stands still until the next <see cref="Show"/>.</summary>
    public void Hide() => Owner.SetActive(false);

    /// <summary>Called as a double attack starts; the trail keeps its look.</summary>
    public void ChangeToFireMaterial() { }

    /// <summary>Called as a double attack ends; the trail keeps its look.</summary>
    public void ChangeToRawMaterial() { }

    /// <summary>The quadratic Bézier point (1 − t)² p0 + 2t(1 − t) p1 + t² p2.</summary>
    public static Vector3 PowerBeizerToGetInserPoint(Vector3 _p0, Vector3 _p1, Vector3 _p2, float _t)
    {
        float u = 1 - _t;
        return u * u * _p0 + 2 * _t * u * _p1 + _t * _t * _p2;
    }

    /// <summary>The same point with 2t and t² given: (1 − 2t + t²) p0 + (2t − 2t²) p1 + t² p2.</summary>
    public static Vector3 PowerBeizerToGetInserPoint(Vector3 _p0, Vector3 _p1, Vector3 _p2, float _tDouble, float _tPower) =>
        (1 - _tDouble + _tPower) * _p0 + (_tDouble - 2 * _tPower) * _p1 + _tPower * _p2;

    /// <summary>Every key and inserted point sits where the markers are now; no tick is part-way.</summary>
    void RestartClock()
    {
        _ticksDue = 0;
        _lastBottom = _tickBottom = _droppedBottom = bottom![0];
        _lastTop = _tickTop = _droppedTop = top![0];
    }

    protected override void AfterCopy(CopyMap map)
    {
        // A copy builds its own arrays and mesh on its first frame; the original's stay its own.
        hasSetUp = false;
        vertices = null;
        uv = null;
        bottom = top = null;
        m = null;
        if (meshFilter != null) meshFilter.Mesh = null;
    }
}
