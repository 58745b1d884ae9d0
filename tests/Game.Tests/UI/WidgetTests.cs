/*
 * Checks the small UI components one at a time: screen adaptation, press scaling, hold buttons,
 * text spacing, merge slots, invisible tap areas and simple motion. Most tests build a canvas with
 * a raycaster, put the component on it, feed touches through the host's input and step frames
 * before reading the result. Touch positions are chosen from the rectangles given to the widgets,
 * so moving a widget means moving its taps too. Timing is counted in frames of 1/60 s.
 */
using System.Numerics;
using Game;
using Game.UI;
using Game.UI.Util;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

public class WidgetTests : UiTestBase
{
    /// <summary>
    /// With r = height / width and d = 1920 / 1080, a taller screen scales only heights, by r / d,
    /// and a wider one scales only widths, by d / r. For 1080x2340, r / d is 1.21875, so 100
    /// becomes 121.875 high and stays 100 wide. For 1536x2048, d / r is 1.3333, so 200 becomes
    /// 266.6667 wide.
    /// </summary>
    public static TheoryData<float, float, float, float, float> ScreenCases => new()
    {
        // screen width, height, length, LengthFromHeight, LengthFromWidth
        { 1080, 2340, 100, 121.875f, 100 },      // taller than the design
        { 1080, 1920, 100, 100, 100 },           // the design
        { 1536, 2048, 200, 200, 266.6667f },     // wider than the design
        { 1080, 1920, 200, 200, 200 },
        { 1920, 1080, 90, 90, 284.4444f },       // landscape: r = 0.5625, d / r = 3.16
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void Lengths_stretch_for_screens_taller_or_wider_than_the_design(float w, float h, float length, float fromHeight, float fromWidth)
    {
        // Has to be set before the adapting component is added further down, since that component
        // reads the screen when it wakes.
        Ui.ScreenSize = new Vector2(w, h);
        Assert.Equal(fromHeight, ScreenAdaptUtil.LengthFromHeight(length), 2);
        Assert.Equal(fromWidth, ScreenAdaptUtil.LengthFromWidth(length), 2);
        // The int overload is expected to truncate, not round: 121.875 gives 121.
        Assert.Equal((int)fromHeight, ScreenAdaptUtil.LengthFromHeight((int)length));

        // an adapted element moves from its designed place when it wakes
        var o = Scene.CreateRect("Badge");
        o.Transform.LocalPosition = new Vector3(length, length, 3);
        var adapt = o.Add<UIAdaptPosFromDesign>();
        // The component remembers the designed position before moving the element, then takes X
        // from the width rule and Y from the height rule; Z is left alone.
        Assert.Equal(new Vector2(length, length), adapt.m_DesignPos);
        Assert.Equal(fromWidth, o.Transform.LocalPosition.X, 2);
        Assert.Equal(fromHeight, o.Transform.LocalPosition.Y, 2);
        Assert.Equal(3, o.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The button covers x 440 to 640 and y 860 to 1060, so its centre is (540, 960), the point the
    /// tests touch. The canvas needs the Raycaster for touches to reach it.
    /// </summary>
    SceneObject ButtonOnCanvas(string name)
    {
        var canvas = Scene.CreateRect("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<Raycaster>();
        var b = canvas.Rect(name, 440, 860, 200, 200).With<Image>().With<Button>();
        return b;
    }

    [Fact]
    public void A_pressed_button_shrinks_in_real_time_and_a_disabled_one_does_not()
    {
        var b = ButtonOnCanvas("Btn");
        var scale = b.Add<ButtonClickScale>();
        Frames(1);
        Scene.Clock.TimeScale = 0; // paused game: the press still animates
        Host.Input.TouchBegin(new Vector2(540, 960));
        // 15 frames are 0.25 s, enough for the shrink to 0.9 to finish; scaleDownT is null again
        // once it has.
        Frames(15);
        Assert.Equal(0.9f, b.Transform.LocalScale.X, 3);
        Assert.Null(scale.scaleDownT);
        Host.Input.TouchEnd(new Vector2(540, 960));
        Frames(15);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);

        // Checked only after the scale is back at 1, so any shrink seen from here on would come
        // from the disabled button.
        b.Get<Button>()!.Interactable = false;
        Host.Input.TouchBegin(new Vector2(540, 960));
        Frames(15);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
        Host.Input.TouchEnd(new Vector2(540, 960));
        Frames(2);
    }

    [Fact]
    public void A_hold_button_calls_back_on_press_every_held_frame_and_on_release()
    {
        var b = ButtonOnCanvas("AttackBtn");
        var hold = b.Add<UIOnTouchBtn>();
        var log = new List<string>();
        hold.onClickDown = () => log.Add("down");
        hold.onStay = () => log.Add("stay");
        hold.onClickUp = () => log.Add("up");
        Host.Input.TouchBegin(new Vector2(540, 960));
        // The frame that delivers the press already counts as held, so three frames give "down"
        // and three times "stay". The frame of the lift adds "up" and no further "stay".
        Frames(3);
        Assert.True(hold.isClickingDown);
        Host.Input.TouchEnd(new Vector2(540, 960));
        Frames(2);
        Assert.False(hold.isClickingDown);
        Assert.Equal(new[] { "down", "stay", "stay", "stay", "up" }, log);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void A_held_button_that_is_hidden_or_disabled_lets_go_once_and_the_later_lift_does_nothing(string how)
    {
        var b = ButtonOnCanvas("DefenceBtn");
        var hold = b.Add<UIOnTouchBtn>();
        var log = new List<string>();
        hold.onClickDown = () => log.Add("down");
        hold.onClickUp = () => log.Add("up");
        Host.Input.TouchBegin(new Vector2(540, 960));
        Frames(2);
        if (how == "hidden") b.SetActive(false); else hold.Enabled = false;
        // Read without stepping a frame: hiding or disabling has to release the button within the
        // call itself, otherwise the hold would outlive the button.
        Assert.False(hold.isClickingDown);
        Assert.Equal(new[] { "down", "up" }, log);

        // Back again while the finger is still down: its lift finds the button let go already.
        if (how == "hidden") b.SetActive(true); else hold.Enabled = true;
        // Two frames with the finger still down must not start a new hold; only a fresh press may
        // do that.
        Frames(2);
        Host.Input.TouchEnd(new Vector2(540, 960));
        Frames(2);
        Assert.Equal(new[] { "down", "up" }, log);

        // It still works as before.
        Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "down", "up", "down", "up" }, log);
    }

    [Fact]
    public void A_key_and_a_finger_hold_a_button_together_and_it_lets_go_with_the_last_of_them()
    {
        var b = ButtonOnCanvas("AttackBtn");
        var hold = b.Add<UIOnTouchBtn>();
        var log = new List<string>();
        hold.onClickDown = () => log.Add("down");
        hold.onClickUp = () => log.Add("up");
        // Key and finger feed the same hold. The first to press gives the single "down", the
        // second adds nothing to the log, and "up" waits until neither holds.
        hold.KeyDown();
        Host.Input.TouchBegin(new Vector2(540, 960));
        Frames(2);
        // The finger is still down here, so releasing the key must not end the hold.
        hold.KeyUp();
        Assert.True(hold.isClickingDown);
        Host.Input.TouchEnd(new Vector2(540, 960));
        Frames(2);
        Assert.False(hold.isClickingDown);
        Assert.Equal(new[] { "down", "up" }, log);
        hold.KeyUp(); // a second release of nothing held
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void Spaces_become_no_break_spaces_and_texts_without_spaces_stay_as_they_are()
    {
        var o = Scene.CreateRect("Des");
        var text = o.Add<Text>();
        o.Add<UITextSpaceCharacterAdaptor>();
        // The swap happens as the value is assigned, with no frame in between. A no-break space
        // keeps a line from being broken between the two words.
        text.Value = "Divine Shield";
        Assert.Equal("Divine\u00A0Shield", text.Value);
        text.Value = "Whirlwind";
        Assert.Equal("Whirlwind", text.Value);
        // Disabling affects later assignments: the next text keeps its ordinary space.
        o.Get<UITextSpaceCharacterAdaptor>()!.Enabled = false;
        text.Value = "ATK Boost";
        Assert.Equal("ATK Boost", text.Value);
    }

    [Fact]
    public void Tapping_a_merge_slot_empties_it_and_reports_its_index_and_an_empty_slot_reports_nothing()
    {
        var canvas = Scene.CreateRect("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<Raycaster>();
        var heard = new List<int>();
        GameEvents.DebrisClick += i => heard.Add(i);
        var slots = new ChildOnclick[3];
        for (int i = 0; i < 3; i++)
        {
            // The slots span x 100 to 300, 400 to 600 and 700 to 900 at y 100 to 300, so a tap at
            // (800, 200) hits slot 2 and one at (200, 200) hits slot 0.
            var slot = canvas.Rect("Slot" + i, 100 + i * 300, 100, 200, 200).With<Image>().With<Button>();
            var weapon = Scene.CreateRect("Weapon", slot.Transform);
            weapon.RectTransform!.StretchToParent();
            // The reported index comes from the component type, not from the slot's name or place,
            // so each slot needs its own class.
            slots[i] = i switch { 0 => slot.Add<ChildOnclick>(), 1 => slot.Add<ChildOnclick_1>(), _ => slot.Add<ChildOnclick_2>() };
            slots[i].weaponImage = weapon.Add<Image>();
        }
        Assert.Equal(new[] { 0, 1, 2 }, slots.Select(s => s.Id));
        Tap(new Vector2(800, 200));
        Assert.Equal(new[] { 2 }, heard);
        // Emptying a slot hides the weapon's object and leaves the slot itself tappable, which the
        // second tap depends on.
        Assert.False(slots[2].weaponImage!.Owner.ActiveSelf);
        Tap(new Vector2(800, 200)); // empty now
        Assert.Equal(new[] { 2 }, heard);
        Tap(new Vector2(200, 200));
        Assert.Equal(new[] { 2, 0 }, heard);
    }

    [Fact]
    public void An_empty_image_draws_nothing_but_catches_taps_and_named_children_are_found_when_inactive()
    {
        var canvas = Scene.CreateRect("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<Raycaster>();
        var under = canvas.Rect("Under", 0, 0, 1080, 1920).With<Image>().With<Button>();
        int clicks = 0;
        under.Get<Button>()!.OnClick.AddListener(() => clicks++);
        // Created after the button under the same canvas, so it lies on top and gets the tap
        // first.
        var area = Scene.CreateRect("Area", canvas.Transform);
        area.RectTransform!.StretchToParent();
        area.Add<EmptyImage>();
        Frames(1);
        Tap(new Vector2(540, 960));
        Assert.Equal(0, clicks);
        // The invisible image still has an entry in the draw list, with kind None, although it
        // paints nothing.
        Assert.Contains(Ui.DrawItems.ToArray(), it => it.Kind == UiDrawKind.None && it.Graphic is EmptyImage);

        var card = Scene.CreateRect("Card", canvas.Transform);
        var lv = Scene.CreateRect("LvText", card.Transform);
        lv.Add<Text>();
        lv.SetActive(false);
        Assert.Same(lv.Get<Text>(), UIUtil<Text>.GetTransform(card.Transform, "LvText"));
        // A name that matches no child gives null instead of an exception.
        Assert.Null(UIUtil<Text>.GetTransform(card.Transform, "DesText"));
    }

    [Fact]
    public void The_finger_glides_to_its_target_in_one_second_and_the_spinner_turns_at_its_rate()
    {
        var f = Scene.CreateRect("Finger").Add<finger>();
        f.MoveToTgert(new Vector3(300, 400, 0));
        // Half a second in, the finger must be strictly between start and target. The 31 frames
        // after that make 61 in total, one more than a second, which leaves room for rounding in
        // the summed time.
        Frames(30);
        Assert.InRange(f.Transform.Position.X, 1, 299);
        Frames(31);
        Assert.Equal(300, f.Transform.Position.X, 2);
        Assert.Equal(400, f.Transform.Position.Y, 2);

        var spin = Scene.Create("Spin").Add<smallfunction>();
        spin.rotAxis = new Vector3(0, 2, 0);
        Frames(30); // 60 degrees a second
        // The axis is normalized and written back to the field, so its length of 2 does not double
        // the speed: 0.5 s at 60 degrees a second gives 30 degrees.
        Assert.Equal(Vector3.UnitY, spin.rotAxis);
        var e = spin.Transform.LocalEulerAngles;
        Assert.Equal(30, e.Y, 1);
    }
}
