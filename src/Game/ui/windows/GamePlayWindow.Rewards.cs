using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

// The boss's rewards at the end of the duel, and the starter weapons of the first two levels.
public sealed partial class GamePlayWindow
{
    /// <summary>The weapons a new player is given at the first end of level 0 and of level 1, won or lost, once each.</summary>
    public static readonly IReadOnlyList<(ItemType Type, ItemGuns Model, int Lv)>[] StarterWeapons =
    [
        [(ItemType.OneHandSwords, ItemGuns.OneHandSword_01, 1), (ItemType.Weight, ItemGuns.WeightWeapon_01, 1),
            (ItemType.Dagger, ItemGuns.Dagger_01, 1), (ItemType.Truncheon, ItemGuns.Club_01, 9)],
        [(ItemType.OneHandSwords, ItemGuns.OneHandSword_01, 1), (ItemType.Weight, ItemGuns.WeightWeapon_01, 1),
            (ItemType.Truncheon, ItemGuns.Club_01, 1), (ItemType.Truncheon, ItemGuns.Club_01, 1)],
    ];

    Sprite[]? _awardSprites;

    /// <summary>
    /// The duel is over. Won: one to three awards, each (from level 2) a weapon whose icon flies from
    /// the boss to the award counter; from level 2 one award more, before that the awards of the game
    /// become 4; the award icon pulses; the boss's coins and experience are paid. Won or lost, the
    /// first end of level 0 or 1 gives that level's starter weapons.
    /// </summary>
    public void KillBoss(bool flag)
    {
        var data = PlayerData.Instance;
        var stats = EnemyData.Instance;
        if (data == null || stats == null) return;
        int gameLv = stats.GameLv;
        if (flag)
        {
            int n = Scene.Random.Range(1, 4);
            if (gameLv >= 2)
            {
                var from = CurrentBoss()?.Transform.Position ?? Vector3.Zero;
                for (int i = 0; i < n; i++)
                {
                    data.DropWeapon();
                    FlyAward(from);
                }
            }
            data.oneGameAwards += n;
            if (gameLv >= 2) data.oneGameAwards += 1;
            else data.oneGameAwards = 4;
            PulseAward();
            float coins = stats.RewardCoin.bossCoin, exp = stats.Exp.bossExp;
            data.oneGameCoins += float.IsFinite(coins) ? (int)coins : 0;
            data.currentExp += float.IsFinite(exp) ? exp : 0;
        }
        GiveStarterWeapons(data, gameLv);
    }

    void FlyAward(Vector3 from)
    {
        var sprite = Const.Instance?.AwardSprite;
        if (sprite == null || awardImage == null) return;
        _awardSprites ??= new Sprite[1];
        _awardSprites[0] = sprite;
        GameXiaoGuaiWindow.DropWeapon(from, awardImage.Transform.Position, dropRoot, _awardSprites);
    }

    /// <summary>The award icon swells, the counter shows the game's awards, and it settles.</summary>
    void PulseAward()
    {
        if (awardImage == null)
        {
            ShowAwards();
            return;
        }
        var t = awardImage.Transform;
        t.KillTweens();
        t.ScaleTo(1.5f, 0.4f).WhenCompleted(_awardSwollen ??= AwardSwollen).Recycled();
    }

    // Kept: the award pulses with every reward of the duel.
    Action? _awardSwollen;

    void AwardSwollen()
    {
        ShowAwards();
        awardImage?.Transform.ScaleTo(1, 0.2f).Recycled();
    }

    void ShowAwards()
    {
        if (awardText != null) awardText.Value = NumberTexts.Times((long)(PlayerData.Instance?.oneGameAwards ?? 0));
    }

    /// <summary>Levels 0 and 1 give their starter set the first time they end; the save remembers it with the weapons.</summary>
    static void GiveStarterWeapons(PlayerData data, int gameLv)
    {
        if (gameLv < 0 || gameLv >= Math.Min(StarterWeapons.Length, data.starterWeaponsGiven.Length) || data.starterWeaponsGiven[gameLv]) return;
        data.starterWeaponsGiven[gameLv] = true;
        foreach (var (type, model, lv) in StarterWeapons[gameLv])
            data.succeedCustom(new Item(type, ItemQuality.White, model, lv));
        data.SaveDatda();
    }
}
