/*
 * Selects whether CanvasScaler.ComputeScale uses its fixed factor or compares screen and reference
 * sizes.
 */
namespace SwordRoad.Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
