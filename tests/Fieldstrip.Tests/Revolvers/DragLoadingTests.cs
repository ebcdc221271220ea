/*
 * Plays out loading by hand: an object is dragged to the mouth and let go, or a button's message
 * is sent to it. If the cylinder is swung out and has room, DragObjRev starts an insertion, sets
 * animRun and raises the core's metakplustrig or moontrig; the core fills once that request has
 * ended, and the object returns to rest. Otherwise a refusal sound is played and a log line gives
 * the reason. Tests that expect an insertion call Latch first, because a closed cylinder refuses.
 * The flags are static, hence the "game" collection.
 */
using System.Numerics;
using Fieldstrip.Assets.Revolvers;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

/// <summary>The plain revolver loaded by dragging its cartridge ("metakdummy") or moon clip ("Clip moon_0") to the mouth "cev".</summary>
[Collection("game")]
public class DragLoadingTests
{
    /// <summary>
    /// The rig looks scene objects up by these names, so they must match the built tree exactly.
    /// </summary>
    private const string Cartridge = "metakdummy", Clip = "Clip moon_0", Mouth = "cev";

    private static RevolverRig Plain(int capacity = 6, int width = 1920, int height = 1080) =>
        RevolverRig.Build(RevolverKind.Plain, capacity, width: width, height: height);

    /// <summary>
    /// The two objects share the refusal sound and differ in its pitch.
    /// </summary>
    [Theory]
    [InlineData(Cartridge, 1.25f)]
    [InlineData(Clip, 0.8f)]
    public void Let_go_away_from_the_mouth_it_is_refused_and_plays_back_to_rest(string obj, float pitch)
    {
        var r = Plain();
        // With the cylinder out and empty, the place of the drop is the only reason left for a
        // refusal.
        r.Latch();
        var rest = r[obj].Transform.LocalPosition;
        r.Mark();
        r.DragTo(obj, "Spinning");
        r.Seconds(0.3);
        Assert.Equal(1, r.Sounds(obj, "PatronOff"));
        Assert.Equal(pitch, r.Part<SoundSource>(obj).Pitch);
        Assert.Equal(1, r.Count(TraceKind.Log, "anim NOT started"));
        Assert.Equal(rest, r[obj].Transform.LocalPosition);
        Assert.False(DragObjRev.prstDole);
        Assert.False(guncontrol.metakplustrig || guncontrol.moontrig);
    }

    [Fact]
    public void A_cartridge_dropped_in_goes_into_the_next_chamber_and_the_object_comes_back()
    {
        var r = Plain();
        r.Latch();
        var rest = r[Cartridge].Transform.LocalPosition;
        r.Mark();
        r.DragTo(Cartridge, Mouth);
        double t0 = r.Now;
        Assert.True(DragObjRev.animRun);
        Assert.True(guncontrol.metakplustrig);
        // Outlasts the insertion, which ends about 0.56 s after the drop, so the load is done and
        // the cartridge is back.
        r.Seconds(0.7);
        Assert.InRange(r.TimesOf(TraceKind.Sound, "grenadeIn", t0).Single(), 0.09, 0.09 + 1 / 60.0);
        Assert.Equal(1, r.CoreSound("Puni"));
        Assert.Equal(1, guncontrol.metakint);
        Assert.Equal(1, r.Count(TraceKind.Clip, Cartridge + " metakloadShort"));
        Assert.Equal(rest, r[Cartridge].Transform.LocalPosition);
        Assert.False(DragObjRev.animRun);
    }

