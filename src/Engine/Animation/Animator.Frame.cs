/*
 * Runs an animator's frame and its behaviour callbacks. Advance moves each layer's clocks,
 * finishes a due fade, calls the behaviours' updates and then tests transitions; the pose is
 * written once, after the last layer. TryTransition takes the first transition that Holds accepts
 * and passes it to Fire. Callbacks may ask for other states or swap the controller, so requests
 * are drained between steps and a changed _generation ends the work, because the state and slot
 * indexes in hand belong to the old controller.
 */
namespace SwordRoad.Engine;

public sealed partial class Animator
{
    // ---- behaviour calls ----
    /// <summary>True when a behaviour swapped the controller: the calls stop there.</summary>
    bool CallEnter(int li, int s, float t, int gen)
    {
        // The compiled controller stores slot numbers per state; they index this animator's own
        // array of behaviour instances.
        var slots = _c!.StateSlots[s];
        var behaviours = _behaviours;
        var info = new StateInfo(_c.States[s], t);
        for (int i = 0; i < slots.Length; i++)
        {
            var b = behaviours[slots[i]];
            try { b.OnEnter(this, info, li); }
            catch (Exception e) { Report(b, nameof(StateBehaviour.OnEnter), e); }
            // Checked after each call, even one that threw, since a behaviour can swap the
            // controller before it fails. The remaining slots would then index the wrong
            // behaviours.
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
            // A negative index means there is no such state, for example no second state when
            // nothing was fading.
            if (s < 0) continue;
            var chain = c.StateMachines[s];
            // The chain runs from outermost to innermost machine, so walking it backwards leaves
            // inner machines first.
            for (int k = chain.Length - 1; k >= 0; k--)
            {
                int m = chain[k];
                if (c.InMachineOf(a1, m) || c.InMachineOf(a2, m)) continue;
                // A machine holding both old states was already handled in the first pass; without
                // this test it would get OnMachineExit twice.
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
                // Machines shared by both new states were entered in the first pass, so the second
                // skips them.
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
        // A drained request may have swapped the controller, which leaves c stale. The generation
        // is read only after this, so it detects swaps made later in the frame.
        if (!ReferenceEquals(c, _c)) return;
        int gen = _generation;
        float dt = delta * _speed;
        for (int li = 0; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (!L.Started)
            {
                int def = c.LayerDefault[li];
                // A layer without a default state stays unstarted and is passed over until
                // something starts it.
                if (def < 0) continue;
                SwitchNow(li, L, def, 0);
                if (Swapped(gen)) return;
                if (!L.Started) continue;
            }

            // Times.
            var st = c.States[L.State];
            L.PrevTime = L.Time;
            // Time counts passes of the state, not seconds: 0.1 s at speed 1 in a state of length
            // 0.5 adds 0.2. PrevTime keeps the value before the step for the exit time test in
            // Holds.
            L.Time += dt * st.Speed / st.Length;
            if (L.Fading)
            {
                if (L.From >= 0)
                {
                    var fs = c.States[L.From];
                    L.FromPrevTime = L.FromTime;
                    L.FromTime += dt * fs.Speed / fs.Length;
                }
                // The fade runs on the animator's scaled time but ignores the states' own speeds,
                // so an animator speed of 0 also freezes it.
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
                // A swap during the first call skips the second. The second call's result can be
                // ignored because Swapped compares the generation just below.
                if (!(L.Fading && L.From >= 0 && CallUpdate(li, L.From, L.FromTime, gen)))
                    CallUpdate(li, L.State, L.Time, gen);
            }
            finally { _dispatchDepth--; }
            if (Swapped(gen)) return;

            // Transitions.
            if (!L.Fading && L.Started) TryTransition(li, L);
            if (gen != _generation) return;
        }
        // Reached only when no swap ended the frame early.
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
        // Transitions from any state are tried before the state's own, and list order decides: at
        // most one fires per layer in a frame.
        var any = c.AnyTransitions[li];
        for (int i = 0; i < any.Length; i++)
        {
            // Without this, a condition that stays true would restart the current state again and
            // again.
            if (any[i].Dest == L.State && !any[i].ToSelf) continue;
            if (Holds(in any[i], L)) { Fire(li, L, in any[i]); return; }
        }
        var own = c.StateTransitions[L.State];
        for (int i = 0; i < own.Length; i++)
            if (Holds(in own[i], L)) { Fire(li, L, in own[i]); return; }
    }

    bool Holds(in CompiledController.Transition t, Layer L)
    {
        // NaN marks a transition without an exit time; only its conditions count then.
        if (!float.IsNaN(t.ExitTime))
        {
            float e = t.ExitTime;
            // In a looping state an exit time below 1 is met once per pass, in the frame that
            // crosses it. With 0.75, going from 1.70 to 1.80 gives floor(1.05) = 1 over
            // floor(0.95) = 0, so it is reached; 1.80 to 1.90 gives 1 and 1, so it is not.
            // Otherwise it stays reached once Time gets there.
            bool reached = _c!.States[L.State].Loop && e < 1
                ? MathF.Floor(L.Time - e) > MathF.Floor(L.PrevTime - e)
                : L.Time >= e;
            if (!reached) return false;
        }
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
        {
            ref readonly var k = ref conds[i];
            // A condition with no parameter index blocks the whole transition.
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
        // Only triggers named by the fired transition are reset, and before the switch. Parameters
        // are shared between layers, so a later layer in the same frame already reads 0.
        for (int i = 0; i < conds.Length; i++)
            if (conds[i].Kind == ParameterKind.Trigger && conds[i].Param >= 0) _values[conds[i].Param] = 0;
        if (t.Duration > 0) StartFade(li, L, t.Dest, t.Offset, t.Duration);
        else SwitchNow(li, L, t.Dest, t.Offset);
        DrainPending();
    }
}
