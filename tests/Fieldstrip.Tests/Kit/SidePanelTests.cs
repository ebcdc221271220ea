/*
 * Presses the side panel's buttons through simulated input and checks which messages reach the
 * part bound to them. Build assembles a camera, the panel with nine buttons, and one target
 * holding both a probe and a sound source, then adds the binder under test and binds it. From
 * there a press travels through a world step to the probe, whose list is compared with the
 * expected messages. Game statics are reset before each world is made.
 */
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Kit;

/// <summary>Counts the messages the side panel sends to a bound part.</summary>
public sealed class PanelProbe : Part
{
    /// <summary>
    /// A list in arrival order, so tests can check sequence and repeats as well as totals.
    /// </summary>
    public readonly List<string> Got = new();
    public override void OnTouchHeld() => Got.Add("held");
    public override void OnTouchDown() => Got.Add("down");
    public override void OnTouchUp() => Got.Add("up");
    /// <summary>
    /// From here on the methods are plain ones, not overrides. Each records its own name, which the
    /// tests compare with the expected strings.
    /// </summary>
    public void ReloadBack() => Got.Add("ReloadBack");
    public void ReloadFwd() => Got.Add("ReloadFwd");
    public void LockState() => Got.Add("LockState");
    public void SarzerF() => Got.Add("SarzerF");
    public void DodajMetak() => Got.Add("DodajMetak");
    public void PrstGore() => Got.Add("PrstGore");
}

[Collection("game")]
public sealed class SidePanelTests
{
    private sealed class Rig
    {
        public World W = null!;
        public SceneObject Panel = null!;
        public PanelProbe Probe = null!;
        public SoundSource Sound = null!;

        public SceneObject Button(int n) => Panel.FindChild("btn_gun_meny_" + n)!;

        public void Press(int n) => W.Input.Press(W.Input.ScreenPointOf(Button(n)));
    }

    private static Rig Build<TBinder>() where TBinder : Part, new()
    {
        GameStatics.Reset();
        var r = new Rig { W = new World() };
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddPart<CameraView>();
        r.W.AddRoot(cam);
        r.Panel = new SceneObject("panel_gun_menu");
        r.Panel.AddPart<PanelWidget>().Size = new Vector2(200, 1080);
        for (int i = 1; i <= 9; i++)
        {
            var b = new SceneObject("btn_gun_meny_" + i, r.Panel);
            var img = b.AddPart<ImageWidget>();
            // Puts button 1 at y 320 and button 9 at -320. The spacing of 80 against a height of
            // 60 leaves a gap of 20, so a press at one button's centre cannot land on its
            // neighbour.
            img.AnchoredPosition = new Vector2(0, 400 - i * 80);
            img.Size = new Vector2(90, 60);
            // Each button carries the part of all three families, so the same panel serves
            // whichever binder the test picks.
            b.AddPart<_toolScript_ButtonsReflection>();
            b.AddPart<_toolScript_ButtonsReflection_gun>();
            b.AddPart<_toolScript_ButtonsReflection_machine>();
        }
        r.W.AddRoot(r.Panel);
        var target = new SceneObject("trigger");
        r.Probe = target.AddPart<PanelProbe>();
        r.Sound = target.AddPart<SoundSource>();
        r.W.AddRoot(target);
        var gun = new SceneObject("gun");
        var binder = gun.AddPart<TBinder>();
        r.W.AddRoot(gun);
        r.W.Step();
        // The target fields are filled before BindEight is called, and they share one target so
        // that a single probe hears every bound button. A binder of another type would pass
        // through unbound.
        switch (binder)
        {
            case _toolScript t:
                t.scrFIRE = t.scrRELOAD = t.scrLOCK = t.scrCLIP = t.scrAttGrenade = target;
                t.BindEight();
                break;
            case _toolScript_gun g:
                g.scrFIRE = g.scrRELOAD = g.scrLOCK = target;
                g.BindEight();
                break;
        }
        return r;
    }

    [Fact]
    public void Button_1_sends_touch_held_twice_on_the_press_frame_and_once_a_frame_after()
    {
        var r = Build<_toolScript>();
        r.Press(1);
        r.W.Step();
        Assert.Equal(new[] { "held", "held" }, r.Probe.Got);
        r.W.Step(3);
        // Two from the press frame plus one for each of the three later frames makes five.
        Assert.Equal(5, r.Probe.Got.Count(g => g == "held"));
        r.W.Input.Release();
        r.W.Step();
        Assert.Equal("up", r.Probe.Got[^1]);
    }

    [Fact]
    public void Sliding_off_button_1_stops_the_sends_and_sliding_back_resumes_them()
    {
        var r = Build<_toolScript>();
        r.Press(1);
        r.W.Step();
        r.W.Input.MoveTo(new Vector2(10, 10));
        r.W.Step(3);
        var off = r.Probe.Got.Count;
        r.W.Input.MoveTo(r.W.Input.ScreenPointOf(r.Button(1)));
        r.W.Step(2);
        // A count still at 2 shows that three frames off the button sent nothing. Two frames back
        // on it add one message each, giving 4, so sliding back does not repeat the double send of
        // the press frame.
        Assert.Equal(2, off);
        Assert.Equal(4, r.Probe.Got.Count);
    }

    [Theory]
    [InlineData(2, "ReloadBack", "ReloadFwd")]
    [InlineData(3, "LockState", "up")]
    [InlineData(4, "SarzerF", "up")]
    [InlineData(5, "DodajMetak", "PrstGore")]
    public void Base_family_buttons_send_their_named_messages(int button, string onDown, string onUp)
    {
        var r = Build<_toolScript>();
        r.Press(button);
        r.W.Step();
        r.W.Input.Release();
        r.W.Step();
        // Comparing the whole list also proves that these buttons send nothing while held, unlike
        // button 1.
        Assert.Equal(new[] { onDown, onUp }, r.Probe.Got);
    }

    [Fact]
    public void Gun_family_buttons_touch_down_and_up()
    {
        var r = Build<_toolScript_gun>();
        r.Press(2);
        r.W.Step();
        r.W.Input.Release();
        r.W.Step();
        Assert.Equal(new[] { "down", "up" }, r.Probe.Got);
    }

    [Fact]
    public void A_destroyed_bound_part_receives_nothing()
    {
        var r = Build<_toolScript>();
        // The binding was made in Build and its target is removed afterwards, so the press meets a
        // button whose receiver is gone. The test requires that no error line is traced.
        r.W.Destroy(r.Probe.Object);
        r.W.Step();
        r.Press(2);
        r.W.Step();
        Assert.DoesNotContain(r.W.Trace.Lines, l => l.Kind == TraceKind.Error);
    }

    /// <summary>
    /// The expected pitch is the larger of the time scale and 0.5: 0.3 is raised to 0.5, while 0.8
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    public void A_press_brings_every_sound_to_the_time_scale_but_not_below_half(float scale, float pitch)
    {
        var r = Build<_toolScript>();
        r.W.Clock.TimeScale = scale;
        r.Press(3);
        r.W.Step();
        Assert.Equal(pitch, r.Sound.Pitch);
    }
}
