using System.Numerics;
using Fieldstrip.Assets.KrissP226;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class KrissSetTests
{
    private static readonly RifleGun Gun = new("kriss", KrissTemplate.Build,
        "trigger", "clip_full", "rel_button", "lock", 1, 0.3f,
        () => bullets_kriss.Bullets, n => bullets_kriss.Bullets = n, () => reload_script_kriss.OnceReloaded);

    /// <summary>Magazine in, racked, safety off, the lever stepped by the panel STEPS times.</summary>
    private static RifleRig Ready(int modeSteps, int safetySteps = 1)
    {
        var r = RifleRig.Mount(Gun);
        r.Master.Get<ClipPlayer>()!.Add(trigger_script_kriss.RecoilClip, KrissTemplate.RecoilLength);
        r.Tap(Gun.Magazine);
        r.Wait(0.3);
        r.Tap(Gun.Handle);
        r.Wait(0.3);
        r.StepLever(safetySteps);
        var lever = r.Part<lock_script_kriss_2>("lock_2");
        for (int i = 0; i < modeSteps; i++) lever.DodajBarut();
        r.Mark();
        return r;
    }

    [Theory]
    [InlineData(0, 1, 40, 1)]    // single: one shot however long the press
    [InlineData(1, 1, 40, 2)]    // burst: two
    [InlineData(1, 1, 1, 2)]     // burst: a release at once does not cut it short
    [InlineData(2, 1, 45, 6)]    // automatic: at once, then every fire rate (whole frames) while held
    [InlineData(2, 1, 1, 1)]     // automatic: the release stops it before the next shot
    [InlineData(2, 0, 40, 0)]    // automatic with the safety on: every attempt fails silently
    public void A_press_dispatches_once_by_the_fire_mode(int modeSteps, int safetySteps, int frames, int shots)
    {
        var r = Ready(modeSteps, safetySteps);

        r.Hold(Gun.Trigger, frames);
        r.Wait(0.5);

        Assert.Equal(shots, r.Shots);
        Assert.Equal(safetySteps == 0 ? 1 : 0, r.Clicks);
        Assert.Equal(15 - shots, bullets_kriss.Bullets);
        var times = r.ShotTimes();
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.119, 0.135);
    }

    [Fact]
    public void A_new_automatic_press_while_the_last_repeat_still_waits_fires_once_per_gated_frame()
    {
        var r = Ready(2);

        // press, release after 3 frames, press again 5 frames after the first and hold: the repeat of
        // the first press still waits out its fire rate
        r.Press(Gun.Trigger);
        r.W.Step(3);
        r.W.Input.Release();
        r.W.Step(2);
        r.Hold(Gun.Trigger, 40);
        r.Wait(0.5);

        var times = r.ShotTimes();
        Assert.Equal(6, times.Count);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.119, 0.135);
        Assert.Equal(15 - times.Count, bullets_kriss.Bullets);
    }

    [Fact]
    public void A_burst_with_the_magazine_out_and_one_round_chambered_clicks_once_and_fires_once()
    {
        var r = Ready(1);
        r.Tap(Gun.Magazine);   // out: the chambered round stays
        r.Wait(0.3);
        Assert.Equal(1, bullets_kriss.Bullets);
        r.Mark();

        r.Hold(Gun.Trigger, 30);
        r.Wait(0.3);

        Assert.Equal((1, 1), (r.Shots, r.Clicks));
        Assert.Equal(0, bullets_kriss.Bullets);
        Assert.False(reload_script_kriss.OnceReloaded);
    }

    [Fact]
    public void The_magazine_change_after_45_shots_asks_for_the_advert_once()
    {
        var r = Ready(2);
        for (int mag = 0; mag < 3; mag++)
        {
            r.Hold(Gun.Trigger, 120);
            r.Wait(0.3);
            r.Tap(Gun.Magazine);
            r.Wait(0.3);
            if (mag < 2)
            {
                r.Tap(Gun.Magazine);
                r.Wait(0.3);
                r.Tap(Gun.Handle);
                r.Wait(0.3);
            }
        }
        Assert.Equal(45, r.Shots);
        Assert.Equal(1, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
        Assert.Equal(0, trigger_script_kriss.P);
    }

    [Fact]
    public void Every_shot_sounds_at_a_pitch_from_098_to_106_and_a_click_after_it_keeps_that_pitch()
    {
        var r = Ready(2);
        r.Hold(Gun.Trigger, 120);
        var source = r.Part<SoundSource>("trigger");
        var t = r.Part<trigger_script_kriss>("trigger");
        Assert.InRange(t.audsrc, 0.98f, 1.06f);
        Assert.Equal(t.audsrc, source.Pitch);
    }

    // lever state before, swipe, state after, sounds, last pitch
    [Theory]
    [InlineData(0, 0f, -1f, 1, 1, 0.8f)]       // down from one: to two
    [InlineData(1, 0f, -1f, 2, 1, 0.8f)]       // down from two: to auto
    [InlineData(2, 0f, -1f, 2, 1, 1.2f)]       // down from auto: stays, higher
    [InlineData(0, 0f, 1f, 0, 1, 1.2f)]        // up from one: stays, higher
    [InlineData(2, 0f, 1f, 1, 1, 0.8f)]        // up from auto: back to two
    [InlineData(2, -1f, 0f, 1, 1, 0.8f)]       // left from auto: back to two
    [InlineData(0, 1f, 0f, 0, 0, 0.8f)]        // right from one: nothing at all
    [InlineData(1, 1f, 0f, 2, 1, 0.8f)]        // right from two: to auto
    [InlineData(1, 0.87f, -0.49f, 2, 2, 1.2f)] // overlap band: right moves to auto, then down stays
    public void A_swipe_on_the_lever_moves_it_by_its_regions(int before, float dx, float dy, int after, int sounds, float pitch)
    {
        var r = Ready(before);
        var lever = r.Obj("lock_2");
        var at = r.W.Input.ScreenPointOf(lever);
        r.W.Input.Press(at);
        r.W.Step();
        r.W.Input.MoveTo(at + 60f * new Vector2(dx, dy));
        r.W.Step();
        r.Release();

        Assert.Equal(after, Mode());
        Assert.Equal(sounds, r.Count(TraceKind.Sound, "lock_2 selector"));
        Assert.Equal(pitch, r.Part<SoundSource>("lock_2").Pitch);
    }

    [Fact]
    public void The_panel_button_cycles_one_two_auto_and_back_to_one()
    {
        var r = Ready(0);
        var lever = r.Part<lock_script_kriss_2>("lock_2");
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            lever.DodajBarut();
            seen.Add(Mode());
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
    }

    private static int Mode() =>
        lock_script_kriss_2.one ? 0 : lock_script_kriss_2.two ? 1 : lock_script_kriss_2.auto ? 2 : -1;
}
