namespace SwordRoad.Engine;

/// <summary>What a host can tell <see cref="Input"/> between two frames.</summary>
public enum InputEventKind : byte { TouchBegin, TouchMove, TouchEnd, KeyDown, KeyUp, ReleaseAll, PadDown, PadUp, PadStick }
