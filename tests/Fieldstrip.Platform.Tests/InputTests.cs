/*
 * Checks how finger presses, moves and releases become collider touches, pointer events and widget
 * actions. Input calls made between frames take effect on the next Step, so the tests queue input,
 * step, and compare logs such as "down@1". Touchy records the collider callbacks with their frame,
 * and Hold records the pointer events of a widget. Collider tests set up a camera first and take
 * screen points from the objects. The later tests cover several fingers, objects switched off
 * under a finger, and which target wins a press.
 */
using System.Numerics;

namespace Fieldstrip.Platform.Tests;

public sealed class Touchy : Part
{
    public readonly List<string> Seen = new();
    /// <summary>
    /// Down, held and drag can come on the same frame, so the order of entries in Seen matters as
    /// well as the frame numbers.
    /// </summary>
    public override void OnTouchDown() => Seen.Add("down@" + Clock.Frame);
    public override void OnTouchHeld() => Seen.Add("held@" + Clock.Frame);
    public override void OnTouchUp() => Seen.Add("up@" + Clock.Frame);
    public override void OnTouchDrag() => Seen.Add("drag@" + Clock.Frame);
}

public class InputTests
{
    [Fact]
    public void A_press_gives_down_on_its_frame_held_while_down_and_up_on_release()
    {
        var w = new World();
        Kit.Camera(w);
        var t = Kit.OnBox<Touchy>(w, "trigger", new Vector3(2, 1, 0));
        w.Input.Press(w.Input.ScreenPointOf(t.Object));
        w.Step(3);
        w.Input.Release();
        w.Step(2);
        // Held already comes on the frame of the press, after down, and no longer on the frame of
        // the release. A finger that does not move gives no drag.
        Assert.Equal(new[] { "down@1", "held@1", "held@2", "held@3", "up@4" }, t.Seen);
    }

    [Fact]
    public void Touch_up_goes_to_where_the_press_began_and_held_only_while_over_it()
    {
        var w = new World();
        Kit.Camera(w);
        var a = Kit.OnBox<Touchy>(w, "a", new Vector3(-3, 0, 0));
        var b = Kit.OnBox<Touchy>(w, "b", new Vector3(3, 0, 0));
        w.Input.Press(w.Input.ScreenPointOf(a.Object));
        w.Step();
        w.Input.MoveTo(w.Input.ScreenPointOf(b.Object));
        w.Step();
        w.Input.Release();
        w.Step();
        // On frame 2 the finger is over b: a still gets the drag, as owner of the press, but no
        // held. The release over b also goes to a.
        Assert.Equal(new[] { "down@1", "held@1", "drag@2", "up@3" }, a.Seen);
        Assert.Empty(b.Seen);
    }

    [Fact]
    public void A_finger_sliding_across_a_collider_does_not_touch_it_and_held_comes_back_on_return()
    {
        var w = new World();
        Kit.Camera(w);
        var a = Kit.OnBox<Touchy>(w, "a", new Vector3(-3, 0, 0));
        var b = Kit.OnBox<Touchy>(w, "b", new Vector3(3, 0, 0));
        var from = w.Input.ScreenPointOf(a.Object);
        // a press on nothing that slides onto b
        w.Input.Press(new Vector2(5, 5));
        w.Step();
        w.Input.MoveTo(w.Input.ScreenPointOf(b.Object));
        w.Step(2);
        w.Input.Release();
        w.Step();
        Assert.Empty(b.Seen);
        // a press on a that crosses b and comes back
        w.Input.Press(from);
        w.Step();
        w.Input.MoveTo(w.Input.ScreenPointOf(b.Object));
        w.Step();
        w.Input.MoveTo(from);
        w.Step();
        w.Input.Release();
        w.Step();
        // Frame 6 is spent over b, so it brings only a drag; on frame 7 the finger is back over a
        // and held follows the drag. The first part of the test used up frames 1 to 4.
        Assert.Equal(new[] { "down@5", "held@5", "drag@6", "drag@7", "held@7", "up@8" }, a.Seen);
        Assert.Empty(b.Seen);
    }

