using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;

namespace SwordRoad.Game.Tests.Skills;

/// <summary>The game on a fresh host with a small fixture level standing in for level 0, and words for arming the hero.</summary>
public abstract class SkillTestBase : GameFlowTestBase
{
    protected SkillTestBase(IRandomSource? random = null) : base(random) { }

    /// <summary>Three roads: a long first road with whatever the test puts on it, then two bare ones.</summary>
    protected static LevelDesc Fixture(params EnemyDesc[] enemies) => Fixture(new RoadDesc(40) { Enemies = enemies });

    protected static LevelDesc Fixture(RoadDesc first) => new(0, [first, new RoadDesc(20, Rise: -1), new RoadDesc(20, Rise: -1)], new ArenaDesc());

    /// <summary>Starts the game on <paramref name="level"/> and runs one frame of it.</summary>
    protected ScriptOnLevelObj Play(LevelDesc level)
    {
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(0), s => LevelBuilder.Build(s, level));
        Mgr.GameStart(0);
        Frames(1);
        return Level!;
    }

    /// <summary>Equips a new item of the kind and quality with the three skill properties.</summary>
    protected void Equip(ItemType type, ItemQuality quality, float blue, float purple, float golden)
    {
        var guns = type switch
        {
            ItemType.OneHandSwords => ItemGuns.OneHandSword_01,
            ItemType.Weight => ItemGuns.WeightWeapon_01,
            ItemType.Dagger => ItemGuns.Dagger_01,
            _ => ItemGuns.Club_01,
        };
        var data = PlayerData.Instance!;
        var item = new Item(type, quality, guns, 1);
        data.AddWeapon(item);
        data.Equip(item);
        // The skills' own strengths in place of the table's, no critical blows.
        (item.blue, item.purple, item.golden, item.crit, item.critDamage) = (blue, purple, golden, 0, 1.5f);
        Hero.ChangeWeapon();
    }

    protected T Enemy<T>(string name) where T : SmallEnemy =>
        (T)(Scene.Find(name, includeInactive: true)?.Get<SmallEnemy>() ?? throw new InvalidOperationException($"no enemy '{name}'"));

    protected SmallEnemy_NormalMeleeEnemy MeleeEnemy(string name) => Enemy<SmallEnemy_NormalMeleeEnemy>(name);

    /// <summary>Stands the hero at <paramref name="z"/> on the road (the road's own height).</summary>
    protected void HeroAt(float z) => Hero.Transform.Position = new Vector3(0, LevelController.instance!.GetCurRoadGroundY(), z);

    /// <summary>Holds the road (as the skill choice does) so that nothing moves while a test looks.</summary>
    protected void HoldRoad() => Mgr.levelTimeS = 0;

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed since <paramref name="start"/>.</summary>
    protected void RunTo(double start, double seconds)
    {
        // A pause (a lesson, a window) stops game time: fail rather than wait for ever.
        for (int still = 0; Scene.Clock.Time - start < seconds; )
        {
            double before = Scene.Clock.Time;
            Host.Step(Delta);
            still = Scene.Clock.Time > before ? 0 : still + 1;
            Assert.True(still < 600, $"game time stood still at {Scene.Clock.Time - start:0.##} s (time scale {Scene.Clock.TimeScale})");
        }
    }

    protected SceneObject HeroChild(string name) => Hero.Transform.FindDeep(name)?.Owner ?? throw new InvalidOperationException($"the hero has no '{name}'");

    protected bool EffectPlaying(string name) => HeroChild(name).ActiveInHierarchy && HeroChild(name).Get<ParticleSystem>()!.IsPlaying;
}
