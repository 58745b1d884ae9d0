using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Makes the melee enemy on the same object a lesson of level 0: when its aim marker first shows
/// (the hero has come within a stroke's reach), the tutorial asks for the stroke towards the
/// enemy's side. The level builder puts it on the enemy a road's "Tutorial_SwipeLeft/Right/Up" names.
/// </summary>
public sealed class EnemyToShowTutorial : Component
{
    public SmallEnemy_NormalMeleeEnemy? tarEnemy;
    // Made as the level loads, so that the lesson opening in the run makes no garbage.
    Func<InputDirection?>? _hint;

    protected override void Wake()
    {
        tarEnemy = Get<SmallEnemy_NormalMeleeEnemy>();
        _hint = Hint;
        // The one subscriber: a copied object must not keep its template's.
        if (tarEnemy != null) tarEnemy.onShowAim = ShowTutorial;
    }

    /// <summary>Asks for the stroke towards the enemy; dropped if the enemy is gone by the time the hint can open.</summary>
    public void ShowTutorial()
    {
        if (tarEnemy == null) return;
        TutorialWindow.Prompt(_hint ??= Hint);
    }

    /// <summary>The enemy's lesson when it can open: none if the enemy is gone by then.</summary>
    InputDirection? Hint()
    {
        var enemy = tarEnemy;
        return enemy != null && enemy && enemy.isActive && enemy.isLiving ? HintFor(enemy.enemyDirection) : null;
    }

    /// <summary>The swipe that cuts an enemy standing there: the side strokes for the sides, the up stroke for the middle.</summary>
    public static InputDirection HintFor(EnemyDirection d) => d switch
    {
        EnemyDirection.Left or EnemyDirection.LeftUp => InputDirection.Left,
        EnemyDirection.Right or EnemyDirection.RightUp => InputDirection.Right,
        _ => InputDirection.Up,
    };
}
