namespace Game;

/// <summary>Weapon quality. A weapon of quality q levels from 1 to 10 (q + 1).</summary>
public enum ItemQuality
{
    White = 0,
    Green = 1,
    Blue = 2,
    Purple = 3,
    Golden = 4,
}
