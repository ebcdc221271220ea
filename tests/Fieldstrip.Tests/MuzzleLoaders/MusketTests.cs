/*
 * Plays the musket's loading from end to end and checks what a step needs, what a shot empties and
 * what a refused step leaves alone. The state lives in static fields of the part classes, such as
 * DragBarut.powdered and orozFlint.cocked, so tests read it directly and some set it to skip the
 * loading. The working order is upright, flask, ball, rod, level, half cock, cap, full cock, and
 * then the set trigger where the spec has one. Waits let a step's animation end, and Mark goes
 * just before the action whose sounds and states are counted.
 */
using Fieldstrip.Assets.MuzzleLoaders;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.MuzzleLoaders;

/// <summary>The percussion musket's loading order, its lock and its shot.</summary>
[Collection("game")]
public class MusketTests
{
    /// <summary>
    /// Fires straight from full cock and has the attached rod, which strokes in either pose.
    /// </summary>
    private static readonly MusketSpec Plain = MuzzleLoaderGuns.Flintlock;
    /// <summary>
    /// Needs SetTrigger tapped before the pull, and has the detached rod, which refuses while the
    /// musket is level.
    /// </summary>
    private static readonly MusketSpec WithSetTrigger = MuzzleLoaderGuns.Colt1850;

    /// <summary>
    /// These four flags make up the load. The hammer, the pose and the set trigger change on their
    /// own and are checked separately.
    /// </summary>
    private static void AssertNothingLoaded()
    {
        Assert.False(DragBarut.powdered);
        Assert.False(DragBall.zrnoIn);
        Assert.False(sipkaFlint.rodRammed);
        Assert.False(DragCap.capOn);
    }