    [Fact]
    public void Widgets_take_every_finger_and_colliders_only_the_primary_one()
    {
        var w = new World();
        Kit.Camera(w);
        var trigger = Kit.OnBox<Touchy>(w, "trigger", new Vector3(-3, 0, 0));
        var slide = Kit.OnBox<Touchy>(w, "slide", new Vector3(3, 0, 0));
        var button = Kit.Add<ButtonWidget>(w, "btn");
        button.AnchoredPosition = new Vector2(-300, 200);
        int clicks = 0;
        button.AddListener(() => clicks++);

        // finger 2 goes down first, so it is the primary one; finger 1 on the trigger touches nothing
        w.Input.Press(2, w.Input.ScreenPointOf(slide.Object));
        w.Input.Press(1, w.Input.ScreenPointOf(trigger.Object));
        w.Step();
        Assert.Equal(2, w.Input.PrimaryFinger);
        Assert.Equal(2, w.Input.TouchCount);
        Assert.Equal(new[] { "down@1", "held@1" }, slide.Seen);
        Assert.Empty(trigger.Seen);
        // finger 3 clicks the button while both stay down
        w.Input.Press(3, w.Input.ScreenPointOf(button.Object));
        w.Step();
        w.Input.Release(3);
        w.Step();
        // The click belongs to finger 3 alone; it needs neither the primary finger nor the others
        // to be up.
        Assert.Equal(1, clicks);
        // the primary lifts: finger 1, still down, carries the pointer on but presses nothing
        w.Input.Release(2);
        w.Step(2);
        // The release of finger 2 takes effect on frame 4, the first of the two steps, and ends
        // the touch it began on slide.
        Assert.Equal("up@4", slide.Seen[^1]);
        Assert.True(w.Input.PointerHeld);
        Assert.Equal(1, w.Input.PrimaryFinger);
        Assert.Empty(trigger.Seen);
        // with no finger down, the next press is primary again
        w.Input.Release(1);
        w.Step();
        Assert.False(w.Input.PointerHeld);
        w.Input.Press(1, w.Input.ScreenPointOf(trigger.Object));
        w.Step();
        // The same finger on the same collider now counts, because its press began with no finger
        // down. The release before it took frame 6, so the press falls on frame 7.
        Assert.Equal(new[] { "down@7", "held@7" }, trigger.Seen);
        Assert.Equal(1, w.Input.PrimaryFinger);
    }

    [Fact]
    public void When_the_primary_lifts_the_longest_held_finger_carries_the_pointer_without_a_press_or_release()
    {
        var w = new World();
        Kit.Camera(w);
        var a = Kit.OnBox<Touchy>(w, "a", new Vector3(-3, 0, 0));
        var b = Kit.OnBox<Touchy>(w, "b", new Vector3(3, 0, 0));
        w.Input.Press(1, w.Input.ScreenPointOf(a.Object));
        w.Step();
        // The fingers go down in the order 1, 3, 2, so that age and number disagree: choosing the
        // lowest number would hand the pointer to finger 2.
        w.Input.Press(3, new Vector2(10, 10));
        w.Step();
        w.Input.Press(2, w.Input.ScreenPointOf(b.Object));
        w.Step();
        w.Input.Release(1);
        w.Step();
        // finger 3 went down before finger 2
        Assert.Equal(3, w.Input.PrimaryFinger);
        Assert.True(w.Input.PointerHeld);
        // The handover from finger 1 to finger 3 shows up only as a jump of the pointer's
        // position. The collider under finger 1 still gets its up, on the same frame.
        Assert.False(w.Input.PointerReleasedThisFrame);
        Assert.False(w.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(10, 10), w.Input.PointerPosition);
        Assert.Equal("up@4", a.Seen[^1]);
        // the new primary moving onto b touches nothing: a collider touch begins only from no finger down
        w.Input.MoveTo(3, w.Input.ScreenPointOf(b.Object));
        w.Step(2);
        w.Input.Release(3);
        w.Step();
        // The pointer passes on a second time, to finger 2, which has been resting on b since its
        // press; even so b gets no touch.
        Assert.Equal(2, w.Input.PrimaryFinger);
        w.Input.Release(2);
        w.Step(2);
        Assert.Empty(b.Seen);
        Assert.False(w.Input.PointerHeld);
    }

    public sealed class Hold : Part, IPointerDown, IPointerUp, IPointerEnter, IPointerExit, IPointerClick
    {
        public readonly List<string> Seen = new();
        public void OnPointerDown(PointerEvent e) => Seen.Add("down");
        public void OnPointerUp(PointerEvent e) => Seen.Add("up");
        public void OnPointerEnter(PointerEvent e) => Seen.Add("enter");
        public void OnPointerExit(PointerEvent e) => Seen.Add("exit");
        public void OnPointerClick(PointerEvent e) => Seen.Add("click");
    }

