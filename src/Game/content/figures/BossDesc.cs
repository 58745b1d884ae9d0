namespace Game.Content;

/// <summary>
/// One chapter's boss: its figure, its idle, how long its attacks take (early chapters slower)
/// and its combos, each a list of the boss clip names it strikes with in order ("KanPo" is the
/// parry-counter's charge and is always followed by "KanPoStrike"; a combo begins with a swing).
/// <see cref="Windows"/> are the defence windows of its swings, <see cref="ReleaseWindows"/> those
/// of the strike that lets a KanPo go, <see cref="KanPoEnd"/> where the KanPo's parry window closes.
/// </summary>
public sealed record BossDesc(int Chapter, FigureDesc Rig, ClipDesc Idle, float AttackLength, IReadOnlyList<IReadOnlyList<string>> Combos)
{
    public string Name => Rig.Name;
    public WindowTiming Windows { get; init; } = new(0.3f, 0.6f, 0.9f);
    public WindowTiming ReleaseWindows { get; init; } = new(0.1f, 0.5f, 0.85f);
    public float KanPoEnd { get; init; } = 0.6f;
}
