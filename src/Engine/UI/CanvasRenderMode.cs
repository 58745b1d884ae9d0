/*
 * Decides whether the UI places a canvas on screen or leaves it to world code.
 */
namespace SwordRoad.Engine.UI;

public enum CanvasRenderMode { ScreenSpace, WorldSpace }
