/*
 * Plays the M203 launcher in a simulated world and checks what it did. Each test mounts a new gun
 * through M203Rig, drives it by messages sent to a part, by presses or by swipes, and lets the
 * clock run so that delayed steps can happen. Results are read from three places: the trace of
 * sounds, clips and particles, the counter text, and the static flags of the gun's scripts. Mark
 * sets the point from which the trace is counted, so it has to come after the setup and before the
 * action under test.
 */
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because the gun's state is static: a test running beside this one would flip m203_reloaded or
/// fired in the middle of a check.
/// </summary>
[Collection("game")]
public sealed class M203Tests
{
    private const string Round = M203Rig.Round;

    [Fact]
    public void Brought_up_closed_and_empty_with_a_round_at_the_resting_spot()
    {
        var r = M203Rig.Mount();
        Assert.Equal("0/1", r.Counter.Text);
        Assert.False(m203_reload.m203_reloaded);
        var round = r.Obj(Round);
        Assert.Equal("M_203", round.Parent!.Name);
        var drag = r.Obj("MasterParent_drag").Transform.Position;
        Assert.Equal(drag.X + 3.211f, round.Transform.Position.X, 3);
        Assert.Equal(drag.Y - 2.639f, round.Transform.Position.Y, 3);
        // No Mark came before, so this counts from the mounting on: the spawn clip has played
        // exactly once.
        Assert.Equal(1, r.Count(TraceKind.Clip, Round + " GranSpawn"));
    }

    [Fact]
    public void A_narrow_screen_places_the_round_nearer()
    {
        // 1200 by 900 is a 4:3 screen. The offset from the drag parent shrinks from (3.211,
        // -2.639) to (1.8, -1.45).
        var r = M203Rig.Mount(1200, 900);
        var drag = r.Obj("MasterParent_drag").Transform.Position;
        Assert.Equal(drag.X + 1.8f, r.Obj(Round).Transform.Position.X, 3);
        Assert.Equal(drag.Y - 1.45f, r.Obj(Round).Transform.Position.Y, 3);
    }

    [Fact]
    public void Loaded_and_closed_it_recoils_at_once_launches_after_0_35_s_and_explodes_1_5_s_after_the_pull()
    {
        var r = M203Rig.Mount();
        r.Mark();
        r.Send("rel_part", "ReloadBack");
        r.Send(Round, "DodajMetak");
        // Read before any further frame runs, so the 0.5 s to the seating sound is measured from
        // the message itself.
        double pressed = r.W.Clock.ScaledTime;
        Assert.Equal(1, r.Count(TraceKind.Clip, Round + " GranUlazi2"));
        r.Wait(0.6);
        Assert.Equal(0.5, r.Times(TraceKind.Sound, Round + " Grenade_In").Single() - pressed, 2);
        Assert.Equal("1/1", r.Counter.Text);
        Assert.True(r.Obj("ShellPart").Get<SpriteView>()!.Enabled);
        Assert.Equal(1, Fieldstrip.Engine.bulletsNo.Bullets);

        // The same message opens and closes: the first ReloadBack opened the barrel, this one
        // shuts it. Only the closing plays Gun_Reload_Fwd, hence a count of one since the Mark.
        r.Send("rel_part", "ReloadBack");
        r.Wait(0.3);
        Assert.Equal(1, r.Count(TraceKind.Sound, "rel_part Gun_Reload_Fwd"));

        r.Mark();
        r.W.Input.Press(r.At("trigger"));
        // Forty frames of 1/60 s are about 0.67 s: past the launch at 0.35 s, well before the
        // explosion at 1.5 s. The 80 frames that follow bring the hold to 2 s and take in the
        // explosion.
        r.W.Step(40);
        // The text is matched as a prefix, so it pins the start and the factor after the x as
        // well. Single also fails on a second recoil.
        double pull = r.Times(TraceKind.Clip, "MasterParent M_203_recoil from 0 x1.94").Single();
        double launch = r.Times(TraceKind.Sound, "trigger Grenade_Launch").Single();
        Assert.Equal(0.35, launch - pull, 2);
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal("0/1", r.Counter.Text);
        // After the launch the round object stays in the breech as the spent case; just its sprite
        // is hidden. Opening the barrel later throws this same object out.
        Assert.False(r.Obj(Round).Get<SpriteView>()!.Enabled);
        Assert.True(trigger_script_m203.fired);
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger Locked"));

        r.W.Step(80);   // still held: nothing more
        r.W.Input.Release();
        r.W.Step();
        Assert.Equal(1.5, r.Times(TraceKind.Sound, "trigger Grenade_Explode").Single() - pull, 2);
        var pitch = r.Obj("trigger").Get<SoundSource>()!.Pitch;
        // Only a range is checked, both ends included, so the test does not hang on one exact
        // pitch.
        Assert.InRange(pitch, 0.8f, 1.2f);
        Assert.Single(r.Times(TraceKind.Clip, "MasterParent M_203_recoil"));

        // a later press: the spent case and the empty breech click
        r.Mark();
        r.Hold("trigger", 3);
        Assert.Equal(2, r.Count(TraceKind.Sound, "trigger Locked"));
    }