    [Fact]
    public void Loaded_step_by_step_and_fired_the_musket_empties_and_lays_cap_and_ball_out_again()
    {
        var r = MuzzleRig.Musket(WithSetTrigger);
        Assert.Equal("0/1", r.Counter.Text);
        var ballRest = r.WorldAt("ZrnoRest");
        var capRest = r.WorldAt("KapislaRest");

        r.TurnUpright();
        Assert.True(rifleRotate.musketRot);
        // The last argument is a number of decimal places, not a tolerance of one degree.
        Assert.Equal(90f, r["Musket"].Transform.LocalEulerAngles.Z, 1);
        r.Powder();
        Assert.True(DragBarut.powdered);
        r.Ball();
        Assert.True(DragBall.zrnoIn);
        Assert.Equal("1/1", r.Counter.Text);
        // With its collider off, the seated ball cannot be dragged out of the barrel.
        Assert.False(r["Zrno"].Get<Collider>()!.Enabled);
        r.Ram();
        Assert.True(sipkaFlint.rodRammed);
        Assert.False(r.Part<SpriteView>("Zrno").Enabled);
        r.Tap("Musket");
        r.Seconds(0.5);
        Assert.False(rifleRotate.musketRot);
        // The first tap stops at half cock, which is enough for the cap to seat; the second, after
        // the cap, goes on to full cock and clears halfCocked.
        r.Tap("Oroz");
        Assert.True(orozFlint.halfCocked);
        r.DragTo("Kapisla", "Nipple");
        r.Seconds(1.6);
        Assert.True(DragCap.capOn);
        Assert.Same(r["Telo"], r["Kapisla"].Parent);
        r.Tap("Oroz");
        Assert.True(orozFlint.cocked);
        Assert.False(orozFlint.halfCocked);
        r.Tap("SetTrigger");
        Assert.True(setTrigger.isSet);

        r.Mark();
        r.Tap("Okidac");
        r.Seconds(1.2);
        Assert.Equal(1, r.Sounds("Okidac", "musket/shot"));
        Assert.Equal(0, r.Sounds("Okidac", "musket/click"));
        // The space before "play" keeps eff_pucaj2, the effect of a cap going off alone, from
        // being counted here.
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "Smoke emit 40"));
        Assert.Equal(1, r.Count(TraceKind.State, "Telo MusketRecoil"));
        Assert.Equal("orozDecock", r.State("Oroz"));
        Assert.Equal("0/1", r.Counter.Text);
        AssertNothingLoaded();
        Assert.False(orozFlint.cocked);
        Assert.False(setTrigger.isSet);
        Assert.True(triggerFlint.fired);
        Assert.False(triggerFlint.animRun);
        Assert.Equal(1, triggerFlint.P);
        // cap and ball are back where they can be picked up again
        Assert.Same(r["KapislaRest"], r["Kapisla"].Parent);
        Assert.Equal(capRest, r.WorldAt("Kapisla"));
        Assert.Equal(ballRest, r.WorldAt("Zrno"));
        Assert.True(r["Kapisla"].Get<Collider>()!.Enabled);
        Assert.True(r["Zrno"].Get<Collider>()!.Enabled);
        Assert.True(r.Part<SpriteView>("Zrno").Enabled);
        Assert.True(r.Part<SpriteView>("Kapisla").Enabled);

        // and it loads again the same way
        r.LoadAndCock();
        r.Tap("SetTrigger");
        r.Mark();
        r.Tap("Okidac");
        r.Seconds(1);
        Assert.Equal(1, r.Sounds("Okidac", "musket/shot"));
        Assert.Equal(2, triggerFlint.P);
    }

    public enum Wrong { BallBeforePowder, PowderWhileLevel, CapWithHammerDown, DetachedRodWhileLevel }

    [Theory]
    [InlineData(Wrong.BallBeforePowder, "Zrno")]
    [InlineData(Wrong.PowderWhileLevel, "Barut")]
    [InlineData(Wrong.CapWithHammerDown, "Kapisla")]
    public void A_step_out_of_order_is_refused_and_the_part_goes_back_to_rest(Wrong step, string part)
    {
        var r = MuzzleRig.Musket(WithSetTrigger);
        // Turned upright so that the missing powder is the one thing wrong. The other cases need
        // no setup: the rig starts level and with the hammer down.
        if (step == Wrong.BallBeforePowder) r.TurnUpright();
        var rest = r.WorldAt(part);
        r.Mark();

        r.DragTo(part, part == "Kapisla" ? "Nipple" : "Cev");
        // Just longer than the half-second return, so the part is back at rest when its place is
        // compared.
        r.Seconds(0.6);

        Assert.Equal(1, r.Sounds(part, "musket/refused"));
        Assert.Equal(0, r.Sounds(part, "musket/seated"));
        AssertNothingLoaded();
        Assert.Equal(rest, r.WorldAt(part));
        Assert.False(DragBall.animRun || DragBarut.animRun || DragCap.animRun);
        // A finger flag left up after a refusal would leave the trigger dead, as the test with
        // DragBall.prstDole shows.
        Assert.False(DragBall.prstDole || DragBarut.prstDole || DragCap.prstDole);
    }

    [Fact]
    public void A_detached_rod_refuses_while_level_and_the_attached_one_strokes_in_either_pose()
    {
        var r = MuzzleRig.Musket(WithSetTrigger);
        r.Mark();
        r.Tap("Sipka");
        r.Seconds(2.6);
        Assert.Equal(1, r.Sounds("Sipka", "musket/wait"));
        Assert.Equal(0, r.Sounds("Sipka", "musket/rod_out"));
        Assert.Equal(1, r.Logs("sipkaIdle je   111"));

        // A new rig resets the statics, so nothing from the detached rod carries over.
        r = MuzzleRig.Musket(Plain);
        r.Mark();
        r.Tap("Sipka");
        Assert.True(sipkaFlint.animRun);
        r.Seconds(2.6);
        Assert.False(sipkaFlint.animRun);
        Assert.Equal(1, r.Sounds("Sipka", "musket/rod_out"));
        // One full stroke is a single rod_out and three rod_push sounds, and 2.6 s is long enough
        // for it to end.
        Assert.Equal(3, r.Sounds("Sipka", "musket/rod_push"));
        // no charge to ram: the stroke plays out and rams nothing, the ball stays to be seen
        Assert.False(sipkaFlint.rodRammed);
        Assert.True(r.Part<SpriteView>("Zrno").Enabled);
        Assert.Equal(0, r.Logs(" ISKLJUCEN ZRNO SPRITE"));
    }

    [Fact]
    public void Turning_back_waits_for_the_loose_ball_to_be_rammed()
    {
        var r = MuzzleRig.Musket(Plain, tips: true);
        r.TurnUpright();
        r.Powder();
        r.Ball();
        r.Mark();
        // The ball is in but not rammed, so the tap must leave the musket upright and bring the
        // hint instead. The same tap works once Ram has run.
        r.Tap("Musket");
        r.Seconds(0.8);
        Assert.True(rifleRotate.musketRot);
        Assert.Equal(0, r.Sounds("Musket", "musket/rotate_back"));
        Assert.Equal(1, r.Hints);
        Assert.Equal(1, r.Logs("        helpIspraviPusku       !!!!!"));

        r.Ram();
        r.Tap("Musket");
        r.Seconds(0.5);
        Assert.False(rifleRotate.musketRot);
        Assert.Equal("RifleBack", r.State("Musket"));
    }

    [Fact]
    public void The_pouring_flask_blocks_turning_ramming_and_the_ball_for_five_seconds()
    {
        var r = MuzzleRig.Musket(Plain);
        r.TurnUpright();
        r.DragTo("Barut", "Cev");
        // One second into the pour, so the three attempts below all fall while DragBarut.animRun
        // is still true.
        r.Seconds(1);
        Assert.True(DragBarut.animRun);
        r.Mark();
        r.Tap("Musket");
        r.Tap("Sipka");
        r.DragTo("Zrno", "Cev");
        r.Seconds(0.6);
        Assert.True(rifleRotate.musketRot);
        Assert.False(sipkaFlint.animRun);
        Assert.False(DragBall.zrnoIn);
        Assert.Equal(1, r.Sounds("Sipka", "musket/wait"));
        Assert.Equal(1, r.Sounds("Zrno", "musket/refused"));

        // 1 + 0.6 + 3.6 makes 5.2 s, plus the few frames the touches took, which is just past the
        // five-second pour.
        r.Seconds(3.6);
        Assert.False(DragBarut.animRun);
        // the flask poured again is taken once more; the panel refuses a second charge
        r.Mark();
        r.DragTo("Barut", "Cev");
        r.Seconds(0.3);
        Assert.Equal(1, r.Sounds("Barut", "musket/seated"));
        Assert.True(DragBarut.animRun);
        r.Seconds(5);
        r.Mark();
        r.Send("Barut", "DodajBarut");
        // Longer than the 0.3 s used for the drop, because the panel's seated sound comes about a
        // second after its clip and an earlier check would pass too soon.
        r.Seconds(1.2);
        Assert.Equal(1, r.Sounds("Barut", "musket/refused"));
        Assert.Equal(0, r.Sounds("Barut", "musket/seated"));
    }

    [Fact]
    public void Upright_the_pull_drops_the_hammer_and_the_cap_goes_off_alone_leaving_the_charge_in()
    {
        var r = MuzzleRig.Musket(Plain);
        r.LoadAndCock();
        // The musket is loaded, capped and cocked before it is turned, so the pose is all that
        // separates this pull from a normal shot.
        r.TurnUpright();
        r.Mark();

        r.Tap("Okidac");
        r.Seconds(1.2);

        Assert.Equal(0, r.Sounds("Okidac", "musket/shot"));
        Assert.Equal(1, r.Sounds("Okidac", "musket/click"));
        Assert.Equal(1, r.Sounds("Okidac", "musket/cap_fire"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj2 play"));
        Assert.Equal(0, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal("orozDecock", r.State("Oroz"));
        Assert.False(orozFlint.cocked);
        // The cap is spent and laid out again, while powder, ball and rod keep their flags.
        Assert.False(DragCap.capOn);
        Assert.Equal(r.WorldAt("KapislaRest"), r.WorldAt("Kapisla"));
        Assert.True(r["Kapisla"].Get<Collider>()!.Enabled);
        Assert.True(DragBarut.powdered && DragBall.zrnoIn && sipkaFlint.rodRammed);
        // the rammed ball stays down the barrel: not back at its rest place, not to be picked up
        Assert.NotEqual(r.WorldAt("ZrnoRest"), r.WorldAt("Zrno"));
        Assert.False(r["Zrno"].Get<Collider>()!.Enabled);
        Assert.False(r.Part<SpriteView>("Zrno").Enabled);
        Assert.False(triggerFlint.fired);

        // a new cap on the level musket fires the charge that stayed in
        r.Tap("Musket");
        r.Seconds(0.5);
        // The pull dropped the hammer, so it takes two taps again, with the cap put on between
        // them. No powder, ball or ramming is needed.
        r.Tap("Oroz");
        r.DragTo("Kapisla", "Nipple");
        r.Seconds(1.6);
        r.Tap("Oroz");
        r.Mark();
        r.Tap("Okidac");
        r.Seconds(1.2);
        Assert.Equal(1, r.Sounds("Okidac", "musket/shot"));
        // The ball goes back to its rest place and becomes visible again with the full shot, not
        // with the cap alone.
        Assert.Equal(r.WorldAt("ZrnoRest"), r.WorldAt("Zrno"));
        Assert.True(r.Part<SpriteView>("Zrno").Enabled);
    }

    [Theory]
    [InlineData(false, true)]    // hammer at half cock: a click, nothing else
    [InlineData(true, false)]    // hammer down, charge in: a click
    public void A_pull_that_cannot_fire_clicks_and_leaves_a_hammer_that_is_not_cocked(bool loaded, bool halfCock)
    {
        var r = MuzzleRig.Musket(Plain);
        // Set directly to skip the loading. In the second row all three are true but the cap is
        // missing and the hammer is down.
        DragBarut.powdered = DragBall.zrnoIn = sipkaFlint.rodRammed = loaded;
        orozFlint.halfCocked = halfCock;
        r.Mark();
        r.Tap("Okidac");
        r.Seconds(1);
        Assert.Equal(1, r.Sounds("Okidac", "musket/click"));
        Assert.Equal(0, r.Sounds("Okidac", "musket/shot"));
        // "Oroz " with nothing after it matches any state of the hammer, so zero means it did not
        // move at all.
        Assert.Equal(0, r.Count(TraceKind.State, "Oroz "));
        Assert.Equal(halfCock, orozFlint.halfCocked);
        Assert.Equal(loaded, DragBall.zrnoIn);
    }

    /// <summary>
    /// The unset set trigger stops the pull before the click, so there is no sound and the hammer
    /// stays cocked for the next try.
    /// </summary>
    [Fact]
    public void With_the_set_trigger_unset_a_pull_only_asks_for_the_set_trigger_hint()
    {
        var r = MuzzleRig.Musket(WithSetTrigger, tips: true);
        r.LoadAndCock();
        r.Mark();
        r.Tap("Okidac");
        r.Seconds(0.5);
        Assert.Equal(0, r.Sounds("Okidac", "musket/click"));
        Assert.Equal(0, r.Sounds("Okidac", "musket/shot"));
        Assert.True(orozFlint.cocked);
        Assert.Equal(1, r.Hints);
        Assert.Equal(1, r.Logs("        setTrigPos       !!!!!"));
        var hint = r.W.Find(MusketDrag.HintName)!;
        Assert.Equal(new System.Numerics.Vector3(MusketTemplate.HintSetTrigger, 0f), hint.Transform.LocalPosition);

        // a set trigger already set only sounds
        r.Tap("SetTrigger");
        r.Mark();
        r.Tap("SetTrigger");
        Assert.Equal(1, r.Sounds("SetTrigger", "musket/set_off"));
        Assert.True(setTrigger.isSet);
    }

    [Fact]
    public void A_press_during_the_shot_and_a_finger_on_a_loose_part_do_nothing()
    {
        var r = MuzzleRig.Musket(Plain);
        r.LoadAndCock();
        r.Mark();
        r.Tap("Okidac");
        // The shot is still running at 0.2 s. The musket is about to be empty, so a second pull
        // that got through would be heard as a click or another shot.
        r.Seconds(0.2);
        r.Tap("Okidac");
        r.Seconds(1);
        Assert.Equal(1, r.Sounds("Okidac", "musket/shot"));
        Assert.Equal(0, r.Sounds("Okidac", "musket/click"));

        r.Mark();
        // Raised by hand in place of a finger resting on the ball.
        DragBall.prstDole = true;
        r.Tap("Okidac");
        Assert.Equal(0, r.Sounds("Okidac", "musket/click"));
        DragBall.prstDole = false;
        r.Seconds(0.2);
        r.Tap("Okidac");
        // The same empty musket clicks once the flag is down, which shows that the silence above
        // came from the flag and not from the earlier shot.
        Assert.Equal(1, r.Sounds("Okidac", "musket/click"));
    }

    /// <summary>
    /// With 4, shots 1 to 3 must log no advert and shot 4 exactly one; unlimited ammunition moves
    /// that to shot 8.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 8)]
    public void The_advert_comes_with_every_fourth_shot_or_every_eighth_with_unlimited_ammunition(bool unlimited, int every)
    {
        var r = MuzzleRig.Musket(Plain, unlimited);
        for (int shot = 1; shot <= every; shot++)
        {
            // Set anew for each round because a shot clears them; going through the real loading
            // would add many seconds per shot.
            DragBarut.powdered = DragBall.zrnoIn = sipkaFlint.rodRammed = DragCap.capOn = true;
            orozFlint.cocked = true;
            // Cleared per shot, so the counts belong to one shot and the times read after the loop
            // come from the last one.
            r.Mark();
            r.Tap("Okidac");
            r.Seconds(1.2);
            Assert.Equal(1, r.Sounds("Okidac", "musket/shot"));
            Assert.Equal(shot == every ? 1 : 0, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
        }
        Assert.Equal(0, triggerFlint.P);
        // 0.7 s into the shot, whose report comes at 0.05 s
        Assert.InRange(r.TimeOf(TraceKind.Log, "Sarzer Reklama") - r.TimeOf(TraceKind.Sound, "Okidac musket/shot"), 0.64, 0.7);
    }

    /// <summary>
    /// Unlimited ammunition replaces powder, ball, rod and cap, but the hammer still has to be at
    /// full cock and the set trigger set.
    /// </summary>
    [Fact]
    public void With_unlimited_ammunition_a_level_cocked_musket_fires_with_nothing_loaded()
    {
        var r = MuzzleRig.Musket(WithSetTrigger, unlimited: true);
        Assert.Equal("1/1", r.Counter.Text);
        // Two taps: half cock, then full cock.
        r.Tap("Oroz");
        r.Tap("Oroz");
        r.Tap("SetTrigger");
        r.Mark();
        r.Tap("Okidac");
        r.Seconds(1.2);
        Assert.Equal(1, r.Sounds("Okidac", "musket/shot"));
        // The counter stays full after the shot, where a limited musket would drop to 0/1.
        Assert.Equal("1/1", r.Counter.Text);
        AssertNothingLoaded();
        Assert.False(setTrigger.isSet);
        Assert.Equal(r.WorldAt("ZrnoRest"), r.WorldAt("Zrno"));
    }
}