    [Fact]
    public void Over_the_mouth_a_closed_or_full_cylinder_refuses()
    {
        var r = Plain();
        r.Mark();
        r.DragTo(Cartridge, Mouth);
        Assert.Equal(1, r.Count(TraceKind.Log, "burence nije spusteno"));
        r.Latch();
        // The filled count alone decides: no chamber state is set, and the cylinder still counts
        // as full.
        guncontrol.metakint = 6;
        // Gives the refused cartridge time to play back to rest before it is picked up again.
        r.Seconds(0.5);
        r.DragTo(Cartridge, Mouth);
        Assert.Equal(1, r.Count(TraceKind.Log, "burence je puno"));
        Assert.Equal(2, r.Sounds(Cartridge, "PatronOff"));
        // and the refusal's line comes after its sound
        var lines = r.W.Trace.Lines.Select(l => l.Text).ToList();
        // FindIndex returns the first match, so both positions belong to the first refusal, the
        // one with the cylinder closed.
        Assert.True(lines.FindIndex(l => l.Contains("PROSAO ZVUK NeIdeAnim")) < lines.FindIndex(l => l.Contains("burence nije spusteno")));
    }

    [Fact]
    public void The_clip_refuses_a_cylinder_with_a_spent_case_and_fills_it_after_the_ejection()
    {
        var r = Plain();
        r.Latch();
        guncontrol.bullet3State = 2;
        // A single spent case, counted as 1, is enough for the clip to refuse, although five
        // chambers are empty.
        guncontrol.metakint = 1;
        r.Mark();
        r.DragTo(Clip, Mouth);
        Assert.Equal(1, r.Count(TraceKind.Log, "burence je puno"));
        r.Seconds(0.5);
        r.Tap("ejector");
        // The ejection clears the chambers one after another and only then is the count 0 again,
        // so the clip has to wait for it.
        r.Seconds(2);
        r.DragTo(Clip, Mouth);
        // the filled count is the capacity at once
        Assert.Equal(6, guncontrol.metakint);
        r.Seconds(0.5);
        Assert.All(r.States, s => Assert.Equal(1, s));
        Assert.Equal("6/6", r.Counter.Text);
        Assert.Equal(1, r.CoreSound("moonpuni"));
    }

    [Fact]
    public void A_drop_during_a_running_insertion_does_nothing_and_the_insertion_brings_it_back()
    {
        var r = Plain();
        r.Latch();
        var rest = r[Cartridge].Transform.LocalPosition;
        r[Cartridge].Send("DodajMetak");   // a button insertion of 1.32 s: the cartridge goes to the mouth
        // Lets the insertion get under way, so that the drop meets animRun already set.
        r.W.Step(2);
        r.Mark();
        r.DragTo(Cartridge, Mouth);
        // No second insertion clip and no refusal sound: the drop is ignored, not refused.
        Assert.Equal(0, r.Count(TraceKind.Clip, Cartridge + " metakloadShort"));
        Assert.Equal(0, r.Sounds(Cartridge, "PatronOff"));
        r.Seconds(1.5);
        Assert.Equal(1, guncontrol.metakint);
        Assert.False(DragObjRev.animRun);
        Assert.Equal(rest, r[Cartridge].Transform.LocalPosition);
    }

    [Fact]
    public void A_five_shot_holding_five_refuses_a_dropped_cartridge_and_button_5()
    {
        var r = Plain(capacity: 5);
        r.Latch();
        guncontrol.metakint = 5;
        r.Mark();
        r.DragTo(Cartridge, Mouth);
        r.Seconds(0.3);
        r[Cartridge].Send("DodajMetak");
        // One line for the drop and one for the button, so both ways in check the count against
        // the capacity of 5 and not against 6.
        Assert.Equal(2, r.Count(TraceKind.Log, "burence je puno"));
        Assert.False(guncontrol.metakplustrig);
    }

