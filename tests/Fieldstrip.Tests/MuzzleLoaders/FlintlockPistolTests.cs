/*
 * Plays the flintlock pistol through its cycle of ball, ramrod stroke, drawn hammer and trigger
 * pull. Progress is held in static flags on the parts: kugla_ulazi for the ball, napunjen for the
 * ramming, backtrig for the hammer, and anim_run while a ball or ramrod movement is under way.
 * Tests act through the rig's Tap, Hold and Seconds, then read those flags and count sounds,
 * clips, particles and created objects in the trace. Mark is called first so that the counts cover
 * only what follows.
 */
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.MuzzleLoaders;

/// <summary>The flintlock pistol: ball, ramrod, hammer, trigger.</summary>
[Collection("game")]
public class FlintlockPistolTests
{
    private const string Ball = bullet_in_f.BallName;

    /// <summary>
    /// The waits are part of the sequence. The ramrod ignores a tap while the ball is going in, and
    /// the trigger will not fire while a stroke runs, so each movement must finish before the next
    /// step.
    /// </summary>
    private static void Load(MuzzleRig r, bool cock = true)
    {
        r.Tap(Ball);
        r.Seconds(1);
        r.Tap("rod");
        r.Seconds(1.4);
        if (cock) r.Tap("backtrigger");
    }

