using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// The state of the pointer (the first touch) as the UI sees it. One instance per scene is reused
/// for every event; copy what you need rather than keeping it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Current position on the logical screen (y up).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object the pointer is over (the hit element's object), or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The element hit when the press began.</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }
    /// <summary>The object that took the press (handler of down, else of click).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The element hit by the press, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The object last entered.</summary>
    public SceneObject? PointerEnter { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A drag starts only after the pointer moved this far (a handler of potential drags may switch it off).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Consecutive clicks within 0.3 s.</summary>
    public int ClickCount { get; internal set; }
    internal double ClickTime;
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}
