using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the object it sits on: keeps parameter values and,
/// per layer, the state playing and its normalized time; follows the controller's transitions;
/// calls the states' behaviours (see <see cref="StateBehaviour"/> for the order of the calls);
/// samples the states' clips, blends them while a cross-fade runs, and writes the pose to the bone
/// transforms below the object (bone paths are resolved once, the first time a pose is written,
/// and again after <see cref="Rebind"/> or a controller change).
/// <para>
/// Animators advance after tweens and before LateUpdate, by the scaled frame time (or the real
/// one with <see cref="RealTime"/>) times <see cref="Speed"/> times the state's speed. A disabled
/// animator, or one on an inactive object, stands still and calls no behaviours; a play or
/// cross-fade asked of it then is carried out when it next runs. The layer starts in its default
/// state on its first frame, unless a state was played before that.
/// </para>
/// <para>
/// During a cross-fade the state being entered is the current one (<see cref="GetStateInfo"/>);
/// the one fading out is reported by <see cref="GetPreviousStateInfo"/>. Transitions of the
/// controller are not tested while a cross-fade runs; <see cref="Play(string)"/> and
/// <see cref="CrossFade"/> always act.
/// </para>
/// </summary>
public sealed partial class Animator : Component
{
    sealed class Layer
    {
        public int State = -1;
        public float Time, PrevTime;
        public bool Started;
        // Cross-fade: the state fading out (-1 for none), its time, and where its pose comes from.
        public bool Fading;
        public int From = -1;
        public float FromTime, FromPrevTime;
        public bool FromSnapshot;
        public float FadeDuration, FadeElapsed;
        public float Weight = 1f;
        public Pose Output = Pose.Empty, Snapshot = Pose.Empty;
    }

    enum RequestKind : byte { Play, PlayKeepTime, CrossFade }

    readonly record struct PlayRequest(RequestKind Kind, int Layer, int State, float Time, float Duration);

    AnimatorController? _controller;
    CompiledController? _c;
    int _boundVersion;
    float[] _values = Array.Empty<float>();
    Layer[] _layers = Array.Empty<Layer>();
    StateBehaviour[] _behaviours = Array.Empty<StateBehaviour>();
    List<PlayRequest> _pending = new();
    int _dispatchDepth;
    // Bumped whenever the controller is swapped or compiled again: state numbers, layers and
    // behaviours taken before then no longer apply, so a sequence of calls in progress stops.
    int _generation;
    HashSet<string>? _warned;

    // Bones and poses.
    bool _bonesBound;
    Transform?[] _bones = Array.Empty<Transform?>();
    Vector3[] _restPos = Array.Empty<Vector3>(), _restScale = Array.Empty<Vector3>();
    Quaternion[] _restRot = Array.Empty<Quaternion>();
    Pose _a = Pose.Empty, _b = Pose.Empty, _final = Pose.Empty;

    float _speed = 1f;
    internal int _systemIndex = -1;

