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
public sealed class Animator : Component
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

    // ---- behaviour calls ----
    /// <summary>True when a behaviour swapped the controller: the calls stop there.</summary>
    bool CallEnter(int li, int s, float t, int gen)
    {
        var slots = _c!.StateSlots[s];
        var behaviours = _behaviours;
        var info = new StateInfo(_c.States[s], t);
        for (int i = 0; i < slots.Length; i++)
        {
            var b = behaviours[slots[i]];
            try { b.OnEnter(this, info, li); }
            catch (Exception e) { Report(b, nameof(StateBehaviour.OnEnter), e); }
            if (gen != _generation) return true;
        }
        return false;
    }

    /// <summary>True when a behaviour swapped the controller: the calls stop there.</summary>
    bool CallUpdate(int li, int s, float t, int gen)
    {
        var slots = _c!.StateSlots[s];
        var behaviours = _behaviours;
        var info = new StateInfo(_c.States[s], t);
        for (int i = 0; i < slots.Length; i++)
        {
            var b = behaviours[slots[i]];
            try { b.OnUpdate(this, info, li); }
            catch (Exception e) { Report(b, nameof(StateBehaviour.OnUpdate), e); }
            if (gen != _generation) return true;
        }
        return false;
    }

    /// <summary>True when a behaviour swapped the controller: the calls stop there.</summary>
    bool CallExit(int li, int s, float t, int gen)
    {
        var slots = _c!.StateSlots[s];
        var behaviours = _behaviours;
        var info = new StateInfo(_c.States[s], t);
        for (int i = 0; i < slots.Length; i++)
        {
            var b = behaviours[slots[i]];
            try { b.OnExit(this, info, li); }
            catch (Exception e) { Report(b, nameof(StateBehaviour.OnExit), e); }
            if (gen != _generation) return true;
        }
        return false;
    }

    /// <summary>Machines that held one of the states <paramref name="b1"/>, <paramref name="b2"/> and hold
    /// neither <paramref name="a1"/> nor <paramref name="a2"/> are left, inner first.</summary>
    bool MachineExits(int li, int b1, int b2, int a1, int a2, int gen)
    {
        var c = _c!;
        for (int pass = 0; pass < 2; pass++)
        {
            int s = pass == 0 ? b1 : b2;
            if (s < 0) continue;
            var chain = c.StateMachines[s];
            for (int k = chain.Length - 1; k >= 0; k--)
            {
                int m = chain[k];
                if (c.InMachineOf(a1, m) || c.InMachineOf(a2, m)) continue;
                if (pass == 1 && c.InMachineOf(b1, m)) continue;
                var slots = c.MachineSlots[m];
                for (int i = 0; i < slots.Length; i++)
                {
                    var b = _behaviours[slots[i]];
                    try { b.OnMachineExit(this, c.Machines[m], li); }
                    catch (Exception e) { Report(b, nameof(StateBehaviour.OnMachineExit), e); }
                    if (gen != _generation) return true;
                }
            }
        }
        return false;
    }

    /// <summary>Machines that hold <paramref name="a1"/> or <paramref name="a2"/> and held neither
    /// <paramref name="b1"/> nor <paramref name="b2"/> are entered, outer first.</summary>
    bool MachineEnters(int li, int b1, int b2, int a1, int a2, int gen)
    {
        var c = _c!;
        for (int pass = 0; pass < 2; pass++)
        {
            int s = pass == 0 ? a1 : a2;
            if (s < 0) continue;
            var chain = c.StateMachines[s];
            for (int k = 0; k < chain.Length; k++)
            {
                int m = chain[k];
                if (c.InMachineOf(b1, m) || c.InMachineOf(b2, m)) continue;
                if (pass == 1 && c.InMachineOf(a1, m)) continue;
                var slots = c.MachineSlots[m];
                for (int i = 0; i < slots.Length; i++)
                {
                    var b = _behaviours[slots[i]];
                    try { b.OnMachineEnter(this, c.Machines[m], li); }
                    catch (Exception e) { Report(b, nameof(StateBehaviour.OnMachineEnter), e); }
                    if (gen != _generation) return true;
                }
            }
        }
        return false;
    }

    void Report(StateBehaviour b, string callback, Exception e) =>
        Scene.ReportCallbackError(this, b.GetType().Name + "." + callback, e);

    // ---- the frame ----
    /// <summary>One frame of <paramref name="delta"/> seconds (before speeds). Called by the <see cref="AnimatorSystem"/>.</summary>
    internal void Advance(float delta)
    {
        if (!EnsureBound()) return;
        var c = _c!;
        DrainPending();
        if (!ReferenceEquals(c, _c)) return;
        int gen = _generation;
        float dt = delta * _speed;
        for (int li = 0; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (!L.Started)
            {
                int def = c.LayerDefault[li];
                if (def < 0) continue;
                SwitchNow(li, L, def, 0);
                if (Swapped(gen)) return;
                if (!L.Started) continue;
            }

            // Times.
            var st = c.States[L.State];
            L.PrevTime = L.Time;
            L.Time += dt * st.Speed / st.Length;
            if (L.Fading)
            {
                if (L.From >= 0)
                {
                    var fs = c.States[L.From];
                    L.FromPrevTime = L.FromTime;
                    L.FromTime += dt * fs.Speed / fs.Length;
                }
                L.FadeElapsed += dt;
                if (L.FadeElapsed >= L.FadeDuration)
                {
                    EndFade(li, L);
                    if (Swapped(gen)) return;
                }
            }

            // Updates: the state fading out first.
            _dispatchDepth++;
            try
            {
                if (!(L.Fading && L.From >= 0 && CallUpdate(li, L.From, L.FromTime, gen)))
                    CallUpdate(li, L.State, L.Time, gen);
            }
            finally { _dispatchDepth--; }
            if (Swapped(gen)) return;

            // Transitions.
            if (!L.Fading && L.Started) TryTransition(li, L);
            if (gen != _generation) return;
        }
        if (c.AnyClip) WritePose();
    }

    /// <summary>Plays what was asked during the calls; true when a behaviour swapped the controller,
    /// which ends this frame's advance (the new controller starts on the next one).</summary>
    bool Swapped(int gen)
    {
        DrainPending();
        return gen != _generation;
    }

    void TryTransition(int li, Layer L)
    {
        var c = _c!;
        var any = c.AnyTransitions[li];
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].Dest == L.State && !any[i].ToSelf) continue;
            if (Holds(in any[i], L)) { Fire(li, L, in any[i]); return; }
        }
        var own = c.StateTransitions[L.State];
        for (int i = 0; i < own.Length; i++)
            if (Holds(in own[i], L)) { Fire(li, L, in own[i]); return; }
    }

    bool Holds(in CompiledController.Transition t, Layer L)
    {
        if (!float.IsNaN(t.ExitTime))
        {
            float e = t.ExitTime;
            bool reached = _c!.States[L.State].Loop && e < 1
                ? MathF.Floor(L.Time - e) > MathF.Floor(L.PrevTime - e)
                : L.Time >= e;
            if (!reached) return false;
        }
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
        {
            ref readonly var k = ref conds[i];
            if (k.Param < 0) return false;
            float v = _values[k.Param];
            bool ok = k.Mode switch
            {
                ConditionMode.IsTrue => v != 0,
                ConditionMode.IsFalse => v == 0,
                ConditionMode.Greater => v > k.Threshold,
                ConditionMode.Less => v < k.Threshold,
                ConditionMode.Equal => v == k.Threshold,
                ConditionMode.NotEqual => v != k.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Fire(int li, Layer L, in CompiledController.Transition t)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
            if (conds[i].Kind == ParameterKind.Trigger && conds[i].Param >= 0) _values[conds[i].Param] = 0;
        if (t.Duration > 0) StartFade(li, L, t.Dest, t.Offset, t.Duration);
        else SwitchNow(li, L, t.Dest, t.Offset);
        DrainPending();
    }

    // ---- binding ----
    bool EnsureBound()
    {
        if (_controller == null) return false;
        if (_c == null || _boundVersion != _controller.Version) Bind();
        return true;
    }

    void Bind()
    {
        var controller = _controller!;
        Log? log = _owner != null ? Scene.Log : null;
        _c = controller.Compile(log);
        _boundVersion = controller.Version;
        _generation++;
        _values = (float[])_c.ParamDefaults.Clone();
        _layers = new Layer[controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new Layer { Weight = _c.LayerWeight[i] };
        _behaviours = new StateBehaviour[_c.Factories.Length];
        for (int i = 0; i < _behaviours.Length; i++) _behaviours[i] = _c.Factories[i]();
        _bonesBound = false;
    }

    /// <summary>Resolves the bone paths of the controller's clips again (after the model below the object changed).</summary>
    public void Rebind() => _bonesBound = false;

    void BindBones()
    {
        var c = _c!;
        int n = c.BonePaths.Length;
        var bones = new Transform?[n];
        var restPos = new Vector3[n];
        var restRot = new Quaternion[n];
        var restScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var path = c.BonePaths[i];
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            bones[i] = t;
            if (t == null) { restRot[i] = Quaternion.Identity; restScale[i] = Vector3.One; continue; }
            // A bone this animator already drove keeps the rest pose it had then.
            int old = Array.IndexOf(_bones, t);
            if (old >= 0) { restPos[i] = _restPos[old]; restRot[i] = _restRot[old]; restScale[i] = _restScale[old]; }
            else { restPos[i] = t.LocalPosition; restRot[i] = t.LocalRotation; restScale[i] = t.LocalScale; }
        }
        _bones = bones; _restPos = restPos; _restRot = restRot; _restScale = restScale;
        _a = new Pose(n); _b = new Pose(n); _final = new Pose(n);
        foreach (var L in _layers) { L.Output = new Pose(n); L.Snapshot = new Pose(n); }
        _bonesBound = true;
    }

    // ---- poses ----
    void WritePose()
    {
        if (!_bonesBound) BindBones();
        if (_bones.Length == 0) return;
        var c = _c!;
        for (int li = 0; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (!L.Started) { L.Output.Valid = false; continue; }
            if (L.Fading)
            {
                Pose src;
                if (L.FromSnapshot) src = L.Snapshot;
                else { Sample(L.From, L.FromTime, _a); src = _a; }
                Sample(L.State, L.Time, _b);
                float w = L.FadeDuration > 0 ? MathX.Clamp01(L.FadeElapsed / L.FadeDuration) : 1f;
                Blend(src, _b, w, L.Output);
            }
            else Sample(L.State, L.Time, L.Output);
            L.Output.Valid = true;
        }
        if (_layers.Length == 1) { Write(_layers[0].Output); return; }
        _final.CopyFrom(_layers[0].Output);
        for (int li = 1; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (L.Started && L.Weight > 0) Overlay(_final, L.Output, MathX.Clamp01(L.Weight));
        }
        Write(_final);
    }

    void Sample(int s, float normalizedTime, Pose into)
    {
        into.ClearMask();
        if (s < 0) return;
        var c = _c!;
        var state = c.States[s];
        var clip = state.Clip;
        if (clip == null) return;
        float len = clip.Length;
        float u = normalizedTime;
        if (state.Loop) { u -= MathF.Floor(u); }
        else u = u < 0 ? 0 : u > 1 ? 1 : u;
        float t = u * len;
        var tracks = c.StateTracks[s];
        var boneOf = c.StateTrackBones[s];
        for (int k = 0; k < tracks.Length; k++)
        {
            var tr = tracks[k];
            int b = boneOf[k];
            byte m = into.Mask[b];
            if (tr.RotKeys.Length > 0) { into.Rot[b] = tr.SampleRotation(t); m |= Pose.R; }
            if (tr.PosKeys.Length > 0) { into.Pos[b] = tr.SamplePosition(t); m |= Pose.P; }
            if (tr.ScaleKeys.Length > 0) { into.Scale[b] = tr.SampleScale(t); m |= Pose.S; }
            into.Mask[b] = m;
        }
    }

    void Blend(Pose a, Pose b, float w, Pose into)
    {
        int n = _bones.Length;
        for (int i = 0; i < n; i++)
        {
            byte ma = a.Mask[i], mb = b.Mask[i];
            byte m = (byte)(ma | mb);
            into.Mask[i] = m;
            if (m == 0) continue;
            if ((m & Pose.R) != 0)
                into.Rot[i] = Quaternion.Slerp((ma & Pose.R) != 0 ? a.Rot[i] : _restRot[i], (mb & Pose.R) != 0 ? b.Rot[i] : _restRot[i], w);
            if ((m & Pose.P) != 0)
                into.Pos[i] = Vector3.Lerp((ma & Pose.P) != 0 ? a.Pos[i] : _restPos[i], (mb & Pose.P) != 0 ? b.Pos[i] : _restPos[i], w);
            if ((m & Pose.S) != 0)
                into.Scale[i] = Vector3.Lerp((ma & Pose.S) != 0 ? a.Scale[i] : _restScale[i], (mb & Pose.S) != 0 ? b.Scale[i] : _restScale[i], w);
        }
    }

    void Overlay(Pose baseline, Pose layer, float w)
    {
        int n = _bones.Length;
        for (int i = 0; i < n; i++)
        {
            byte ml = layer.Mask[i];
            if (ml == 0) continue;
            byte mb = baseline.Mask[i];
            if ((ml & Pose.R) != 0) baseline.Rot[i] = Quaternion.Slerp((mb & Pose.R) != 0 ? baseline.Rot[i] : _restRot[i], layer.Rot[i], w);
            if ((ml & Pose.P) != 0) baseline.Pos[i] = Vector3.Lerp((mb & Pose.P) != 0 ? baseline.Pos[i] : _restPos[i], layer.Pos[i], w);
            if ((ml & Pose.S) != 0) baseline.Scale[i] = Vector3.Lerp((mb & Pose.S) != 0 ? baseline.Scale[i] : _restScale[i], layer.Scale[i], w);
            baseline.Mask[i] = (byte)(mb | ml);
        }
    }

    void Write(Pose pose)
    {
        var bones = _bones;
        for (int i = 0; i < bones.Length; i++)
        {
            byte m = pose.Mask[i];
            if (m == 0) continue;
            var t = bones[i];
            if (t is null || t._destroyed) continue;
            if ((m & Pose.R) != 0) t.LocalRotation = pose.Rot[i];
            if ((m & Pose.P) != 0) t.LocalPosition = pose.Pos[i];
            if ((m & Pose.S) != 0) t.LocalScale = pose.Scale[i];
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

/// <summary>Local placement per bone, with a mask of the channels set (rotation, position, scale).</summary>
internal sealed class Pose
{
    public const byte R = 1, P = 2, S = 4;
    public static readonly Pose Empty = new(0);

    public readonly Vector3[] Pos;
    public readonly Quaternion[] Rot;
    public readonly Vector3[] Scale;
    public readonly byte[] Mask;
    public bool Valid;

    public Pose(int bones)
    {
        Pos = new Vector3[bones];
        Rot = new Quaternion[bones];
        Scale = new Vector3[bones];
        Mask = new byte[bones];
    }

    public void ClearMask() => Array.Clear(Mask);

    public void CopyFrom(Pose other)
    {
        if (ReferenceEquals(this, other) || Mask.Length == 0 || other.Mask.Length != Mask.Length) return;
        if (!other.Valid) { ClearMask(); Valid = false; return; }
        Array.Copy(other.Pos, Pos, Pos.Length);
        Array.Copy(other.Rot, Rot, Rot.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.Mask, Mask, Mask.Length);
        Valid = true;
    }
}
