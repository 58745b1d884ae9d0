using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop;

/// <summary>
/// Feeds the engine's input from the window once a frame: the first real touch point where the
/// platform reports one, else the left mouse button, as the game's first touch (positions in the
/// logical screen); every key the game knows, passed through (Escape included: it is the back key),
/// but the designer's key <see cref="DesignerOnlyKey"/>.
/// </summary>
public sealed class InputMapper
{
    static readonly (Key key, KeyboardKey raylib)[] s_keys = BuildKeyTable();

    readonly Input _input;
    bool _touching;
    Vector2 _lastPos;
    bool _focused = true;

    public InputMapper(Input input) { _input = input; }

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
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            // Keys and buttons let go while the window was away never report their release.
            _input.ReleaseAll();
            _touching = false;
        }
        _focused = focused;

        PollPointer(box);

        var keys = s_keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, rk) = keys[i];
            if (Raylib.IsKeyPressed(rk)) _input.KeyDown(key);
            if (Raylib.IsKeyReleased(rk)) _input.KeyUp(key);
        }
    }

    void PollPointer(in Letterbox box)
    {
        bool down;
        Vector2 windowPos;
        if (Raylib.GetTouchPointCount() > 0)
        {
            down = true;
            windowPos = Raylib.GetTouchPosition(0);
        }
        else
        {
            windowPos = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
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
}
