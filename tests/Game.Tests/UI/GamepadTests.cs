using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using SwordRoad.Game.Tests.Duel;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// The game played from a gamepad as from the keyboard: its buttons start, go back, attack and defend
/// through the keys' own paths, and the key hints on screen name the buttons while the pad is in use.
/// </summary>
public sealed class GamepadTests : DuelTestBase
{
    void Tap(PadButton b)
    {
        Host.Input.PadDown(b);
        Host.Input.PadUp(b); // let go before the frame runs: still a press
        Frames(2);
    }

    string HintOf(SceneObject root, string name) => root.Transform.FindDeep(name)!.Owner.Get<Text>()!.Value;

    [Fact]
    public void A_starts_a_level_B_pauses_it_and_the_home_hints_follow_the_device()
    {
        Host.Store.SetInt("GameLv", 3);
        Launch();
        var home = Window<StartWindow>()!;
        Assert.StartsWith("Enter: start", HintOf(home.Owner, "KeyHints"));
        Tap(PadButton.DPadLeft);
        Assert.Equal("A: start    D-pad: chapter    B: quit", HintOf(home.Owner, "KeyHints"));
        Press(Key.Left);
        Assert.StartsWith("Enter: start", HintOf(home.Owner, "KeyHints"));

        Tap(PadButton.A);
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel, 3), "A did not start the level");
        var road = Window<GameXiaoGuaiWindow>()!;
        Assert.Equal("Stick / D-pad down: dash        B / Start: pause", HintOf(road.Owner, "Dash"));

        Seconds(1.5f);
        // B is the back key: in a level it pauses, and the pause window's Home goes home.
        Tap(PadButton.B);
        Assert.True(RunUntil(() => Window<StopWindow>() is { IsShown: true }, 1), "B did not pause");
        Tap(StopWindow.HomeBtnName);
        Assert.True(RunUntil(() => State == GameState.NotPlaying && UIManager.Instance!.IsWindowShown<StartWindow>(), 3), "Home did not go home");
        // Home was tapped: the hints are the keyboard's again, and the pad brings its own back.
        Assert.StartsWith("Enter: start", HintOf(Window<StartWindow>()!.Owner, "KeyHints"));
        Tap(PadButton.DPadLeft);
        Assert.Equal("A: start    D-pad: chapter    B: quit", HintOf(Window<StartWindow>()!.Owner, "KeyHints"));
    }

    [Fact]
    public void In_the_duel_A_attacks_a_held_shoulder_holds_the_guard_and_the_buttons_name_the_pad_s()
    {
        ArriveAtDuel(1);
        var hud = Window<GamePlayWindow>()!;
        var attackKey = hud.attackBtn!.Owner.Transform.FindDeep("KeyText")!.Owner.Get<Text>()!;
        var defenceKey = hud.defenceBtn!.Owner.Transform.FindDeep("KeyText")!.Owner.Get<Text>()!;
        Assert.Equal(("J", "K"), (attackKey.Value, defenceKey.Value));

        int attacks = 0;
        Action onAttack = () => attacks++;
        GameEvents.onPlayerClickDownAttack += onAttack;
        try
        {
            Tap(PadButton.A);
            Assert.Equal(1, attacks);
            Assert.Equal(("A", "RB"), (attackKey.Value, defenceKey.Value));

            Host.Input.PadDown(PadButton.LeftShoulder);
            Frames(10);
            Assert.True(hud.defenceBtn!.IsHeldByKey, "the shoulder does not hold the guard");
            Host.Input.PadDown(PadButton.RightShoulder);
            Host.Input.PadUp(PadButton.LeftShoulder);
            Frames(3);
            Assert.True(hud.defenceBtn!.IsHeldByKey, "swapping shoulders dropped the guard");
            Host.Input.PadUp(PadButton.RightShoulder);
            Frames(2);
            Assert.False(hud.defenceBtn!.IsHeldByKey);

            Press(Key.J);
            Assert.Equal(2, attacks);
            Assert.Equal(("J", "K"), (attackKey.Value, defenceKey.Value));
        }
        finally { GameEvents.onPlayerClickDownAttack -= onAttack; }
    }
}
