using System.Numerics;

namespace SwordRoad.Engine.Replay;

/// <summary>
/// A hash of the game's state in named parts ("clock", "random", "input", "objects", "positions",
/// and whatever the game adds through <see cref="GameHost.StateHashParts"/>), so a replay that
/// drifts can say which part changed. Each part is FNV-1a over the bytes of its values (<see cref="Fnv"/>):
/// stable across processes and runs.
/// <para>
/// Floats are hashed by their exact bits, not rounded: a replay runs the same build on the same
/// kind of machine, where the same operations give the same bits, so any difference is real drift;
/// rounding would only hide it until it grew, and name a later frame than the one it began in. Only
/// -0 (equal to +0) and NaN (whose payload may vary) are made canonical.
/// </para>
/// One hasher is reused from capture to capture: after the first capture it allocates nothing.
/// </summary>
public sealed class StateHasher
{
    static readonly Key[] s_keys = Enum.GetValues<Key>();

    readonly List<string> _names = new();
    readonly List<ulong> _values = new();
    readonly List<Transform> _walk = new();
    int _current = -1;

    /// <summary>Parts in the order they were first named.</summary>
    public int PartCount => _names.Count;
    public string PartName(int index) => _names[index];
    public ulong PartValue(int index) => _values[index];

    /// <summary>The value of the named part; false when no such part was hashed.</summary>
    public bool TryGetPart(string name, out ulong value)
    {
        int i = _names.IndexOf(name);
        value = i >= 0 ? _values[i] : 0;
        return i >= 0;
    }

    /// <summary>Makes the named part the one later values go into; a name used again continues its part.</summary>
    public StateHasher Part(string name)
    {
        int i = _names.IndexOf(name);
        if (i < 0)
        {
            i = _names.Count;
            _names.Add(name);
            _values.Add(Fnv.Offset);
        }
        _current = i;
        return this;
    }

    public StateHasher Add(int value) => Fold(Fnv.Mix(Current, (uint)value, 4));
    public StateHasher Add(long value) => Fold(Fnv.Mix(Current, (ulong)value, 8));
    public StateHasher Add(ulong value) => Fold(Fnv.Mix(Current, value, 8));
    public StateHasher Add(bool value) => Fold(Fnv.Mix(Current, value ? 1u : 0u, 1));
    /// <summary>Adds a float by its bits; -0 hashes as +0 and every NaN as one.</summary>
    public StateHasher Add(float value) => Fold(Fnv.Mix(Current, Bits(value), 4));
    public StateHasher Add(double value) => Fold(Fnv.Mix(Current, Bits(value), 8));
    public StateHasher Add(Vector3 value) => Add(value.X).Add(value.Y).Add(value.Z);
    public StateHasher Add(Vector2 value) => Add(value.X).Add(value.Y);
    /// <summary>Adds a text (its length first, so "ab"+"c" and "a"+"bc" differ); null differs from "".</summary>
    public StateHasher Add(string? value) => Fold(value == null ? Fnv.Mix(Current, uint.MaxValue, 4) : Text(Current, value));

    /// <summary>The running value of the current part (values added before any part go into "state").</summary>
    ulong Current
    {
        get
        {
            if (_current < 0) Part("state");
            return _values[_current];
        }
    }

    StateHasher Fold(ulong hash)
    {
        _values[_current] = hash;
        return this;
    }

    static uint Bits(float v) => v == 0 ? 0u : float.IsNaN(v) ? 0x7fc00000u : (uint)BitConverter.SingleToInt32Bits(v);
    static ulong Bits(double v) => v == 0 ? 0ul : double.IsNaN(v) ? 0x7ff8000000000000ul : (ulong)BitConverter.DoubleToInt64Bits(v);

    static ulong Text(ulong h, string value)
    {
        h = Fnv.Mix(h, (uint)value.Length, 4);
        foreach (char c in value) h = Fnv.Mix(h, c, 2);
        return h;
    }

    /// <summary>Forgets the parts of the last capture.</summary>
    public void Clear()
    {
        _names.Clear();
        _values.Clear();
        _current = -1;
    }

    /// <summary>
    /// Hashes the host's state as it is now: the clock, the random source, the input, the active
    /// objects' names and world positions (depth first, in scene order), then the game's parts.
    /// A game part that throws is logged and marked in an "errors" part, and the others still count.
    /// </summary>
    public void Capture(GameHost host)
    {
        Clear();
        var clock = host.Clock;
        Part("clock").Add(clock.FrameCount).Add(clock.Time).Add(clock.RealTime).Add(clock.TimeScale);
        Part("random").Add(host.Random.Draws).Add(host.Random.DrawHash);
        AddInput(host.Input);
        AddObjects(host.Scene);
        var parts = host.StateHashParts;
        for (int i = 0; i < parts.Count; i++)
        {
            try { parts[i](this); }
            catch (Exception e)
            {
                host.Log.Error($"state hash part {i} failed: {e.Message}");
                Part("errors").Add(i);
            }
        }
    }

    void AddInput(Input input)
    {
        Part("input").Add(input.PointerDown).Add(input.PointerPosition).Add(input.TouchCount);
        // Key by key in enum order: the held set's own order is no part of the state.
        foreach (var k in s_keys) if (input.GetKey(k)) Add((int)k);
    }

    void AddObjects(Scene scene)
    {
        var walk = _walk;
        walk.Clear();
        var roots = scene.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) walk.Add(roots[i].Transform);
        int active = 0;
        // Two running values rather than a part lookup per object.
        ulong names = Fnv.Offset, positions = Fnv.Offset;
        while (walk.Count > 0)
        {
            var t = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            var o = t.Owner;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            active++;
            names = Text(names, o.Name);
            var p = t.Position;
            positions = Fnv.Mix(Fnv.Mix(Fnv.Mix(positions, Bits(p.X), 4), Bits(p.Y), 4), Bits(p.Z), 4);
            var children = t._children;
            for (int i = children.Count - 1; i >= 0; i--) walk.Add(children[i]);
        }
        Part("objects").Fold(Fnv.Mix(names, (uint)active, 4));
        Part("positions").Fold(positions);
    }
}
