namespace SwordRoad.Engine;

/// <summary>The gamepad buttons the game answers. The host maps its platform's buttons onto these (A is the lower face button, B the right one).</summary>
public enum PadButton : byte
{
    None = 0,
    A, B, Start, LeftShoulder, RightShoulder,
    DPadLeft, DPadRight, DPadUp, DPadDown,
}

/// <summary>The device the player last pressed something on: the hints on screen name its keys or buttons.</summary>
public enum InputDevice : byte { Keyboard, Gamepad }

/// <summary>
/// What a gamepad button presses: the keys of the same action, so a button goes down the same path as its key.
/// A confirms and attacks (Enter and Space), B goes back and Start pauses (Escape), either shoulder is the
/// defence (K), the D-pad and the left stick are the arrows.
/// </summary>
public static class PadMap
{
    static readonly Key[] s_none = [], s_a = [Key.Space, Key.Enter], s_back = [Key.Escape], s_defence = [Key.K],
        s_left = [Key.Left], s_right = [Key.Right], s_up = [Key.Up], s_down = [Key.Down];

    /// <summary>Stick travel (0..1) past which a direction goes down, and below which it comes back up.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    public static ReadOnlySpan<Key> KeysOf(PadButton button) => button switch
    {
        PadButton.A => s_a,
        PadButton.B or PadButton.Start => s_back,
        PadButton.LeftShoulder or PadButton.RightShoulder => s_defence,
        PadButton.DPadLeft => s_left,
        PadButton.DPadRight => s_right,
        PadButton.DPadUp => s_up,
        PadButton.DPadDown => s_down,
        _ => s_none,
    };

    /// <summary>
    /// The arrow a stick at <paramref name="stick"/> (x right, y up) holds, given the one it held: a held
    /// direction stays until the stick falls back under the release travel or clearly turns to another.
    /// </summary>
    public static Key StickDirection(System.Numerics.Vector2 stick, Key held)
    {
        float x = stick.X, y = stick.Y;
        if (!float.IsFinite(x) || !float.IsFinite(y)) return Key.None;
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float travel = MathF.Max(ax, ay);
        Key dominant = ax >= ay ? (x < 0 ? Key.Left : Key.Right) : (y < 0 ? Key.Down : Key.Up);
        if (held != Key.None)
        {
            if (travel < StickRelease) return Key.None;
            if (dominant == held || travel < StickPress) return held;
            return dominant;
        }
        return travel >= StickPress ? dominant : Key.None;
    }
}
