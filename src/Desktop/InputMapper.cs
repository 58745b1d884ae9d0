using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop;

/// <summary>
/// Feeds the engine's input from the window once a frame: the first real touch point where the
/// platform reports one, else the left mouse button, as the game's first touch (positions in the
/// logical screen); every key the game knows, passed through (Escape included: it is the back key),
/// but the designer's key <see cref="DesignerOnlyKey"/>; and the gamepads' buttons and left stick.
/// Keys are read from the window's queue of presses as well as their state, so a key pressed and let
/// go between two frames still reaches the game as a press and then a release.
/// </summary>
public sealed class InputMapper
{
    static readonly (Key key, KeyboardKey raylib)[] s_keys = BuildKeyTable();
    static readonly int[] s_keyIndex = BuildKeyIndex();

    /// <summary>The window library's gamepad buttons the game answers (A is the lower face button, B the right one).</summary>
    public static readonly (PadButton pad, GamepadButton raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
    ];
    /// <summary>Gamepads read: a button counts as down when it is down on any of them.</summary>
    public const int PadSlots = 4;
    /// <summary>The stick's place is passed on in steps this size, so its noise does not flood the input.</summary>
    public const float StickStep = 0.05f;

    readonly Input _input;
    readonly IInputSource _source;
    bool _touching;
    Vector2 _lastPos;
    bool _focused = true;
    readonly bool[] _keyDown = new bool[s_keys.Length];
    readonly bool[] _queued = new bool[s_keys.Length];
    readonly bool[] _padDown = new bool[PadButtons.Length];
    Vector2 _stick;

    public InputMapper(Input input, IInputSource? source = null)
    {
        _input = input;
        _source = source ?? RaylibInputSource.Instance;
    }

    /// <summary>The raylib key for an engine key (KeyboardKey.Null when unmapped).</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in s_keys) if (k == key) return r;
        return KeyboardKey.Null;
    }

    public static int MappedKeyCount => s_keys.Length;

    /// <summary>The one engine key the window never sends.</summary>
    public const Key DesignerOnlyKey = Key.N;

    public void Poll(in Letterbox box)
    {
        var src = _source;
        bool focused = src.IsFocused;
        if (!focused && _focused)
        {
            // Keys and buttons let go while the window was away never report their release.
            _input.ReleaseAll();
            _touching = false;
            Array.Clear(_keyDown);
            Array.Clear(_padDown);
            _stick = Vector2.Zero;
        }
        _focused = focused;

        PollPointer(box);
        PollKeys(src);
        PollPads(src);
    }

    void PollKeys(IInputSource src)
    {
        // Every press since the last frame, in order, also of a key already let go again.
        Array.Clear(_queued);
        for (int code = src.NextKeyPressed(); code != 0; code = src.NextKeyPressed())
            if (code > 0 && code < s_keyIndex.Length && s_keyIndex[code] >= 0) _queued[s_keyIndex[code]] = true;

        var keys = s_keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, rk) = keys[i];
            bool down = src.IsKeyDown(rk);
            if (_queued[i])
            {
                // A new press: a release missed in between is given first, then the press, then a release
                // when the key is already up again (the engine shows each in a frame of its own).
                if (_keyDown[i]) _input.KeyUp(key);
                _input.KeyDown(key);
                if (!down) _input.KeyUp(key);
            }
            else if (down && !_keyDown[i]) _input.KeyDown(key);
            else if (!down && _keyDown[i]) _input.KeyUp(key);
            _keyDown[i] = down;
        }
    }

    void PollPads(IInputSource src)
    {
        var buttons = PadButtons;
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = false;
            for (int pad = 0; pad < PadSlots && !down; pad++)
                down = src.IsPadAvailable(pad) && src.IsPadButtonDown(pad, buttons[b].raylib);
            if (down == _padDown[b]) continue;
            _padDown[b] = down;
            if (down) _input.PadDown(buttons[b].pad); else _input.PadUp(buttons[b].pad);
        }

        // The first pad whose stick is out of its rest speaks for the stick.
        var stick = Vector2.Zero;
        for (int pad = 0; pad < PadSlots; pad++)
        {
            if (!src.IsPadAvailable(pad)) continue;
            var s = QuantiseStick(src.PadStick(pad));
            if (s != Vector2.Zero) { stick = s; break; }
        }
        if (stick != _stick)
        {
            _stick = stick;
            _input.PadStick(stick);
        }
    }

    /// <summary>The stick's place (window library's: y down) as the engine's (y up), in steps of <see cref="StickStep"/>; a broken report is the rest.</summary>
    public static Vector2 QuantiseStick(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float x = MathF.Round(Math.Clamp(raw.X, -1, 1) / StickStep) * StickStep;
        float y = MathF.Round(Math.Clamp(-raw.Y, -1, 1) / StickStep) * StickStep;
        return new Vector2(x == 0 ? 0 : x, y == 0 ? 0 : y); // no negative zero
    }

    void PollPointer(in Letterbox box)
    {
        var src = _source;
        bool down;
        Vector2 windowPos;
        if (src.TouchPointCount > 0)
        {
            down = true;
            windowPos = src.TouchPosition;
        }
        else
        {
            windowPos = src.MousePosition;
            down = src.IsMouseLeftDown;
        }
        var pos = box.WindowToLogical(windowPos);
        if (down && !_touching)
        {
            _touching = true;
            _input.TouchBegin(pos);
        }
        else if (down && _touching)
        {
            if (pos != _lastPos) _input.TouchMove(pos);
        }
        else if (!down && _touching)
        {
            _touching = false;
            _input.TouchEnd(pos);
        }
        else if (pos != _lastPos)
        {
            _input.TouchMove(pos); // keeps the pointer position current while hovering
        }
        _lastPos = pos;
    }

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++)
        {
            // N is a designer's key in the game (the final kill's bar runs again): never a player's.
            if (Key.A + i == DesignerOnlyKey) continue;
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    static int[] BuildKeyIndex()
    {
        int max = 0;
        foreach (var (_, r) in s_keys) max = Math.Max(max, (int)r);
        var index = new int[max + 1];
        Array.Fill(index, -1);
        for (int i = 0; i < s_keys.Length; i++) index[(int)s_keys[i].raylib] = i;
        return index;
    }
}

/// <summary>What the window reports of its input; the window library's in play, a scripted one in tests.</summary>
public interface IInputSource
{
    bool IsFocused { get; }
    int TouchPointCount { get; }
    Vector2 TouchPosition { get; }
    Vector2 MousePosition { get; }
    bool IsMouseLeftDown { get; }
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The next key pressed since the last frame, in order; 0 when there is none left.</summary>
    int NextKeyPressed();
    bool IsPadAvailable(int pad);
    bool IsPadButtonDown(int pad, GamepadButton button);
    /// <summary>The left stick's place, the window library's way (x right, y down).</summary>
    Vector2 PadStick(int pad);
}

public sealed class RaylibInputSource : IInputSource
{
    public static readonly RaylibInputSource Instance = new();
    RaylibInputSource() { }

    public bool IsFocused => Raylib.IsWindowFocused();
    public int TouchPointCount => Raylib.GetTouchPointCount();
    public Vector2 TouchPosition => Raylib.GetTouchPosition(0);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int NextKeyPressed() => Raylib.GetKeyPressed();
    public bool IsPadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool IsPadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public Vector2 PadStick(int pad) => new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
}
