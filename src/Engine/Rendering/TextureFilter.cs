/*
 * Names the texture sampling choices: nearest texel, or neighbouring texels blended.
 */
namespace SwordRoad.Engine;

public enum TextureFilter { Point, Bilinear }
