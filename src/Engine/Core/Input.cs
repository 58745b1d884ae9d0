using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// The first touch and the keys, fed by the host and read by the game. Events injected between two
/// frames are applied at the next frame's snapshot. A touch that begins and ends before a frame runs
/// is spread over two frames (began, then ended), so a fast click is never lost; the same holds for
/// a key pressed and released between two frames.
/// </summary>
public sealed class Input
{
    // Room for a busy frame's events and keys from the start: the first key of a fight makes nothing.
    readonly Queue<(TouchPhase phase, Vector2 pos)> _touchEvents = new(16);
    readonly Queue<(Key key, bool down)> _keyEvents = new(16);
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

    /// <summary>Raised with every event fed in, in order (a recorder listens here).</summary>
    public event Action<InputEvent>? Injected;

    // ---- fed by the host ----
    public void TouchBegin(Vector2 position) => Touch(TouchPhase.Began, InputEventKind.TouchBegin, position);
    public void TouchMove(Vector2 position) => Touch(TouchPhase.Moved, InputEventKind.TouchMove, position);
    public void TouchEnd(Vector2 position) => Touch(TouchPhase.Ended, InputEventKind.TouchEnd, position);
    public void KeyDown(Key key) => KeyEvent(key, true);
    public void KeyUp(Key key) => KeyEvent(key, false);

    void Touch(TouchPhase phase, InputEventKind kind, Vector2 position)
    {
        _touchEvents.Enqueue((phase, position));
        Injected?.Invoke(new InputEvent(kind, position));
    }

    void KeyEvent(Key key, bool down)
    {
        _keyEvents.Enqueue((key, down));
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

        // Keys: a press and release of the same key between frames become two frames.
        var seenDown = _seenDown;
        seenDown.Clear();
        int count = _keyEvents.Count;
        for (int i = 0; i < count; i++)
        {
            var (key, down) = _keyEvents.Peek();
            if (!down && seenDown.Contains(key)) break;
            _keyEvents.Dequeue();
            if (down)
            {
                if (_held.Add(key)) _pressed.Add(key);
                seenDown.Add(key);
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
        foreach (var k in _held) _keyEvents.Enqueue((k, false));
    }
}