    [Fact]
    public void A_loaded_and_cocked_pistol_fires_once_and_lays_out_a_new_ball()
    {
        var r = MuzzleRig.Pistol();
        Assert.Equal("0/1", r.Counter.Text);
        Assert.NotNull(r.W.Find(Ball));

        r.Mark();
        r.Tap(Ball);
        Assert.True(bullet_in_f.kugla_ulazi);
        r.Seconds(1);
        Assert.Equal(1, r.Sounds(Ball, "flintlock/ball_in"));
        Assert.Equal("1/1", r.Counter.Text);
        // the loaded ball has left the scene
        Assert.Null(r.W.Find(Ball));
        Assert.False(bullet_in_f.anim_run);
        r.Tap("rod");
        Assert.True(rod_f.napunjen);
        r.Seconds(1.4);
        r.Tap("backtrigger");
        Assert.True(backtrigger_f.backtrig);

        r.Mark();
        // The trigger stays down for many frames after the shot has emptied the pistol. The counts
        // below show that this brings neither a second shot nor a click.
        r.Hold("trigger", 30);
        r.Seconds(1);
        Assert.Equal(1, r.Sounds("trigger", "flintlock/shot"));
        Assert.Equal(0, r.Sounds("trigger", "flintlock/click"));
        // The recoil clip plays forward at 3.9 and then backward from its end at 2. The hammer's
        // clip is also played backward, which is how it falls.
        Assert.Equal(1, r.Count(TraceKind.Clip, "MasterParent Flintlock_recoil from 0 x3.9"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "MasterParent Flintlock_recoil from 1 x-2"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "backtrigger backtrigger_back from 1 x-3.5"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj_2 play"));
        Assert.Equal("0/1", r.Counter.Text);
        Assert.False(bullet_in_f.kugla_ulazi || rod_f.napunjen || backtrigger_f.backtrig);
        Assert.Equal(1, trigger_script_f.P);
        Assert.Equal(1, r.Count(TraceKind.Create, Ball + " under Flintlock"));
        // The new ball is laid out 0.3 to 0.4 s after the shot, so the one-second wait above is
        // long enough to see it.
        Assert.InRange(r.TimeOf(TraceKind.Create, Ball) - r.TimeOf(TraceKind.Sound, "trigger flintlock/shot"), 0.3, 0.4);
    }

    public enum Missing { Nothing, Hammer, Ramming, BallAndRamming, StrokeRunning }

    [Theory]
    [InlineData(Missing.Hammer, 1)]
    [InlineData(Missing.Ramming, 1)]
    [InlineData(Missing.BallAndRamming, 2)]
    [InlineData(Missing.StrokeRunning, 1)]
    public void A_first_pull_clicks_once_for_every_step_missing(Missing missing, int clicks)
    {
        var r = MuzzleRig.Pistol();
        // The flags are written directly instead of playing the steps, so each row lacks just the
        // chosen ones. BallAndRamming clears two flags and so expects two clicks. StrokeRunning
        // has everything loaded, but the moving ramrod alone blocks the shot.
        backtrigger_f.backtrig = missing != Missing.Hammer;
        bullet_in_f.kugla_ulazi = missing != Missing.BallAndRamming;
        rod_f.napunjen = missing is not (Missing.Ramming or Missing.BallAndRamming);
        rod_f.anim_run = missing == Missing.StrokeRunning;
        r.Mark();
        // Three frames of holding show that the clicks belong to the press and do not repeat each
        // frame.
        r.Hold("trigger", 3);
        Assert.Equal(clicks, r.Sounds("trigger", "flintlock/click"));
        Assert.Equal(0, r.Sounds("trigger", "flintlock/shot"));
    }

    [Fact]
    public void A_stroke_without_a_ball_rams_nothing_and_the_next_stroke_waits_for_the_first_to_end()
    {
        var r = MuzzleRig.Pistol();
        r.Mark();
        r.Tap("rod");
        Assert.True(rod_f.anim_run);
        Assert.False(rod_f.napunjen);
        r.Seconds(0.5);
        // during the first stroke the ramrod and the ball wait
        r.Tap("rod");
        r.Tap(Ball);
        Assert.False(bullet_in_f.kugla_ulazi);
        // The trailing space matters: without it the text would also match rod_fill_2, the clip of
        // a stroke that rams a ball.
        Assert.Equal(1, r.Count(TraceKind.Clip, "rod rod_fill "));
        r.Seconds(1);
        Assert.False(rod_f.anim_run);

        r.Tap(Ball);
        Assert.True(bullet_in_f.kugla_ulazi);
        // while the ball goes in the ramrod waits
        r.Tap("rod");
        Assert.False(rod_f.napunjen);
        r.Seconds(1);
        r.Tap("rod");
        Assert.True(rod_f.napunjen);
        // A count of one proves that the tap made while the ball was moving was dropped, not
        // queued.
        Assert.Equal(1, r.Count(TraceKind.Clip, "rod rod_fill_2"));
    }

    [Fact]
    public void A_trigger_held_through_a_stroke_fires_when_the_stroke_ends()
    {
        var r = MuzzleRig.Pistol();
        r.Tap(Ball);
        r.Seconds(1);
        r.Tap("backtrigger");
        // The hammer is already drawn and the ball is in, so the running stroke is the only thing
        // holding back the shot. The press clicks once for it, and the held trigger fires when it
        // ends.
        r.Tap("rod");
        r.Mark();
        r.Hold("trigger", 90);
        Assert.Equal(1, r.Sounds("trigger", "flintlock/click"));
        Assert.Equal(1, r.Sounds("trigger", "flintlock/shot"));
        Assert.InRange(r.TimeOf(TraceKind.Sound, "trigger flintlock/shot") - r.TimeOf(TraceKind.Sound, "trigger flintlock/click"), 1.2, 1.5);
    }

    [Fact]
    public void The_fourth_shot_brings_the_advert()
    {
        var r = MuzzleRig.Pistol();
        for (int shot = 1; shot <= 4; shot++)
        {
            r.Mark();
            Load(r);
            r.Hold("trigger", 3);
            // Long enough for the next ball to be laid out, which the following round needs to
            // load.
            r.Seconds(1.2);
            Assert.Equal(1, r.Sounds("trigger", "flintlock/shot"));
            Assert.Equal(shot == 4 ? 1 : 0, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
        }
        // P counts shots and returns to 0 when the fourth brings the advert.
        Assert.Equal(0, trigger_script_f.P);
    }

    [Fact]
    public void With_unlimited_ammunition_a_held_trigger_cocks_and_fires_every_one_and_a_half_seconds()
    {
        var r = MuzzleRig.Pistol(unlimited: true);
        Assert.Equal("1/1", r.Counter.Text);
        // Set to zero to show that unlimited fire neither needs this count nor changes it; it is
        // checked again at the end.
        _initScript_globalVar.ukupno_metaka = 0;
        r.Mark();
        r.Hold("trigger", 60 * 7);
        var shots = r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Sound && l.Text.Contains("flintlock/shot")).Select(l => l.Time).ToList();
        // Four gaps of 1.6 to 1.76 s take at least 6.4 s, so a hold of 7 s has room for five
        // shots, while a sixth would need 8 s.
        Assert.Equal(5, shots.Count);
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 1.6, 1.76);
        // the hammer is drawn back, then falls 0.1 s later
        Assert.Equal(5, r.Count(TraceKind.Clip, "backtrigger backtrigger_back from 0 x1"));
        Assert.Equal("1/1", r.Counter.Text);
        Assert.Equal(0, _initScript_globalVar.ukupno_metaka);
        // Five shots pass the fourth once, hence a single advert.
        Assert.Equal(1, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
        // one click on the press: nothing was loaded
        Assert.Equal(3, r.Sounds("trigger", "flintlock/click"));
        Assert.True(shakeRotate.rotateFloat > 0);
    }
}