    /// <summary>Playback speed of the whole animator (0 stands it still; behaviours still get their updates).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0, value) : 1f;
    }

    /// <summary>Advance by real time, so the animator plays on while the game's time scale is 0.</summary>
    public bool RealTime { get; set; }

    /// <summary>
    /// The controller played. Changing it lets the states playing now exit (when the animator is
    /// running), then starts over with the new controller: its parameter defaults, fresh behaviour
    /// instances, and its default states on the next frame unless a state is played first.
    /// Swapped from inside a behaviour's callback, the old controller's remaining calls of that
    /// moment are dropped: no old behaviour is entered or updated after the swap let it exit.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            if (_c != null && IsActiveAndEnabled) ExitAll();
            _controller = value;
            _c = null;
            _generation++;
            _pending.Clear();
            if (value != null) Bind();
        }
    }

    public int LayerCount => _c?.Source.Layers.Count ?? 0;

    // ---- lifecycle ----
    protected internal override void OnEnable() => Scene.System<AnimatorSystem>().Add(this);
    protected internal override void OnDisable() => Scene.TryGetSystem<AnimatorSystem>()?.Remove(this);

    protected internal override void AfterCopy(CopyMap map)
    {
        // The copy plays the same controller from its start, with its own behaviours and bones.
        _systemIndex = -1;
        _c = null;
        _values = Array.Empty<float>();
        _layers = Array.Empty<Layer>();
        _behaviours = Array.Empty<StateBehaviour>();
        _pending = new List<PlayRequest>();
        _dispatchDepth = 0;
        _warned = null;
        _bonesBound = false;
        _bones = Array.Empty<Transform?>();
        _a = _b = _final = Pose.Empty;
        if (_controller != null) Bind();
    }

    // ---- playing states ----
    /// <summary>Plays the state at once. When it already plays it keeps its time (a cross-fade into it ends now);
    /// otherwise the old state exits and this one enters at normalized time 0.</summary>
    public void Play(string stateName) => Request(RequestKind.PlayKeepTime, stateName, -1, 0, 0);

    /// <summary>Plays the state at once from <paramref name="normalizedTime"/> on <paramref name="layer"/>
    /// (-1: the first layer that has it). A state that already plays starts over: it exits and enters again.</summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f) =>
        Request(RequestKind.Play, stateName, layer, float.IsFinite(normalizedTime) ? normalizedTime : 0, 0);

    /// <summary>
    /// Cross-fades to the state over <paramref name="seconds"/>: the new state enters now at
    /// <paramref name="normalizedTime"/>; the old one keeps playing under it and exits when the fade
    /// ends. Fading to the state a fade already goes to does nothing; fading to the state that plays
    /// restarts it (it exits and enters again, the pose blends from where it was).
    /// </summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        if (!(seconds > 0)) { Play(stateName, layer, normalizedTime); return; }
        Request(RequestKind.CrossFade, stateName, layer, float.IsFinite(normalizedTime) ? normalizedTime : 0, seconds);
    }

    /// <summary>Whether the controller has the state (on the layer, or on any layer with -1).</summary>
    public bool HasState(string stateName, int layer = -1) => EnsureBound() && _c!.FindState(stateName, layer) >= 0;

    void Request(RequestKind kind, string name, int layer, float time, float duration)
    {
        if (!EnsureBound())
        {
            Warn(name, $"animator on '{Owner.Name}' has no controller to play '{name}'");
            return;
        }
        int s = _c!.FindState(name, layer);
        if (s < 0)
        {
            Warn(name, $"animator on '{Owner.Name}' has no state '{name}'" + (layer >= 0 ? $" on layer {layer}" : ""));
            return;
        }
        var req = new PlayRequest(kind, _c.StateLayer[s], s, time, duration);
        if (!IsActiveAndEnabled || _dispatchDepth > 0) { _pending.Add(req); return; }
        DrainPending();
        Apply(req);
        DrainPending();
    }

    void DrainPending()
    {
        int guard = 0;
        while (_pending.Count > 0 && _dispatchDepth == 0)
        {
            if (++guard > 64)
            {
                Scene.Log.Error($"animator on '{Owner.Name}': states keep playing each other; dropped {_pending.Count} requests");
                _pending.Clear();
                return;
            }
            var r = _pending[0];
            _pending.RemoveAt(0);
            Apply(r);
        }
    }

    void Apply(PlayRequest r)
    {
        var c = _c;
        if (c == null || r.Layer >= _layers.Length) return;
        var L = _layers[r.Layer];
        switch (r.Kind)
        {
            case RequestKind.PlayKeepTime:
                if (L.Started && L.State == r.State)
                {
                    if (L.Fading) EndFade(r.Layer, L);
                    return;
                }
                SwitchNow(r.Layer, L, r.State, 0);
                return;
            case RequestKind.Play:
                SwitchNow(r.Layer, L, r.State, r.Time);
                return;
            case RequestKind.CrossFade:
                if (!L.Started) { SwitchNow(r.Layer, L, r.State, r.Time); return; }
                if (L.Fading && L.State == r.State) return;
                StartFade(r.Layer, L, r.State, r.Time, r.Duration);
                return;
        }
    }

    void SwitchNow(int li, Layer L, int dest, float time)
    {
        int from = L.Fading ? L.From : -1;
        float fromTime = L.FromTime;
        int cur = L.Started ? L.State : -1;
        float curTime = L.Time;
        L.Fading = false; L.From = -1; L.FromSnapshot = false;
        L.State = dest; L.Time = L.PrevTime = time; L.Started = true;
        int gen = _generation;
        _dispatchDepth++;
        try
        {
            if (from >= 0 && CallExit(li, from, fromTime, gen)) return;
            if (cur >= 0 && CallExit(li, cur, curTime, gen)) return;
            if (MachineExits(li, from, cur, dest, -1, gen)) return;
            if (MachineEnters(li, from, cur, dest, -1, gen)) return;
            CallEnter(li, dest, time, gen);
        }
        finally { _dispatchDepth--; }
    }

    void StartFade(int li, Layer L, int dest, float time, float seconds)
    {
        int dropped = L.Fading ? L.From : -1;
        float droppedTime = L.FromTime;
        int cur = L.State;
        float curTime = L.Time, curPrev = L.PrevTime;
        bool restart = cur == dest;
        // The pose fades from the blended pose of this moment when a fade is cut short or a state restarts.
        bool snapshot = L.Fading || restart;
        if (snapshot) L.Snapshot.CopyFrom(L.Output);
        L.Fading = true;
        L.From = restart ? -1 : cur;
        L.FromTime = curTime; L.FromPrevTime = curPrev;
        L.FromSnapshot = snapshot;
        L.FadeDuration = seconds; L.FadeElapsed = 0;
        L.State = dest; L.Time = L.PrevTime = time;
        int gen = _generation;
        _dispatchDepth++;
        try
        {
            if (dropped >= 0 && CallExit(li, dropped, droppedTime, gen)) return;
            if (restart && CallExit(li, cur, curTime, gen)) return;
            if (MachineExits(li, dropped, cur, L.From, dest, gen)) return;
            if (MachineEnters(li, dropped, cur, L.From, dest, gen)) return;
            CallEnter(li, dest, time, gen);
        }
        finally { _dispatchDepth--; }
    }

    void EndFade(int li, Layer L)
    {
        int from = L.From;
        float fromTime = L.FromTime;
        L.Fading = false; L.From = -1; L.FromSnapshot = false;
        if (from < 0) return;
        int gen = _generation;
        _dispatchDepth++;
        try
        {
            if (CallExit(li, from, fromTime, gen)) return;
            MachineExits(li, from, L.State, L.State, -1, gen);
        }
        finally { _dispatchDepth--; }
    }

    void ExitAll()
    {
        int gen = _generation;
        var layers = _layers;
        for (int li = 0; li < layers.Length; li++)
        {
            var L = layers[li];
            if (!L.Started) continue;
            int from = L.Fading ? L.From : -1, cur = L.State;
            L.Started = false; L.Fading = false; L.From = -1; L.State = -1;
            _dispatchDepth++;
            try
            {
                if (from >= 0 && CallExit(li, from, L.FromTime, gen)) return;
                if (CallExit(li, cur, L.Time, gen)) return;
                if (MachineExits(li, from, cur, -1, -1, gen)) return;
            }
            finally { _dispatchDepth--; }
        }
    }

    // ---- parameters ----
    public bool HasParameter(string name) => EnsureBound() && _c!.ParamIndex.ContainsKey(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);
    public bool GetBool(string name) { int i = Param(name); return i >= 0 && _values[i] != 0; }
    public void SetInt(string name, int value) => Set(name, value);
    public int GetInt(string name) { int i = Param(name); return i >= 0 ? (int)_values[i] : 0; }
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) { int i = Param(name); return i >= 0 ? _values[i] : 0; }
    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, 1);
    public void ResetTrigger(string name) => Set(name, 0);

    void Set(string name, float value)
    {
        int i = Param(name);
        if (i < 0) return;
        _values[i] = _c!.ParamKinds[i] switch
        {
            ParameterKind.Bool or ParameterKind.Trigger => value != 0 ? 1 : 0,
            ParameterKind.Int => MathF.Round(value),
            _ => value,
        };
    }

    int Param(string name)
    {
        if (!EnsureBound()) return -1;
        if (_c!.ParamIndex.TryGetValue(name, out int i)) return i;
        Warn(name, $"animator on '{Owner.Name}' has no parameter '{name}'");
        return -1;
    }

    void Warn(string key, string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(key) && _owner != null) Scene.Log.Warning(message);
    }

    // ---- queries ----
    /// <summary>The state playing on the layer (during a cross-fade: the one being entered). Before the
    /// first frame it reports the layer's default state at time 0.</summary>
    public StateInfo GetStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length) return default;
        var L = _layers[layer];
        if (L.Started) return new StateInfo(_c!.States[L.State], L.Time);
        int def = _c!.LayerDefault[layer];
        return def >= 0 ? new StateInfo(_c.States[def], 0) : default;
    }

    /// <summary>The state fading out during a cross-fade; not valid otherwise.</summary>
    public StateInfo GetPreviousStateInfo(int layer = 0)
    {
        if (_c == null || (uint)layer >= (uint)_layers.Length) return default;
        var L = _layers[layer];
        return L.Fading && L.From >= 0 ? new StateInfo(_c.States[L.From], L.FromTime) : default;
    }

    public bool IsInTransition(int layer = 0) => _c != null && (uint)layer < (uint)_layers.Length && _layers[layer].Fading;

    /// <summary>The name of the clip of the state playing on the layer ("" without one).</summary>
    public string ClipName(int layer = 0) => GetStateInfo(layer).State?.Clip?.Name ?? "";

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0;
    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBound() && (uint)layer < (uint)_layers.Length) _layers[layer].Weight = MathX.Clamp01(weight);
    }

    // ---- behaviours ----
    /// <summary>This animator's first behaviour of type T (on any state or machine).</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        if (!EnsureBound()) return null;
        foreach (var b in _behaviours) if (b is T t) return t;
        return null;
    }

    /// <summary>This animator's first behaviour of type T on the named state itself.</summary>
    public T? GetBehaviour<T>(string stateName) where T : StateBehaviour
    {
        if (!EnsureBound()) return null;
        int s = _c!.FindState(stateName, -1);
        if (s < 0) return null;
        foreach (int slot in _c.OwnSlots[s]) if (_behaviours[slot] is T t) return t;
        return null;
    }

    public List<T> GetBehaviours<T>() where T : StateBehaviour
    {
        var list = new List<T>();
        if (EnsureBound()) foreach (var b in _behaviours) if (b is T t) list.Add(t);
        return list;
    }
}
