/*
 * Turns a controller into flat arrays once, in the constructor, so that states, parameters and
 * bones can be addressed by number. The constructor's steps depend on their order: the layers are
 * walked to number states, machines and behaviour slots, then parameters are indexed, then
 * transitions are compiled against both, and last the clips' tracks are tied to bone indices. The
 * per-state arrays share one state number as their index, counted across all layers. FindState and
 * InMachineOf then only read these tables.
 */
namespace SwordRoad.Engine;

/// <summary>
/// A controller flattened into index tables, shared by every animator that uses it: states and
/// machines by number, transitions with their parameters resolved, behaviour factories by slot,
/// and the bone paths of all clips with, per state, which bone each clip track drives.
/// </summary>
internal sealed class CompiledController
{
    internal struct Condition
    {
        public int Param;          // -1: unknown parameter, never holds
        public ParameterKind Kind;
        public ConditionMode Mode;
        public float Threshold;
    }

    internal struct Transition
    {
        public int Dest;
        public float ExitTime;     // NaN: none
        public float Duration;
        public float Offset;
        public bool ToSelf;
        public Condition[] Conditions;
    }

    public readonly AnimatorController Source;
    public readonly AnimatorState[] States;
    public readonly int[] StateLayer;
    /// <summary>Per state: the sub-state machines around it, outer first (the layer's top machine left out).</summary>
    public readonly int[][] StateMachines;
    /// <summary>Per state: behaviour slots called for it (top machine, sub-machines outer first, then its own).</summary>
    public readonly int[][] StateSlots;
    /// <summary>Per state: only its own behaviour slots.</summary>
    public readonly int[][] OwnSlots;
    /// <summary>
    /// Sub-state machines only: a layer's top machine gets no number here, and its behaviour slots
    /// reach the states through StateSlots alone.
    /// </summary>
    public readonly StateMachine[] Machines;
    public readonly int[][] MachineSlots;
    public readonly Func<StateBehaviour>[] Factories;
    public readonly Transition[][] StateTransitions;
    public readonly Transition[][] AnyTransitions;
    public readonly int[] LayerDefault;
    public readonly float[] LayerWeight;
    readonly Dictionary<string, int>[] _stateByName;
    public readonly Dictionary<string, int> ParamIndex = new();
    public readonly ParameterKind[] ParamKinds;
    public readonly float[] ParamDefaults;
    public readonly string[] BonePaths;
    /// <summary>Per state: the clip's tracks and the bone index each one drives.</summary>
    public readonly BoneTrack[][] StateTracks;
    public readonly int[][] StateTrackBones;
    public readonly bool AnyClip;

    public CompiledController(AnimatorController source, Log? log)
    {
        Source = source;
        var states = new List<AnimatorState>();
        var stateLayer = new List<int>();
        var machines = new List<StateMachine>();
        var factories = new List<Func<StateBehaviour>>();
        var machineSlots = new List<int[]>();
        var stateMachines = new List<int[]>();
        var stateSlots = new List<int[]>();
        var ownSlots = new List<int[]>();
        int layerCount = source.Layers.Count;
        _stateByName = new Dictionary<string, int>[layerCount];
        LayerDefault = new int[layerCount];
        LayerWeight = new float[layerCount];

        for (int li = 0; li < layerCount; li++)
        {
            var layer = source.Layers[li];
            _stateByName[li] = new Dictionary<string, int>();
            LayerWeight[li] = layer.DefaultWeight;
            var rootSlots = AddSlots(layer.Root._behaviours, factories);
            Walk(layer.Root, li, rootSlots, new List<int>(), new List<int>());
            var def = layer.Root.DefaultState;
            // Has to follow the walk, since IndexOf can only find states already numbered. The
            // result is -1 when the layer has no default state.
            LayerDefault[li] = def != null ? states.IndexOf(def) : -1;
        }

        // Numbers a machine's own states before going down into its sub-machines. The lists chain
        // and chainSlots hold the sub-machines on the way down to m and are shared by the whole
        // recursion, which is why each state stores its own copy of them.
        void Walk(StateMachine m, int li, int[] rootSlots, List<int> chain, List<int> chainSlots)
        {
            foreach (var s in m._states)
            {
                int index = states.Count;
                states.Add(s);
                stateLayer.Add(li);
                stateMachines.Add(chain.ToArray());
                var own = AddSlots(s._behaviours, factories);
                ownSlots.Add(own);
                // With one behaviour each on the top machine, its state Idle, its sub-machine
                // Combo and Combo's state Attack, slots 0 to 3 are handed out in that order: Idle
                // gets {0, 1} and Attack gets {0, 2, 3}, with {3} alone in its OwnSlots.
                var all = new List<int>(rootSlots);
                all.AddRange(chainSlots);
                all.AddRange(own);
                stateSlots.Add(all.ToArray());
                // TryAdd keeps the first state to claim a name: when two sub-machines both have an
                // Attack, the short name finds the one walked first, and the other is reached by
                // its full name. For a state directly in the top machine both names are equal and
                // the second call does nothing.
                _stateByName[li].TryAdd(s.Name, index);
                _stateByName[li].TryAdd(s.FullName, index);
            }
            foreach (var sub in m._machines)
            {
                int mi = machines.Count;
                machines.Add(sub);
                var slots = AddSlots(sub._behaviours, factories);
                machineSlots.Add(slots);
                chain.Add(mi);
                int before = chainSlots.Count;
                chainSlots.AddRange(slots);
                Walk(sub, li, rootSlots, chain, chainSlots);
                // Takes this sub-machine's entries off again; otherwise the states of its next
                // sibling would count as inside it and call its behaviours.
                chain.RemoveAt(chain.Count - 1);
                chainSlots.RemoveRange(before, chainSlots.Count - before);
            }
        }

        States = states.ToArray();
        StateLayer = stateLayer.ToArray();
        StateMachines = stateMachines.ToArray();
        StateSlots = stateSlots.ToArray();
        OwnSlots = ownSlots.ToArray();
        Machines = machines.ToArray();
        MachineSlots = machineSlots.ToArray();
        Factories = factories.ToArray();

        int pc = source.Parameters.Count;
        ParamKinds = new ParameterKind[pc];
        ParamDefaults = new float[pc];
        for (int i = 0; i < pc; i++)
        {
            var p = source.Parameters[i];
            ParamIndex[p.Name] = i;
            ParamKinds[i] = p.Kind;
            ParamDefaults[i] = p.DefaultValue;
        }

        StateTransitions = new Transition[States.Length][];
        for (int s = 0; s < States.Length; s++)
            StateTransitions[s] = CompileTransitions(States[s]._transitions, log);
        AnyTransitions = new Transition[layerCount][];
        for (int li = 0; li < layerCount; li++)
            AnyTransitions[li] = CompileTransitions(source.Layers[li]._anyTransitions, log);

        var bonePaths = new List<string>();
        var boneIndex = new Dictionary<string, int>();
        StateTracks = new BoneTrack[States.Length][];
        StateTrackBones = new int[States.Length][];
        for (int s = 0; s < States.Length; s++)
        {
            var clip = States[s].Clip;
            if (clip == null) { StateTracks[s] = Array.Empty<BoneTrack>(); StateTrackBones[s] = Array.Empty<int>(); continue; }
            AnyClip = true;
            var tracks = new BoneTrack[clip.Tracks.Count];
            var bones = new int[tracks.Length];
            for (int k = 0; k < tracks.Length; k++)
            {
                tracks[k] = clip.Tracks[k];
                // Returns at once when the track is already prepared, as when two states play the
                // same clip.
                tracks[k].Prepare();
                // Bones are shared by path across clips: if one clip drives Hip and Arm and the
                // next drives Arm and Leg, their bone lists are {0, 1} and {1, 2}, and BonePaths
                // holds three paths.
                if (!boneIndex.TryGetValue(tracks[k].Path, out int b))
                {
                    b = bonePaths.Count;
                    bonePaths.Add(tracks[k].Path);
                    boneIndex[tracks[k].Path] = b;
                }
                bones[k] = b;
            }
            StateTracks[s] = tracks;
            StateTrackBones[s] = bones;
        }
        BonePaths = bonePaths.ToArray();
    }

