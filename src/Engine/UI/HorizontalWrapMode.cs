/*
 * Chooses between wrapping and overflowing horizontally; Wrap is the zero default.
 */
namespace SwordRoad.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
