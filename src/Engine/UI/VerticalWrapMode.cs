/*
 * Defines a two-value enum whose default, the zero value, is Truncate.
 */
namespace SwordRoad.Engine.UI;

public enum VerticalWrapMode { Truncate, Overflow }
