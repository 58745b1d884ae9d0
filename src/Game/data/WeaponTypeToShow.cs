namespace Game;

/// <summary>
/// The kind of weapon the hero holds, which picks his animation set. Note the order differs
/// from <see cref="ItemType"/>: clubs are GunZi (2) and daggers BiShou (3). All means any kind.
/// </summary>
public enum WeaponTypeToShow
{
    DanShouJian = 0,
    ZhongWuQi = 1,
    GunZi = 2,
    BiShou = 3,
    All = 10,
}