    /// <summary>
    /// Appends the factories to the shared list and returns their positions in it, in the same
    /// order, so slot numbers keep rising across machines, states and layers.
    /// </summary>
    static int[] AddSlots(List<Func<StateBehaviour>> behaviours, List<Func<StateBehaviour>> factories)
    {
        var slots = new int[behaviours.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = factories.Count;
            factories.Add(behaviours[i]);
        }
        return slots;
    }

    Transition[] CompileTransitions(List<AnimatorTransition> list, Log? log)
    {
        var result = new Transition[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var t = list[i];
            var conds = new Condition[t._conditions.Count];
            for (int k = 0; k < conds.Length; k++)
            {
                var c = t._conditions[k];
                int p = ParamIndex.TryGetValue(c.Parameter, out int pi) ? pi : -1;
                if (p < 0) log?.Error($"controller {Source.Name}: a transition to {t.Destination.Name} tests the unknown parameter '{c.Parameter}' and never fires");
                // For an unknown parameter the kind is only a filler, so Param has to be checked
                // for -1 before Kind is used or Param serves as an index.
                conds[k] = new Condition { Param = p, Kind = p >= 0 ? ParamKinds[p] : ParameterKind.Bool, Mode = c.Mode, Threshold = c.Threshold };
            }
            // The settings are copied, so a later edit of the transition does not show here. A
            // missing exit time becomes NaN, for which every ordered comparison is false, so it
            // has to be tested with float.IsNaN.
            result[i] = new Transition
            {
                Dest = Array.IndexOf(States, t.Destination),
                ExitTime = t.ExitTime ?? float.NaN,
                Duration = t.Duration,
                Offset = t.Offset,
                ToSelf = t.CanTransitionToSelf,
                Conditions = conds,
            };
        }
        return result;
    }

    /// <summary>The state of that name (or full name) on a layer, or on the first layer that has one (layer &lt; 0); -1 when none.</summary>
    public int FindState(string name, int layer)
    {
        if (layer >= 0)
            return layer < _stateByName.Length && _stateByName[layer].TryGetValue(name, out int s) ? s : -1;
        for (int li = 0; li < _stateByName.Length; li++)
            if (_stateByName[li].TryGetValue(name, out int s2)) return s2;
        return -1;
    }

    /// <summary>
    /// Holds for enclosing sub-machines at any depth, since the chain lists them all; machine is an
    /// index into Machines. A negative state, meaning none, is inside nothing.
    /// </summary>
    public bool InMachineOf(int state, int machine)
    {
        if (state < 0) return false;
        var chain = StateMachines[state];
        for (int i = 0; i < chain.Length; i++) if (chain[i] == machine) return true;
        return false;
    }
}