    /// <summary>
    /// The wide value holds at 1920 x 1080, a ratio of 1.78; at 1.5 and 1.33 the smaller one
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4.5f)]
    [InlineData(1500, 1000, 3.4f)]
    [InlineData(1024, 768, 3.4f)]
    public void The_drag_depth_follows_the_screen(int width, int height, float less)
    {
        var r = Plain(width: width, height: height);
        var d = r.Part<DragObjRev>(Cartridge);
        Assert.Equal(less, d.OduzmiDistanceOnDrag);
        var cam = Fieldstrip.Game.MainCamera!.Transform.Position.Z;
        r.W.Input.Press(r.W.Input.ScreenPointOf(r[Cartridge]));
        r.W.Step(2);
        // On the wide screen the cartridge is held 20 - 4.5 = 15.5 units from the camera in z, on
        // the others 16.6.
        Assert.Equal(cam + 20 - less, r[Cartridge].Transform.Position.Z, 3);
        r.Up();
    }

    [Fact]
    public void While_a_finger_holds_a_loader_the_trigger_does_not_fire()
    {
        var r = Plain();
        // A fired round would change from 1 to 2, so a state still at 1 shows that the trigger did
        // nothing.
        guncontrol.bullet6State = 1;
        r.W.Input.Press(r.W.Input.ScreenPointOf(r[Cartridge]));
        r.W.Step(3);
        Assert.True(DragObjRev.prstDole);
        // Called directly, because the simulated finger is already holding the cartridge.
        r.Part<trigerscript>("trigger").OnTouchHeld();
        r.Seconds(0.3);
        Assert.Equal(1, guncontrol.bullet6State);
        r.Up();
        Assert.False(DragObjRev.prstDole);
    }

    [Fact]
    public void The_ejector_waits_until_the_dropped_insertion_has_ended()
    {
        var r = Plain();
        r.Latch();
        r.DragTo(Cartridge, Mouth);
        double t0 = r.Now;
        r.Mark();
        // Taps until the ejector sounds, with 1 s as a limit so that the loop ends even if it
        // never does. The taps made during the insertion are turned down with a log line, counted
        // below.
        while (r.Count(TraceKind.Sound, "EjectingRodClip") == 0 && r.Now - t0 < 1)
        {
            r.Tap("ejector");
        }
        Assert.InRange(r.Now - t0, 0.56, 0.56 + 0.05);
        Assert.True(r.Count(TraceKind.Log, "Nije spusteno burence") >= 10);
    }

    [Fact]
    public void Button_5_takes_longer_than_a_drop_and_loads_when_its_request_ends()
    {
        var r = Plain();
        r.Latch();
        r.Mark();
        double t0 = r.Now;
        r[Cartridge].Send("DodajMetak");
        r[Cartridge].Send("PrstGore");
        Assert.True(guncontrol.metakplustrig);
        while (guncontrol.metakplustrig) r.W.Step();
        // The tiny allowance below 0.8 absorbs rounding in the summed frame times; the one above
        // is a single frame.
        Assert.InRange(r.Now - t0, 0.8 - 1e-6, 0.8 + 1 / 60.0);
        // Together with the 0.8 s above this makes 1.4 s, past the 1.32 s a button insertion
        // lasts.
        r.Seconds(0.6);
        // By button the insertion sound comes 0.33 s after the press, against 0.09 s after a drop.
        Assert.Equal(new[] { 0.33 }, r.TimesOf(TraceKind.Sound, "grenadeIn", t0).Select(t => Math.Round(t, 2)));
        Assert.Equal(1, guncontrol.metakint);
        Assert.False(DragObjRev.animRun);
        // the moon clip by button 6 refuses a cylinder with a cartridge in it
        r[Clip].Send("DodajMoon");
        Assert.Equal(1, r.Count(TraceKind.Log, "burence je puno"));
    }

    [Fact]
    public void Button_6_fills_an_empty_cylinder()
    {
        var r = Plain();
        r.Latch();
        r.Mark();
        double t0 = r.Now;
        r[Clip].Send("DodajMoon");
        // The count jumps to the capacity on the press, long before the chambers are filled, so a
        // further load is refused in the meantime.
        Assert.Equal(6, guncontrol.metakint);
        r.Seconds(1.5);
        Assert.Equal(1, r.Count(TraceKind.Log, "MOON je ubacen na klik"));
        var fill = r.TimesOf(TraceKind.Sound, "revolver/moonpuni", t0);
        Assert.Single(fill);
        // the request is raised 0.8 s after the press and the fill takes 0.1 s more
        Assert.InRange(fill[0], 0.9, 0.95);
        Assert.Equal("6/6", r.Counter.Text);
    }
}