    [Theory]
    [InlineData("object")]
    [InlineData("panel")]
    [InlineData("widget")]
    public void A_held_widget_switched_off_ends_its_hold_as_a_release_would(string what)
    {
        var w = new World();
        var panel = Kit.Add<PanelWidget>(w, "panel");
        var button = Kit.Add<ButtonWidget>(w, "btn", panel.Object);
        var hold = button.Object.AddPart<Hold>();
        w.Input.Press(2, button.ScreenCentre);
        w.Step();
        // The three cases switch off the button's object, its parent's object, or just the widget
        // while its object stays active; all must end the hold in the same way.
        switch (what)
        {
            case "object": button.Object.SetActive(false); break;
            case "panel": panel.Object.SetActive(false); break;
            default: button.Enabled = false; break;
        }
        w.Step();
        // The up and exit arrive although the finger is still down, and Hold gets them even when
        // its own object has been switched off. No click comes with them.
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, hold.Seen);
        // shown again under the same finger: the ended hold gives no second release, and no click
        button.Object.SetActive(true);
        panel.Object.SetActive(true);
        button.Enabled = true;
        w.Step();
        w.Input.Release(2);
        w.Step();
        // The finger still counts as hovering, so the button gets a new enter when it is shown
        // again, and an exit once the finger is lifted.
        Assert.Equal(new[] { "enter", "down", "up", "exit", "enter", "exit" }, hold.Seen);
    }

    [Fact]
    public void A_finger_lifted_from_a_collider_switched_off_or_destroyed_under_it_is_reported_once()
    {
        var w = new World();
        Kit.Camera(w);
        var a = Kit.OnBox<Touchy>(w, "a", new Vector3(-3, 0, 0));
        var b = Kit.OnBox<Touchy>(w, "b", new Vector3(3, 0, 0));
        var lost = new List<string>();
        var gone = new List<string>();
        w.TouchLost += p => lost.Add(p.Name + ":" + p.GetType().Name);
        w.PartDestroyed += p => gone.Add(p.Name + ":" + p.GetType().Name);
        w.Input.Press(w.Input.ScreenPointOf(a.Object));
        w.Step();
        a.Object.SetActive(false);
        w.Step();
        w.Input.Release();
        w.Step();
        // The loss is reported for the parts of the touched object one by one, the box included,
        // and a itself gets no up.
        Assert.Equal(new[] { "a:Box2D", "a:Touchy" }, lost);
        Assert.DoesNotContain(a.Seen, s => s.StartsWith("up", StringComparison.Ordinal));
        w.Input.Press(w.Input.ScreenPointOf(b.Object));
        w.Step();
        w.Destroy(b.Object);
        w.Step();
        // Destruction is reported by the step that follows Destroy, while the finger is still
        // down.
        Assert.Equal(new[] { "b:Box2D", "b:Touchy" }, gone);
        w.Input.Release();
        w.Step();
        // Two parts of a and two of b: a destroyed collider's parts are still reported as lost
        // when the finger lifts.
        Assert.Equal(4, lost.Count);
        // a release that reaches its collider is not lost
        a.Object.SetActive(true);
        w.Input.Press(w.Input.ScreenPointOf(a.Object));
        w.Step();
        w.Input.Release();
        w.Step();
        Assert.Equal(4, lost.Count);
        Assert.Equal("up@8", a.Seen[^1]);
    }

    [Fact]
    public void Each_finger_has_its_own_one_press_or_release_a_frame()
    {
        var w = new World();
        Kit.Camera(w);
        var a = Kit.OnBox<Touchy>(w, "a", new Vector3(-3, 0, 0));
        var at = w.Input.ScreenPointOf(a.Object);
        w.Input.Press(1, at);
        w.Input.Release(1);
        w.Input.Press(2, at);
        w.Step();
        // Press and release of finger 1 were queued before the same step, and only the press is
        // taken on that frame. The release waits for the next one, so even the shortest tap is
        // held for a frame. Finger 2 has its own queue and is not delayed by finger 1.
        Assert.True(w.Input.FingerHeld(1));
        Assert.True(w.Input.FingerHeld(2));
        w.Step();
        Assert.False(w.Input.FingerHeld(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Input.Press(6, at));
    }

    /// <summary>
    /// The smaller z wins, whichever box was made first: with -5 against 5 the first takes the
    /// press, with 5 against -5 the second.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "first")]
    [InlineData(1f, 0f, "second")]
    [InlineData(-5f, 5f, "first")]
    [InlineData(5f, -5f, "second")]
    public void The_nearest_collider_takes_the_press(float firstZ, float secondZ, string winner)
    {
        var w = new World();
        Kit.Camera(w);
        var first = Kit.OnBox<Touchy>(w, "first", new Vector3(1, 1, firstZ));
        var second = Kit.OnBox<Touchy>(w, "second", new Vector3(1, 1, secondZ));
        // Both boxes share x and y, so one screen point lies over both and only depth can decide.
        w.Input.Press(w.Input.ScreenPointOf(first.Object));
        w.Step();
        var (won, lost) = winner == "first" ? (first, second) : (second, first);
        Assert.Contains("down@1", won.Seen);
        Assert.Empty(lost.Seen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]   // released off the button: no click
    public void A_button_click_runs_its_listeners(bool releaseOnButton, int clicks)
    {
        var w = new World();
        var button = Kit.Add<ButtonWidget>(w, "btn_Play");
        button.AnchoredPosition = new Vector2(-300, 200);
        int n = 0;
        button.AddListener(() => n++);
        var at = w.Input.ScreenPointOf(button.Object);
        w.Input.Press(at);
        w.Step();
        if (!releaseOnButton) w.Input.MoveTo(at + new Vector2(500, 0));
        w.Step();
        // Nothing has been clicked while the finger is down; listeners run on the release, and
        // only if it is over the button.
        Assert.Equal(0, n);
        w.Input.Release();
        w.Step();
        Assert.Equal(clicks, n);
    }

    [Theory]
    [InlineData(false, true, 0f, 300f, "10 20")]      // past the right end: the end's value
    [InlineData(false, true, -100f, -500f, "5 0")]
    [InlineData(true, true, -93f, 45f, "5 12")]       // whole numbers: 5.35 and 12.25 rounded
    [InlineData(false, false, 0f, 100f, "")]          // not interactable: the finger moves nothing
    [InlineData(false, true, 250f, -100f, "")]        // pressed beside the track: a drag onto it is not its own
    public void A_slider_takes_the_value_under_the_finger_that_pressed_its_track(bool whole, bool interactable, float pressX, float dragX, string seen)
    {
        var w = new World();
        var slider = Kit.Add<SliderWidget>(w, "slider");
        // A track 400 wide for values 0 to 20 puts 20 pixels to a unit, with 10 at the centre. A
        // press at -100 gives (200 - 100) / 20 = 5, one at -93 gives 5.35, and a drag to 300
        // passes the end at 200 and is held at 20.
        slider.Size = new Vector2(400, 40);
        (slider.Min, slider.Max, slider.WholeNumbers, slider.Interactable) = (0, 20, whole, interactable);
        var values = new List<float>();
        slider.AddListener(values.Add);
        var centre = slider.ScreenCentre;
        w.Input.Press(centre + new Vector2(pressX, 0));
        w.Step();
        // the drag leaves the track sideways too: only the finger's position along it counts
        w.Input.MoveTo(centre + new Vector2(dragX, 200));
        w.Step();
        w.Input.Release();
        w.Step();
        Assert.Equal(seen, string.Join(" ", values));
        // The last value told to the listener is the one the slider keeps, and the release adds
        // none of its own. Where nothing was reported the value is still 0.
        Assert.Equal(values.Count > 0 ? values[^1] : 0f, slider.Value);
    }

    [Fact]
    public void A_widget_over_a_collider_takes_the_press()
    {
        var w = new World();
        Kit.Camera(w);
        var t = Kit.OnBox<Touchy>(w, "behind", Vector3.Zero);   // under the screen's centre
        var image = Kit.Add<ImageWidget>(w, "panel");
        // Makes sure that the image really covers the pressed point; otherwise the empty log below
        // would prove nothing.
        Assert.True(image.Contains(w.Input.ScreenPointOf(t.Object)));
        w.Input.Press(w.Input.ScreenPointOf(t.Object));
        w.Step(2);
        w.Input.Release();
        w.Step();
        // The image blocks the press although it has no listener.
        Assert.Empty(t.Seen);

        image.Object.SetActive(false);
        w.Input.Press(w.Input.ScreenPointOf(t.Object));
        w.Step();
        // Three frames went by with the image in the way, so the first press to reach the collider
        // is on frame 4. An inactive widget no longer blocks.
        Assert.Equal(new[] { "down@4", "held@4" }, t.Seen);
    }
}
