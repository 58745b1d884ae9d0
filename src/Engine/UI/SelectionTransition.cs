/*
 * Names two kinds of transition: none, or a colour tint.
 */
namespace SwordRoad.Engine.UI;

public enum SelectionTransition { None, ColorTint }
