/*
 * Checks the M204 launcher and its hammer variant, mounted through M204Rig, from loading over the
 * launch to the ejection of the case. The tests drive the parts by touch or message and compare
 * trace times, counter text and static script flags with the expected course. Each run follows the
 * gun's own order: open the breech, put the round in, close, fire, open again to throw the case
 * out and get a new round.
 */
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// Shares its collection with the M203 tests because both touch the same static state, such as
/// gunstock.prstDole and main_init._unlimitAmmo, and so must not run at the same time.
/// </summary>
[Collection("game")]
public sealed class M204Tests
{
    private const string Round = M204Rig.Round;

    /// <summary>A timed step lands on the first frame at or after its time.</summary>
    private static void Near(double expected, double actual) =>
        Assert.InRange(actual, expected - 1e-6, expected + 1.0 / 60 + 1e-6);

    [Fact]
    public void Loaded_and_closed_it_launches_on_the_pull_recoils_and_explodes_1_1_s_later()
    {
        var r = M204Rig.Mount();
        Assert.Equal("0/1", r.Counter.Text);
        Assert.False(m204_reload.m204_reloaded);

        r.Mark();
        r.Tap("rel_part");
        Assert.True(m204_reload.m204_reloaded);
        // The flag must fall with the release. Left set, it would hold the trigger later on.
        Assert.False(m204_reload.prstDole);
        r.Tap(Round);
        // The start is taken from the clip's trace line, because Tap has already run past that
        // frame when it returns.
        double tap = r.Times(TraceKind.Clip, Round + " granade_in").Single();
        Assert.True(granade_script4.anim_run);
        r.Wait(0.5);
        Near(0.1, r.Times(TraceKind.Sound, Round + " Grenade_In").Single() - tap);
        Assert.True(granade_script4.granade_loaded);
        Assert.False(granade_script4.anim_run);
        Assert.False(r.Obj(Round).Get<Box2D>()!.Enabled);
        Assert.Equal("1/1", r.Counter.Text);
        r.Tap("rel_part");
        r.Wait(0.3);
        // the breech sounds the same both ways
        Assert.Equal(2, r.Count(TraceKind.Sound, "rel_part Gun_Reload_Back"));

        r.Mark();
        r.W.Input.Press(r.At("trigger"));
        r.W.Step();
        // One frame has run, so the clock stands at the frame of the pull. Launch and recoil must
        // carry this very time, with no delay as on the M203.
        double pull = r.W.Clock.ScaledTime;
        Assert.Equal(pull, r.Times(TraceKind.Sound, "trigger Grenade_Launch").Single(), 3);
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal("0/1", r.Counter.Text);
        Assert.False(r.Obj(Round).Get<SpriteView>()!.Enabled);
        Assert.True(trigger_script_m204.fired);
        Assert.Equal(1, trigger_script_m204.P);
        Assert.Equal(pull, r.Times(TraceKind.Clip, "MasterParent M_203_recoil from 0 x4.5").Single(), 3);
        // Ninety frames are 1.5 s, enough for the recoil's way back at 0.09 s and the explosion at
        // 1.1 s.
        r.W.Step(90);   // still held: nothing more
        r.W.Input.Release();
        r.W.Step();
        Near(0.09, r.Times(TraceKind.Clip, "MasterParent M_203_recoil from 1 x-2.6").Single() - pull);
        Near(1.1, r.Times(TraceKind.Sound, "trigger Grenade_Explode").Single() - pull);
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger Locked"));
        Assert.Single(r.Times(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    /// <summary>
    /// Clicks add up by reason: an open breech, a missing round, a spent case. "closed spent" gives
    /// 2, since the case lies in the breech and no live round is there.
    /// </summary>
    public static TheoryData<string, int> ClickCases => new()
    {
        { "closed empty", 1 },
        { "open empty", 2 },
        { "open loaded", 1 },
        { "closed spent", 2 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_press_that_cannot_launch_clicks_once_per_reason(string state, int clicks)
    {
        var r = M204Rig.Mount();
        // This state needs a whole shot first. The two lines after it read the name by its start
        // and its end, and neither applies to "closed spent".
        if (state == "closed spent") { r.LoadAndClose(); r.Fire(); }
        if (state.StartsWith("open")) r.Send("rel_part", "ReloadBack");
        if (state.EndsWith("loaded")) { r.Send(Round, "DodajMetak"); r.Wait(0.5); }
        r.Mark();
        r.Hold("trigger", 10);
        Assert.Equal(clicks, r.Count(TraceKind.Sound, "trigger Locked"));
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    [Fact]
    public void The_round_clicks_on_a_closed_breech_and_does_nothing_on_a_loaded_one()
    {
        var r = M204Rig.Mount();
        r.Mark();
        r.Tap(Round);
        Assert.Equal(1, r.Count(TraceKind.Sound, Round + " Locked"));
        Assert.False(granade_script4.anim_run);
        r.LoadAndClose();
        r.Mark();
        // Sent as a message because a seated round has its box switched off, so a tap would not
        // reach it.
        r.Send(Round, "DodajMetak");
        Assert.Equal(0, r.Count(TraceKind.Sound, Round));
        // Neither sound nor clip: on a loaded breech this gun stays silent, where the M203 clicks.
        Assert.Empty(r.Times(TraceKind.Clip, Round));
    }

    [Theory]
    [InlineData("round")]
    [InlineData("breech")]
    [InlineData("stock")]
    public void A_finger_on_the_round_the_breech_or_the_stock_holds_the_trigger(string where)
    {
        var r = M204Rig.Mount();
        r.LoadAndClose();
        var trigger = r.Obj("trigger").Get<trigger_script_m204>()!;
        // The time gate for the next shot is remembered to show that a blocked press does not push
        // it back.
        double gate = trigger.nextFire;
        SetFinger(where, true);
        r.Mark();
        r.Hold("trigger", 10);
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger"));
        Assert.Equal(gate, trigger.nextFire);

        SetFinger(where, false);
        // Firing after the finger is lifted proves that the round was still there.
        r.Fire();
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    private static void SetFinger(string where, bool on)
    {
        if (where == "round") granade_script4.prstDole = on;
        else if (where == "breech") m204_reload.prstDole = on;
        else gunstock.prstDole = on;
    }

    [Theory]
    [InlineData(false, 3.211f)]
    [InlineData(true, -3.211f)]
    public void Opening_on_the_spent_case_throws_it_out_and_places_a_new_round(bool mirrored, float x)
    {
        var r = M204Rig.Mount();
        // The mirror flag is static and would carry over into later tests, so it is put back even
        // when a check fails.
        try
        {
            // Set after mounting: the first round already lies at +3.211 and stays there. Only the
            // round placed after the ejection reads the flag and goes to -3.211.
            main_init.checkKontrole_b[3] = mirrored;
            var drag = r.Obj("MasterParent_drag").Transform.Position;
            Assert.Equal(drag.X + 3.211f, r.Obj(Round).Transform.Position.X, 3);
            r.LoadAndClose();
            r.Fire();
            var spent = r.Obj(Round);

            r.Mark();
            r.Send("rel_part", "ReloadBack");
            double open = r.W.Clock.ScaledTime;
            Assert.True(m204_reload.anim_run);
            // The trigger is out of action from the opening until the new round is placed, where
            // isActive is checked to be true again.
            Assert.False(trigger_script_m204.isActive);
            Assert.False(trigger_script_m204.fired);
            r.Send("rel_part", "ReloadBack");    // ignored while the case goes out
            Assert.True(m204_reload.m204_reloaded);
            // The case leaves at 0.17 s and lands 1.3 s later, so at about 1.47 s; the rest of the
            // wait leaves room for the new round.
            r.Wait(3.5);
            double shellOut = r.Times(TraceKind.Clip, Round + " shell_out").Single();
            Near(0.17, shellOut - open);
            Near(1.3, r.Times(TraceKind.Sound, "rel_part Grenade_Fall").Single() - shellOut);
            Assert.False(m204_reload.anim_run);
            Assert.True(spent.IsDestroyed);

            var fresh = r.Obj(Round);
            Assert.True(trigger_script_m204.isActive);
            Assert.Equal(drag.X + x, fresh.Transform.Position.X, 3);
            Assert.Equal(drag.Y - 2.639f, fresh.Transform.Position.Y, 3);
            // The tool script must point to the new round, because its round button acts on
            // whatever is bound here.
            Assert.Same(fresh, r.Obj("m204").Get<_toolScript>()!.scrAttGrenade);

            // the breech is still open: the new round loads and launches
            r.LoadAndClose();
            r.Mark();
            r.Fire();
            Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
        }
        finally { main_init.checkKontrole_b[3] = false; }
    }

    [Fact]
    public void The_advert_comes_on_the_opening_after_the_fifth_launch()
    {
        var r = M204Rig.Mount();
        var probe = r.Obj("_init").Get<AdvertProbe>()!;
        // P rises with each launch and is judged on opening: 1, 2, 3, 4 without an advert, then at
        // the fifth opening one call and P back at 0. The breech is left open each time, so
        // LoadAndClose does not open it again.
        for (int i = 1; i <= 5; i++)
        {
            r.LoadAndClose();
            r.Fire();
            r.EjectAndRespawn();
            Assert.Equal(i == 5 ? 1 : 0, probe.Calls);
            Assert.Equal(i == 5 ? 0 : i, trigger_script_m204.P);
        }
    }

    [Fact]
    public void Button_5_on_the_case_being_thrown_out_loads_nothing()
    {
        var r = M204Rig.Mount();
        r.LoadAndClose();
        r.Fire();
        r.Send("rel_part", "ReloadBack");
        r.Mark();
        r.Send(Round, "DodajMetak");    // the panel is still bound to the spent round
        r.Wait(0.5);
        Assert.False(granade_script4.granade_loaded);
        Assert.Empty(r.Times(TraceKind.Clip, Round + " granade_in"));
        r.Wait(3);
        // By now the new round is in place and the breech still open, so this closes it. The press
        // that follows must not launch, which shows that the early button did not load the new
        // round either.
        r.Send("rel_part", "ReloadBack");
        r.Wait(0.3);
        r.Mark();
        r.Hold("trigger", 3);
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    [Fact]
    public void Unlimited_ammunition_launches_on_every_closed_press()
    {
        var r = M204Rig.Mount();
        main_init._unlimitAmmo = true;
        // Switching the parent off and on makes the gun take up the setting; the counter then
        // reads "1/1" although nothing was loaded by hand.
        r.Obj("MasterParent").SetActive(false);
        r.Obj("MasterParent").SetActive(true);
        r.W.Step();
        Assert.Equal("1/1", r.Counter.Text);
        r.Mark();
        r.Fire();
        r.Fire();
        Assert.Equal(2, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
        Assert.Equal("1/1", r.Counter.Text);
        // each launching press also clicks for the case and the missing round it left
        Assert.Equal(4, r.Count(TraceKind.Sound, "trigger Locked"));
    }

    [Fact]
    public void Hammer_variant_fires_only_cocked_and_drops_the_hammer_on_every_gated_frame()
    {
        var r = M204Rig.Mount(clone: true);
        var drag = r.Obj("MasterParent_drag").Transform.Position;
        Assert.Equal(drag.X - 1.272f, r.Obj(Round).Transform.Position.X, 3);
        // Kept for the whole test, as pitch and volume of this one source change with the stages
        // of handling.
        var breech = r.Obj("rel_part").Get<SoundSource>()!;
        Assert.Equal(1.7f, breech.Pitch);

        r.Mark();
        r.Send("rel_part", "ReloadBack");
        Assert.Equal(0.8f, breech.Volume);
        Assert.Equal(1, r.Count(TraceKind.Clip, "Lock LockDown"));
        r.Send(Round, "DodajMetak");
        double tap = r.W.Clock.ScaledTime;
        r.Wait(1.2);
        Near(1.04, r.Times(TraceKind.Sound, Round + " Grenade_In").Single() - tap);
        r.Send("rel_part", "ReloadBack");
        r.Wait(0.3);

        // hammer down: the press clicks for it, holding does nothing
        r.Mark();
        r.Hold("trigger", 10);
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Locked"));
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
        // The refused press must leave the round in, since the cocked launch below needs it.
        Assert.True(granade_script4.granade_loaded);

        // cocked: it launches, the hammer falls, the smoke follows the recoil
        r.Obj("Hammer").Get<hammerScript>()!.LockState();
        Assert.True(hammerScript.cocked);
        r.Mark();
        r.Fire();
        r.Wait(0.5);
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
        Assert.False(hammerScript.cocked);
        Assert.Equal(40, r.Obj("Smoke").Get<ParticleEmitter>()!.Emitted);

        // the case: ejected 0.77 s after the opening; the fall puts the breech back to pitch 1
        r.Mark();
        r.Send("rel_part", "ReloadBack");
        double open = r.W.Clock.ScaledTime;
        r.Wait(2.5);
        Near(0.77, r.Times(TraceKind.Clip, Round + " shell_out").Single() - open);
        Assert.Equal(1f, breech.Pitch);
    }

    [Fact]
    public void Hammer_variant_cocked_but_empty_clicks_and_still_drops_the_hammer()
    {
        var r = M204Rig.Mount(clone: true);
        r.Obj("Hammer").Get<hammerScript>()!.LockState();
        r.Mark();
        r.Hold("trigger", 3);
        // The breech is closed and the hammer cocked, so the missing round is the only reason left
        // to click.
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Locked"));
        Assert.False(hammerScript.cocked);
        // The text is matched letter for letter, with its leading spaces. One line over three held
        // frames means the hammer falls once and not again on each frame.
        Assert.Equal(1, r.Count(TraceKind.Log, "  HAMER DOWN "));
    }
}
