/*
 * Plays a small built level through the real game flow, hurts its enemies and reads the bars and
 * numbers off the canvas. Start launches the game, registers the fixture as level 1 and enters it;
 * a test then picks an enemy by name, usually makes it sturdy, and hits it directly or with a key
 * press by the hero. Timing checks count frames from the hit, so the order of hits and waits
 * matters in them. The last two tests need no level and try HurtNumbers, the damage text, alone.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Enemies;

/// <summary>The small enemies' bars and hurt numbers: one canvas per level, hidden until hurt, the numbers' steps, the bar's end.</summary>
public class EnemyBarTests : GameFlowTestBase
{
    static LevelDesc Fixture(params EnemyDesc[] enemies) => new(1,
    [
        new RoadDesc(30) { Enemies = enemies },
        new RoadDesc(20),
    ], new ArenaDesc());

    void Start(params EnemyDesc[] enemies)
    {
        Launch();
        // Must come before GameStart, which builds level 1 from this template; going home and
        // starting again builds it afresh from the same one.
        Host.Assets.RegisterTemplate(Resources.LevelPath(1), s => LevelBuilder.Build(s, Fixture(enemies)));
        Mgr.GameStart(1);
    }

    SmallEnemy Enemy(string name) => Scene.Find(name, includeInactive: true)!.Get<SmallEnemy>()!;

    /// <summary>A sturdy enemy: the fixture's hit points are low, and these tests want survivors.</summary>
    SmallEnemy Sturdy(string name, float hp = 100)
    {
        // The fill is Hp over maxHp, so both are raised together: the bar starts full, and at 100
        // a hit of 10 takes a tenth of its 74 units.
        var e = Enemy(name);
        e.maxHp = hp;
        e.SetHP(hp);
        return e;
    }

    /// <summary>
    /// Looks at the scene's roots alone, so a canvas hung under the level would not be counted.
    /// </summary>
    IEnumerable<SceneObject> BarCanvases => Scene.Roots.Where(r => r.Name == EnemyBars.CanvasName && !r.IsDestroyed);

    /// <summary>
    /// Null counts as hidden, and an inactive parent hides a component even when its own object is
    /// on.
    /// </summary>
    static bool Shows(Component? c) => c != null && c.Owner.ActiveInHierarchy;

    Vector2 Screen(Vector3 world)
    {
        // Uses the camera as it stands now, so a result compares only with a bar position read in
        // the same frame.
        var p = Scene.System<CameraList>().Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static void Near(Vector2 want, Vector2 got, float within, string what) =>
        Assert.True(Vector2.Distance(want, got) <= within, $"{what}: wanted {want}, got {got}");

    [Fact]
    public void A_level_has_one_canvas_of_bars_at_the_scene_root_all_hidden_until_hurt_and_it_goes_with_the_level()
    {
        Start(Melee(Left, 10), Archer(Right, 16), Sky(UpCenter, 22));
        var canvas = Assert.Single(BarCanvases);
        Assert.NotNull(canvas.Get<Canvas>());
        var bars = canvas.GetAllInChildren<XiaoguaiHp>(includeInactive: true);
        Assert.Equal(3, bars.Count);
        Assert.All(Scene.FindObjectsOfType<SmallEnemy>(includeInactive: true), e => Assert.Contains(e.hpShow, bars));
        Seconds(1);
        Assert.All(bars, b => Assert.False(b.Owner.ActiveSelf, $"{b.Owner.Name} shows before its enemy was hurt"));
        // Nothing of the canvas is drawn while every bar is hidden.
        Assert.DoesNotContain(Scene.System<UiSystem>().DrawItems.ToArray(), it => it.Graphic.Transform.IsChildOf(canvas.Transform));

        Mgr.BackHome();
        Frames(2);
        Assert.Empty(BarCanvases);
        // A second start must bring one canvas again: neither none, nor a leftover beside a new
        // one.
        Mgr.GameStart(1);
        Frames(2);
        Assert.Single(BarCanvases);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_hit_pops_its_number_shrinks_and_raises_it_after_0_2_s_and_hides_it_at_0_6_s_at_any_frame_rate(int fps)
    {
        // Sets the length of the frames that Frames and Seconds run, and must match the fps that
        // At counts with.
        Delta = 1f / fps;
        Start(Melee(Left, 10));
        var e = Sturdy("GroundMelee_Left_10");
        Seconds(1);
        var hp = e.hpShow!;
        var text = hp.HurtText!;
        var rest = text.RectTransform.AnchoredPosition;

        e.GetHurt(12.2f, false);
        int done = 0;
        // Runs on to the first frame at or past <seconds> after the hit.
        void At(float seconds)
        {
            // Taking off 1e-3 keeps a product a hair above a whole number from costing an extra
            // frame. At 30 fps the calls below stop at frames 5, 15, 17 and 18, and each runs only
            // the difference from the last.
            int frame = (int)MathF.Ceiling(seconds * fps - 1e-3f);
            Frames(frame - done);
            done = frame;
        }
        Assert.True(Shows(hp.bar?.Get<Image>()), "no bar after the hit");
        // The bar loses the exact 12.2, leaving about 64.97 of 74, while the number is rounded up
        // to 13.
        Assert.Equal(new Vector2(74 * (100 - 12.2f) / 100, 10), hp.HpFill!.Size);
        Assert.True(Shows(text));
        Assert.Equal("-13", text.Value);
        Assert.Equal(new Vector3(0.3f), text.Transform.LocalScale);
        Assert.False(Shows(hp.HurtText2), "the afterimage's number shows for a plain hit");

        // A sixth of a second is a whole number of frames at each rate (5, 10 and 24) and still
        // short of 0.2 s, so nothing may have moved.
        At(1 / 6f);
        Assert.Equal(new Vector3(0.3f), text.Transform.LocalScale);
        Assert.Equal(rest, text.RectTransform.AnchoredPosition);
        // 0.5 s in: three quarters of the shrink, eased as a quick tween eases (1 - 0.25²).
        At(0.5f);
        // The shrink runs from 0.2 s to 0.6 s, so 0.5 s is 0.3 / 0.4 = 0.75 of it and f is 0.9375:
        // the scale is down to 0.1125 and the number has risen 46.875.
        float f = 1 - 0.25f * 0.25f;
        Assert.Equal(0.3f - 0.2f * f, text.Transform.LocalScale.X, tolerance: 1e-4f);
        Assert.Equal(rest.Y + 50 * f, text.RectTransform.AnchoredPosition.Y, tolerance: 1e-2f);
        At(0.55f);
        Assert.True(Shows(text));
        At(0.6f);
        Assert.False(Shows(text));
        // Back at rest once hidden; otherwise each hit would start its number higher than the one
        // before.
        Assert.Equal(rest, text.RectTransform.AnchoredPosition);
        // The survivor keeps its bar.
        Seconds(2);
        Assert.True(e.isLiving);
        Assert.True(Shows(hp.bar?.Get<Image>()));
    }

    [Fact]
    public void The_second_hit_shows_its_doubled_number_the_afterimages_hit_shows_the_second_number_and_a_critical_hit_its_colour()
    {
        Start(Melee(Left, 10));
        var e = Sturdy("GroundMelee_Left_10");
        Seconds(1);
        var hp = e.hpShow!;
        e.GetHurt(12.2f, false);
        Seconds(0.4f);
        // A new hit starts the number again from its pop, from where it rests, with twice the damage.
        e.GetHurt(12.2f, true);
        // Doubled first and rounded after: 24.4 reads 25, where doubling the rounded 13 would read
        // 26.
        Assert.Equal("-25", hp.HurtText!.Value);
        Assert.Equal(0.3f, hp.HurtText.Transform.LocalScale.X, 3);
        Assert.True(Shows(hp.HurtText2));
        Assert.Equal("-25", hp.HurtText2!.Value);
        Assert.Equal(Skin.HurtNumber, hp.HurtText.Color);
        // Now 0.7 s after the first hit, past its 0.6 s end, but only 0.3 s into the second. The
        // next wait brings the second to 0.65 s.
        Seconds(0.3f);
        Assert.True(Shows(hp.HurtText), "the first hit's end hid the second hit's number");
        Seconds(0.35f);
        Assert.False(Shows(hp.HurtText));
        Assert.False(Shows(hp.HurtText2));

        e.GetHurt(1, false, isCritical: true);
        Assert.Equal(Skin.HurtCritical, hp.HurtText.Color);
        Assert.False(e.IsCriticalHit, "the critical mark outlived its hit");
        e.GetHurt(1, false);
        Assert.Equal(Skin.HurtNumber, hp.HurtText.Color);
    }

    [Fact]
    public void The_heros_critical_stroke_shows_its_number_in_the_critical_colour()
    {
        Start(Melee(Left, 10));
        var e = Sturdy("GroundMelee_Left_10");
        Hero.crit = 1;
        // Waits until the enemy is within 2.4 units ahead of the hero, so that the stroke lands.
        Assert.True(RunUntil(() => e.Transform.Position.Z - Hero.Transform.Position.Z <= 2.4f, 5));
        Press(Key.Left);
        Assert.Equal(100 - Hero.AttackPower * Hero.critDamScale, e.Hp, 3);
        Assert.Equal(Skin.HurtCritical, e.hpShow!.HurtText!.Color);
    }

    [Fact]
    public void The_bar_follows_the_enemys_head_the_number_stays_where_the_blow_landed_and_a_death_hides_both()
    {
        Start(Melee(Right, 10), Melee(Right, 20));
        var e = Sturdy("GroundMelee_Right_10");
        Assert.True(RunUntil(() => e.Transform.Position.Z - Hero.Transform.Position.Z <= 2.4f, 5));
        // Read before the key press, because the blow sends the enemy flying and its position then
        // no longer marks the place of the hit.
        var hitAt = e.Transform.Position;
        Press(Key.Right);
        Assert.True(e.isFlying);
        var hp = e.hpShow!;
        Seconds(0.3f); // mid-flight
        var bar = hp.Owner.RectTransform!.AnchoredPosition;
        Near(Screen(e.Transform.Position + EnemyBars.OverHead), bar, 0.5f, "the bar over the flying enemy");
        // The numbers are placed relative to the bar, which moves with the enemy, so the two
        // positions are added to get the place on screen.
        Near(Screen(hitAt + EnemyBars.OverHead), bar + hp.numbersRoot!.AnchoredPosition, 0.5f, "the numbers over the blow's place");

        // Killed, it tumbles away: the bar shows its empty fill until the enemy leaves play at the end of its flight.
        Seconds(1);
        e.GetHurt(1000, false);
        Assert.False(e.isLiving);
        Assert.Equal(0, hp.HpFill!.Size.X);
        Seconds(0.5f);
        Assert.True(hp.Owner.ActiveSelf);
        Assert.True(RunUntil(() => !e.Owner.ActiveSelf, 1));
        Frames(1);
        Assert.False(hp.Owner.ActiveSelf);

        // An enemy that dies where it stays in play loses its bar a second after its death.
        var other = Enemy("GroundMelee_Right_20");
        // Calls the bar directly and not the enemy, which stays in play: the hiding must then come
        // from the bar's own one-second wait, checked at 0.9 s and 1.05 s.
        other.hpShow!.GetHurt(other, 1, false);
        other.hpShow.Die();
        Seconds(0.9f);
        Assert.True(Shows(other.hpShow.bar?.Get<Image>()));
        Seconds(0.15f);
        Assert.False(other.hpShow.Owner.ActiveSelf);
    }

    [Fact]
    public void A_bar_without_its_numbers_says_so_once_and_the_bar_still_works()
    {
        Start(Melee(Left, 10));
        var e = Sturdy("GroundMelee_Left_10");
        Seconds(1);
        var hp = e.hpShow!;
        Scene.Destroy(hp.HurtText2!.Owner);
        Frames(1);
        e.GetHurt(10, true);
        e.GetHurt(10, false);
        // The doubled hit takes 20 and the plain one 10, leaving 70 of 100. The text still reads
        // the first hit's 20: the numbers have stopped while the bar goes on.
        Assert.Equal(74 * 0.7f, hp.HpFill!.Size.X, 3);
        Assert.Equal("-20", hp.HurtText!.Value);
        Assert.Single(Host.Log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("HurtText2", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(12.2f, "-13")]
    [InlineData(13f, "-13")]
    [InlineData(0.01f, "-1")]
    [InlineData(0f, "-0")]
    [InlineData(-5f, "-0")]
    [InlineData(float.NaN, "-0")]
    [InlineData(999.5f, "-1000")]
    [InlineData(123456.7f, "-123457")]
    [InlineData(float.MaxValue, "-2147483647")]
    public void Hurt_numbers_read_minus_the_damage_rounded_up(float damage, string shown)
    {
        // Zero, negative and NaN damage all read "-0", and values too large for an int stop at its
        // maximum.
        var numbers = new HurtNumbers();
        Assert.Equal(shown, numbers.For(damage));
        // Made once: the same text again, for small and large numbers alike.
        Assert.Same(numbers.For(damage), numbers.For(damage));
    }

    [Fact]
    public void Float_sums_a_hair_above_a_whole_number_read_as_that_number()
    {
        // An attack of 25 with a critical scale of 1.2, as the stroke multiplies them.
        float attack = 25, scale = 1.2f;
        // As floats this gives about 30.000002, which a plain rounding up would show as 31. The
        // allowance must stay small, since 0.01 still has to read as 1.
        float damage = attack * scale;
        Assert.True(damage > 30f, "the product came out whole: the case shows nothing");
        Assert.Equal("-30", new HurtNumbers().For(damage));
    }
}