    /// <summary>
    /// One click for an open barrel and one for a missing round, added up: "open empty" has both
    /// reasons and gives 2, "open loaded" only the first and gives 1.
    /// </summary>
    public static TheoryData<string, int> ClickCases => new()
    {
        { "closed empty", 1 },
        { "open empty", 2 },
        { "open loaded", 1 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_press_that_cannot_launch_clicks_once_per_reason(string state, int clicks)
    {
        var r = M203Rig.Mount();
        // The state name is read by its two ends, so a new case must start with "open" to open the
        // barrel and end with "loaded" to get a round.
        if (state.StartsWith("open")) r.Send("rel_part", "ReloadBack");
        if (state.EndsWith("loaded")) { r.Send(Round, "DodajMetak"); r.Wait(0.6); }
        r.Mark();
        r.Hold("trigger", 10);
        // Longer than the 0.35 s between pull and launch, so a launch that was wrongly started
        // would show up in the trace.
        r.Wait(0.5);
        Assert.Equal(clicks, r.Count(TraceKind.Sound, "trigger Locked"));
        Assert.Empty(r.Times(TraceKind.Clip, "MasterParent M_203_recoil"));
    }

    [Theory]
    [InlineData("barrel")]
    [InlineData("stock")]
    public void A_finger_on_the_barrel_or_the_stock_holds_the_trigger(string where)
    {
        var r = M203Rig.Mount();
        // With a round in and the barrel closed, the finger is the only thing left that can stop
        // the launch.
        r.LoadAndClose();
        SetFinger(where, true);
        r.Mark();
        r.Hold("trigger", 10);
        r.Wait(0.5);
        // The bare prefix "trigger" takes in every sound of that part: a held trigger does not
        // even click.
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger"));
        Assert.Empty(r.Times(TraceKind.Clip, "MasterParent M_203_recoil"));

        SetFinger(where, false);
        // The launch after the finger is lifted shows that the blocked press did not use up the
        // round.
        r.Fire();
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    private static void SetFinger(string where, bool on)
    {
        if (where == "barrel") m203_reload.prstDole = on;
        else gunstock.prstDole = on;
    }

    [Fact]
    public void A_dropped_round_loads_only_inside_the_zone_of_an_open_barrel()
    {
        var r = M203Rig.Mount();
        // outside the zone
        r.Mark();
        // A refused drop clicks and plays the spawn clip again. The next drop, inside the zone but
        // with the barrel closed, must end the same way.
        r.Move(Round, r.At(Round) + new Vector2(0, 60));
        Assert.Equal(1, r.Count(TraceKind.Sound, Round + " Locked"));
        Assert.Equal(1, r.Count(TraceKind.Clip, Round + " GranSpawn"));

        // inside, barrel closed
        r.Mark();
        r.Move(Round, r.At("cev"));
        Assert.Equal(1, r.Count(TraceKind.Sound, Round + " Locked"));
        Assert.Equal(1, r.Count(TraceKind.Clip, Round + " GranSpawn"));
        Assert.False(granade_script.granade_loaded);

        // inside, barrel open: the round enters and seats 0.35 s later
        r.Swipe("rel_part", 100);
        Assert.True(m203_reload.m203_reloaded);
        r.Mark();
        // Ten units beside the centre of "cev", so the zone must have some width and not demand an
        // exact hit.
        r.Move(Round, r.At("cev") + new Vector2(10, 0));
        double drop = r.W.Clock.ScaledTime;
        Assert.Equal(1, r.Count(TraceKind.Clip, Round + " GranUlazi from"));
        Assert.True(granade_script.animRun);
        r.Wait(0.6);
        // Compared to one decimal only, as drop is the clock after Move has returned and not the
        // moment of letting go.
        Assert.Equal(0.35, r.Times(TraceKind.Sound, Round + " Grenade_In").Single() - drop, 1);
        Assert.True(granade_script.granade_loaded);
        // With its box off, the seated round can no longer be picked up by touch.
        Assert.False(r.Obj(Round).Get<Box2D>()!.Enabled);
        Assert.Equal(0, r.Count(TraceKind.Sound, Round + " Locked"));
    }

    [Fact]
    public void Barrel_swipes_the_wrong_way_click_and_swipes_wait_for_the_loading()
    {
        var r = M203Rig.Mount();
        r.Mark();
        r.Swipe("rel_part", -100);
        Assert.Equal(1, r.Count(TraceKind.Sound, "rel_part Locked"));
        Assert.False(m203_reload.m203_reloaded);
        // A movement along the second axis only, with nothing along the first, must not open the
        // barrel either.
        r.Swipe("rel_part", 0, 100);
        Assert.False(m203_reload.m203_reloaded);

        r.Swipe("rel_part", 100);
        r.Send(Round, "DodajMetak");
        r.Swipe("rel_part", -100);    // the round is still entering
        Assert.True(m203_reload.m203_reloaded);
        // The finger flag must be down again after an ignored swipe, because a set prstDole blocks
        // the trigger.
        Assert.False(m203_reload.prstDole);
    }

    [Fact]
    public void Opening_after_a_launch_throws_the_case_out_and_places_a_new_round()
    {
        var r = M203Rig.Mount();
        r.LoadAndClose();
        r.Fire();
        r.Wait(1.5);
        // The new round carries the same name, so only this reference can tell the old object from
        // the new one later.
        var spent = r.Obj(Round);

        r.Mark();
        r.Send("rel_part", "ReloadBack");
        double open = r.W.Clock.ScaledTime;
        Assert.True(m203_reload.anim_run);
        Assert.False(trigger_script_m203.fired);
        r.Send("rel_part", "ReloadBack");    // ignored while the case goes out
        // ReloadBack toggles, so without the anim_run guard this second message would have closed
        // the barrel on the case.
        Assert.True(m203_reload.m203_reloaded);
        r.Wait(0.15);
        Assert.Equal(10f, shakeRotate.rotate);
        // The case leaves at 0.4 s and lands 0.6 s later, about 1 s after the opening; 3 s also
        // covers the placing of the new round.
        r.Wait(3);
        double shellOut = r.Times(TraceKind.Clip, Round + " shell_out").Single();
        Assert.Equal(0.4, shellOut - open, 2);
        Assert.Equal(0.6, r.Times(TraceKind.Sound, "rel_part Grenade_Fall").Single() - shellOut, 2);
        Assert.False(r.Obj("ShellPart").Get<SpriteView>()!.Enabled);
        Assert.False(m203_reload.anim_run);
        Assert.Equal(0f, shakeRotate.rotate);

        var fresh = r.Obj(Round);
        Assert.NotSame(spent, fresh);
        Assert.True(spent.IsDestroyed);
        // The tool script must be bound to the new round, or its round button would go on
        // addressing a destroyed object.
        Assert.Same(fresh, r.Obj("M 203").Get<_toolScript>()!.scrAttGrenade);

        // the new round loads and launches again
        r.Send(Round, "DodajMetak");
        r.Wait(0.6);
        r.Send("rel_part", "ReloadBack");
        r.Wait(0.3);
        r.Mark();
        r.Fire();
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    [Fact]
    public void The_advert_comes_on_the_ejection_after_the_fourth_launch()
    {
        var r = M203Rig.Mount();
        var probe = r.Obj("_init").Get<AdvertProbe>()!;
        // P counts launches and is judged on opening. After rounds 1 to 3 it reads 1, 2, 3; the
        // fourth opening calls the advert and sets it to 0; the fifth round leaves P at 1 and the
        // calls still at 1.
        for (int i = 1; i <= 5; i++)
        {
            if (i > 1) r.Wait(3);   // the new round
            r.LoadAndClose();
            r.Fire();
            r.Send("rel_part", "ReloadBack");
            r.Wait(0.5);
            Assert.Equal(i >= 4 ? 1 : 0, probe.Calls);
            Assert.Equal(i == 4 ? 0 : i % 4, trigger_script_m203.P);
        }
    }

    [Fact]
    public void Button_5_on_the_case_being_thrown_out_loads_nothing()
    {
        var r = M203Rig.Mount();
        r.LoadAndClose();
        r.Fire();
        r.Send("rel_part", "ReloadBack");
        r.Mark();
        r.Send(Round, "DodajMetak");    // the panel is still bound to the spent round
        // As long as a normal loading is given elsewhere, so a loading begun by mistake would have
        // finished and set granade_loaded.
        r.Wait(0.6);
        Assert.False(granade_script.granade_loaded);
        Assert.Empty(r.Times(TraceKind.Clip, Round + " GranUlazi"));
        Assert.Equal("0/1", r.Counter.Text);

        // once the new round is in place it loads and launches as ever
        r.Wait(3);
        r.Mark();
        r.LoadAndClose();
        r.Fire();
        Assert.Equal(1, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
    }

    [Fact]
    public void The_round_button_on_a_spent_case_or_a_loaded_breech_only_clicks()
    {
        var r = M203Rig.Mount();
        r.LoadAndClose();
        // Set after LoadAndClose, whose own loading clip would otherwise break the check for no
        // GranUlazi at the end.
        r.Mark();
        r.Send(Round, "DodajMetak");
        Assert.Equal(1, r.Count(TraceKind.Sound, Round + " Locked"));
        r.Fire();
        r.Mark();
        r.Send(Round, "DodajMetak");
        Assert.Equal(1, r.Count(TraceKind.Sound, Round + " Locked"));
        Assert.Empty(r.Times(TraceKind.Clip, Round + " GranUlazi"));
    }

    [Fact]
    public void Unlimited_ammunition_launches_on_every_closed_press_and_keeps_1_of_1()
    {
        var r = M203Rig.Mount();
        main_init._unlimitAmmo = true;
        // the gun view switches the gun's parent off and on when it applies the settings
        r.Obj("MasterParent").SetActive(false);
        r.Obj("MasterParent").SetActive(true);
        r.W.Step();
        Assert.Equal("1/1", r.Counter.Text);
        r.Mark();
        r.Fire();
        r.Fire();
        Assert.Equal(2, r.Count(TraceKind.Sound, "trigger Grenade_Launch"));
        Assert.Equal("1/1", r.Counter.Text);
        // the forced round is used up at once: one click, and from the second on one more for the case
        Assert.Equal(3, r.Count(TraceKind.Sound, "trigger Locked"));
    }
}
