/*
 * Names what coordinates outside the texture do: hold the edge, or tile.
 */
namespace SwordRoad.Engine;

public enum TextureWrap { Clamp, Repeat }
