namespace Game.Content;

/// <summary>
/// One chapter's boss: its figure, its idle, how long its attacks take (early chapters slower)
/// and its combos, each a list of the boss clip names it strikes with in order ("KanPo" is the
/// parry-counter's wind-up and is always followed by "KanPoStrike").
/// </summary>
public sealed record BossDesc(int Chapter, FigureDesc Rig, ClipDesc Idle, float AttackLength, IReadOnlyList<IReadOnlyList<string>> Combos)
{
    public string Name => Rig.Name;
}
