using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// The first touch and the keys, fed by the host and read by the game. Events injected between two
/// frames are applied at the next frame's snapshot. A touch that begins and ends before a frame runs
/// is spread over two frames (began, then ended), so a fast click is never lost; the same holds for
/// a key pressed and released between two frames, and for a gamepad button. A gamepad button presses the
/// keys of its action (<see cref="PadMap"/>), so the game reads one path for both; the device last used
/// is kept for the hints on screen.
/// </summary>
public sealed class Input
{
    // Room for a busy frame's events and keys from the start: the first key of a fight makes nothing.
    readonly Queue<(TouchPhase phase, Vector2 pos)> _touchEvents = new(16);
    readonly Queue<(Key key, bool down, bool pad)> _keyEvents = new(16);
    // The pad's buttons held, and how many of them (or the stick) hold each key.
    readonly HashSet<PadButton> _padHeld = new(16);
    readonly Dictionary<Key, int> _padHolds = new(16);
    Key _stickKey;
    readonly HashSet<Key> _held = new(16), _pressed = new(16), _released = new(16), _seenDown = new(16);
    bool _touching;
    Vector2 _touchPos, _prevTouchPos;
    TouchPhase _phase = TouchPhase.Ended;
    bool _hasTouchThisFrame;

    /// <summary>Touches this frame: 0 or 1 (the game reads only the first touch).</summary>
    public int TouchCount => _hasTouchThisFrame ? 1 : 0;
    public Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouchThisFrame) throw new ArgumentOutOfRangeException(nameof(index), "no such touch this frame");
        return new Touch(0, _touchPos, _touchPos - _prevTouchPos, _phase);
    }

    /// <summary>The last known pointer position (also when no touch is down).</summary>
    public Vector2 PointerPosition => _touchPos;
    public bool PointerDown => _touching;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKeyUp(Key key) => _released.Contains(key);
    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => _pressed.Count > 0;
    /// <summary>The device of the last key, button, stick move or touch that went down (a touch counts as the keyboard's).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Raised with every event fed in, in order (a recorder listens here).</summary>
    public event Action<InputEvent>? Injected;

    // ---- fed by the host ----
    public void TouchBegin(Vector2 position) => Touch(TouchPhase.Began, InputEventKind.TouchBegin, position);
    public void TouchMove(Vector2 position) => Touch(TouchPhase.Moved, InputEventKind.TouchMove, position);
    public void TouchEnd(Vector2 position) => Touch(TouchPhase.Ended, InputEventKind.TouchEnd, position);
    public void KeyDown(Key key) => KeyEvent(key, true);
    public void KeyUp(Key key) => KeyEvent(key, false);

    /// <summary>A gamepad button went down: the keys of its action go down (once, however many buttons hold them).</summary>
    public void PadDown(PadButton button)
    {
        Injected?.Invoke(new InputEvent(InputEventKind.PadDown, Button: button));
        if (!_padHeld.Add(button)) return;
        foreach (var key in PadMap.KeysOf(button)) PadHold(key);
    }

    public void PadUp(PadButton button)
    {
        Injected?.Invoke(new InputEvent(InputEventKind.PadUp, Button: button));
        if (!_padHeld.Remove(button)) return;
        foreach (var key in PadMap.KeysOf(button)) PadLetGo(key);
    }

    /// <summary>The left stick moved to <paramref name="stick"/> (x right, y up, each -1..1): it holds the arrow it points to.</summary>
    public void PadStick(Vector2 stick)
    {
        Injected?.Invoke(new InputEvent(InputEventKind.PadStick, stick));
        var next = PadMap.StickDirection(stick, _stickKey);
        if (next == _stickKey) return;
        if (_stickKey != Key.None) PadLetGo(_stickKey);
        _stickKey = next;
        if (next != Key.None) PadHold(next);
    }

    void PadHold(Key key)
    {
        _padHolds.TryGetValue(key, out int n);
        _padHolds[key] = n + 1;
        if (n == 0) _keyEvents.Enqueue((key, true, true));
    }

    void PadLetGo(Key key)
    {
        if (!_padHolds.TryGetValue(key, out int n)) return;
        if (n > 1) { _padHolds[key] = n - 1; return; }
        _padHolds.Remove(key);
        _keyEvents.Enqueue((key, false, true));
    }

    void Touch(TouchPhase phase, InputEventKind kind, Vector2 position)
    {
        _touchEvents.Enqueue((phase, position));
        Injected?.Invoke(new InputEvent(kind, position));
    }

    void KeyEvent(Key key, bool down)
    {
        _keyEvents.Enqueue((key, down, false));
        Injected?.Invoke(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key));
    }

    /// <summary>Feeds one event as the host would have (a replay's way in).</summary>
    public void Inject(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.TouchBegin: TouchBegin(e.Position); break;
            case InputEventKind.TouchMove: TouchMove(e.Position); break;
            case InputEventKind.TouchEnd: TouchEnd(e.Position); break;
            case InputEventKind.KeyDown: KeyDown(e.Key); break;
            case InputEventKind.KeyUp: KeyUp(e.Key); break;
            case InputEventKind.ReleaseAll: ReleaseAll(); break;
            case InputEventKind.PadDown: PadDown(e.Button); break;
            case InputEventKind.PadUp: PadUp(e.Button); break;
            case InputEventKind.PadStick: PadStick(e.Position); break;
        }
    }

    /// <summary>Takes the events injected since the last frame into this frame's state.</summary>
    internal void Snapshot()
    {
        _pressed.Clear();
        _released.Clear();
        _prevTouchPos = _touchPos;

        // Touch: after an end the touch is gone; after a begin or move it is held.
        if (_phase is TouchPhase.Ended or TouchPhase.Canceled) _hasTouchThisFrame = false;
        TouchPhase? next = null;
        while (_touchEvents.Count > 0)
        {
            var (phase, pos) = _touchEvents.Peek();
            if (phase == TouchPhase.Began)
            {
                if (next != null) break;      // leave it for the next frame
                if (_touching) { _touchEvents.Dequeue(); _prevTouchPos = _touchPos = pos; continue; }
                _touchEvents.Dequeue();
                _touching = true;
                _prevTouchPos = _touchPos = pos;
                next = TouchPhase.Began;
                LastDevice = InputDevice.Keyboard;
            }
            else if (phase == TouchPhase.Moved)
            {
                if (next == TouchPhase.Began) break; // a move after a begin shows next frame
                _touchEvents.Dequeue();
                if (!_touching) { _touchPos = pos; continue; }
                _touchPos = pos;
                next = TouchPhase.Moved;
            }
            else
            {
                if (next == TouchPhase.Began) break; // never begin and end in one frame
                _touchEvents.Dequeue();
                if (!_touching) continue;
                _touchPos = pos;
                _touching = false;
                next = TouchPhase.Ended;
                break;
            }
        }
        if (next != null) { _phase = next.Value; _hasTouchThisFrame = true; }
        else if (_touching) { _phase = TouchPhase.Stationary; _hasTouchThisFrame = true; }

        // Keys: one change of a key a frame, so a press and release between frames become two frames,
        // and so do a release and the next press (two fast taps are two presses, not one held key).
        var seen = _seenDown;
        seen.Clear();
        int count = _keyEvents.Count;
        for (int i = 0; i < count; i++)
        {
            var (key, down, pad) = _keyEvents.Peek();
            if (seen.Contains(key)) break;
            _keyEvents.Dequeue();
            seen.Add(key);
            if (down)
            {
                LastDevice = pad ? InputDevice.Gamepad : InputDevice.Keyboard;
                if (_held.Add(key)) _pressed.Add(key);
            }
            else if (_held.Remove(key)) _released.Add(key);
        }
    }

    /// <summary>Forgets held touches and keys (window lost focus).</summary>
    public void ReleaseAll()
    {
        Injected?.Invoke(new InputEvent(InputEventKind.ReleaseAll));
        _touchEvents.Clear();
        _keyEvents.Clear();
        if (_touching) _touchEvents.Enqueue((TouchPhase.Ended, _touchPos));
        foreach (var k in _held) _keyEvents.Enqueue((k, false, false));
        // The pad's buttons and stick start again from rest: the host reports them afresh.
        _padHeld.Clear();
        _padHolds.Clear();
        _stickKey = Key.None;
    }
}
