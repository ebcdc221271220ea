/*
 * Checks the three-position magazine on "clip": out, half way and seated. Tests build a
 * MagazineRig, move the magazine by panel tap, swipe or shake, and read its position flags, the
 * static count and the trace. A step starts its state and sound at once, but the flags change
 * about 0.2 s later, so most tests let time pass before the next step. Counts and chamber flags
 * are static and are written by the magazine itself, so tests usually set them after seating it.
 * Later tests cover the hint, the advert, the bolt, the release button and the kick.
 */
using System.Numerics;
using Fieldstrip.Assets;
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// The rig's constructor overwrites statics such as bulletsNo.max_bullets and orient.mobilePhone,
/// so two of these tests must not run at once.
/// </summary>
[Collection("game")]
public class MagazineTests
{
    /// <summary>
    /// With this flag the magazine waits half way for a second tap, a swipe or a shake; without it,
    /// it seats itself 0.35 s after the first tap.
    /// </summary>
    private static EngineGunSpec WithShake(int capacity = 30) => MagazineRig.Spec(capacity, s => s.MagazineShake = true);

    [Fact]
    public void TapFromOutSeatsItselfAndCountsOnlyWhenSeated()
    {
        var r = new MagazineRig(MagazineRig.Spec());
        Assert.Equal("out", r.Position);

        // Straight after the tap the position still reads "out", because the flags take 0.201 s to
        // change; 0.25 s is enough for them but too short for the seating.
        r.PanelTap();
        Assert.Equal("out", r.Position);
        r.Seconds(0.25);
        Assert.Equal("half", r.Position);
        Assert.Equal(0, bulletsNo.Bullets);

        r.Seconds(0.15);   // it seats itself 0.35 s after the tap
        Assert.Equal(30, bulletsNo.Bullets);
        // The count is set on seating at 0.35 s, but the seated flag follows about 0.2 s later,
        // near 0.55 s. That is why the position is read only after another wait.
        r.Settle();
        Assert.Equal("seated", r.Position);
        Assert.Equal(new[] { "clip clip_in one-shot", "clip clip_in_full one-shot" }, r.Sounds);
        Assert.Equal(new[] { "clip clip_up" }, r.States);
    }

    [Fact]
    public void TapsCycleOutHalfSeatedOutWithTheShakeStep()
    {
        var r = new MagazineRig(WithShake());
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            r.PanelTap();
            // Long enough for the flags to settle, so that each tap acts on the new position and
            // not on the old one.
            r.Seconds(0.6);
            seen.Add(r.Position + " " + bulletsNo.Bullets);
        }
        Assert.Equal(new[] { "half 0", "seated 30", "out 0" }, seen);
        Assert.Equal(new[] { "clip clip_up", "clip clip_up_full", "clip clip_down" }, r.States);
        Assert.Equal(new[] { "clip clip_in one-shot", "clip clip_in_full one-shot", "clip clip_out one-shot" }, r.Sounds);
    }

    /// <summary>
    /// The second tap comes after 0.1 s, inside the 0.201 s window, so the same step runs twice,
    /// with two states and two sounds, yet the magazine ends only one position on.
    /// </summary>
    [Theory]
    [InlineData(false, "clip clip_up", "clip clip_in one-shot")]
    [InlineData(true, "clip clip_down", "clip clip_out one-shot")]
    public void SecondTapInsideTheFlagWindowActsOnTheOldPosition(bool fromSeated, string state, string sound)
    {
        var r = new MagazineRig(WithShake());
        if (fromSeated) r.ToSeated();
        r.W.Trace.Clear();
        // Read after ToSeated, since that passes half way and uses up a hint itself.
        var hintsBefore = r.Mag.brojac;

        r.PanelTap();
        r.Seconds(0.1);
        r.PanelTap();

        Assert.Equal(new[] { state, state }, r.States);
        Assert.Equal(new[] { sound, sound }, r.Sounds);
        // each half step uses up a hint
        Assert.Equal(fromSeated ? hintsBefore : hintsBefore - 2, r.Mag.brojac);
        r.Settle();
        Assert.Equal(fromSeated ? "out" : "half", r.Position);
    }

    /// <summary>
    /// The filter takes up 1/60 of a change in the same frame, so 59/60 of it is squared: 1.5 gives
    /// about 2.18, over the phone's 2.1; 1.1 gives about 1.17, over the tablet's 1.1; and 1.0 gives
    /// about 0.97, under it.
    /// </summary>
    [Theory]
    [InlineData(true, 1.3f, false)]    // squared change about 1.63: enough for a tablet, not a phone
    [InlineData(true, 1.5f, true)]
    [InlineData(false, 1.1f, true)]
    [InlineData(false, 1.0f, false)]
    public void ShakeSeatsFromHalfAboveTheDeviceThreshold(bool phone, float x, bool seats)
    {
        var r = new MagazineRig(WithShake(), phone: phone);
        Assert.Equal(phone ? 2.1f : 1.1f, r.Mag.shakeDetectionThreshold);
        r.ToHalf();

        r.W.Input.Shake(new Vector3(x, 0, -1));
        r.W.Step();
        r.Settle();

        Assert.Equal(seats ? 1 : 0, r.Logs.Count(l => l.StartsWith("Shake event detected at time ", StringComparison.Ordinal)));
        Assert.Equal(seats ? "seated" : "half", r.Position);
        Assert.Equal(seats ? 30 : 0, bulletsNo.Bullets);
    }

    [Fact]
    public void ShakeActsOnlyFromHalfAndRestsHalfASecondAfterActing()
    {
        var r = new MagazineRig(WithShake());
        var shake = new Vector3(2, 0, -1);

        r.W.Input.Shake(shake);   // at out: only the log line, but it counts as acting
        r.W.Step();
        Assert.Equal("out", r.Position);

        // Going to half way takes 0.25 s, so the next shake falls inside the half second that
        // began with the shake at "out".
        r.ToHalf();
        r.W.Input.Shake(shake);   // within 0.5 s of the first
        r.W.Step();
        r.Settle();
        Assert.Equal("half", r.Position);

        // About 0.53 s after the first shake and 0.27 s after the ignored one. It works, so an
        // ignored shake does not start the rest period again.
        r.W.Input.Shake(shake);
        r.W.Step();
        r.Settle();
        Assert.Equal("seated", r.Position);

        r.W.Input.Shake(shake);   // seated: nothing moves
        r.W.Step();
        r.Settle();
        Assert.Equal("seated", r.Position);
        // The log line comes with each shake over the threshold, even one that moves nothing, so
        // all four are counted.
        Assert.Equal(4, r.Logs.Count(l => l.StartsWith("Shake event detected", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The hint appears about 1 s after the tap and lasts 4.4 s, to about 5.4 s. The checks lie on
    /// both sides of each edge: 0.95 and 1.05 s, then 5.35 and 5.55 s.
    /// </summary>
    [Fact]
    public void HintComesASecondAfterStoppingHalfWayAndGoesAfter4Point4Seconds()
    {
        var r = new MagazineRig(WithShake());
        r.PanelTap();
        r.Seconds(0.95);
        Assert.Null(r.W.Find(clip_script.HintObject));
        r.Seconds(0.1);
        var hint = r.W.Find(clip_script.HintObject);
        Assert.NotNull(hint);
        Assert.Same(r.Master, hint.Parent);
        Assert.Equal(r.Master.Transform.Position, hint.Transform.Position);
        Assert.Same(r.Master.Transform, r.Mag.player);

        r.Seconds(4.3);
        Assert.NotNull(r.W.Find(clip_script.HintObject));
        Assert.Equal(2, EngineFixture.Count(r.W, TraceKind.State, "ShakePhone(Clone) ShakePhAnim"));
        r.Seconds(0.2);
        Assert.Null(r.W.Find(clip_script.HintObject));
    }

    [Fact]
    public void SeatingBeforeTheHintCancelsItAndRemovesAShownOne()
    {
        var r = new MagazineRig(WithShake());
        // Seated after 0.5 s, before the hint is due at 1 s. The 2 s wait passes that moment, so a
        // hint that had not been cancelled would show in the trace.
        r.PanelTap();
        r.Seconds(0.5);
        r.PanelTap();
        r.Seconds(2);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Create, clip_script.HintObject));

        r.PanelTap();   // out
        r.Seconds(0.3);
        r.PanelTap();   // half: a hint a second later
        r.Seconds(1.1);
        Assert.NotNull(r.W.Find(clip_script.HintObject));
        r.PanelTap();   // seated: the hint goes half a second later
        r.Seconds(0.45);
        Assert.NotNull(r.W.Find(clip_script.HintObject));
        r.Seconds(0.1);
        Assert.Null(r.W.Find(clip_script.HintObject));
    }

    /// <summary>
    /// Each round stays half way for 1.1 s, long enough for a hint, then seats for 0.6 s so that
    /// the hint is gone before the next. The fourth round finds brojac at 0: it shows nothing and
    /// does not take the counter below zero.
    /// </summary>
    [Fact]
    public void AtMostThreeHintsForTheLifeOfTheMagazine()
    {
        var r = new MagazineRig(WithShake());
        for (int i = 0; i < 4; i++)
        {
            r.PanelTap();       // half
            r.Seconds(1.1);
            r.PanelTap();       // seated
            r.Seconds(0.6);
            r.PanelTap();       // out
            r.Seconds(0.3);
        }
        Assert.Equal(3, EngineFixture.Count(r.W, TraceKind.Create, clip_script.HintObject));
        Assert.Equal(0, r.Mag.brojac);
    }

    [Theory]
    [InlineData(MagazineSwipeVariant.Default, "out", 0, 120, "half")]
    [InlineData(MagazineSwipeVariant.Default, "out", 120, 10, "out")]
    [InlineData(MagazineSwipeVariant.Default, "out", 0, 0, "out")]
    [InlineData(MagazineSwipeVariant.Default, "half", 0, 120, "seated")]
    [InlineData(MagazineSwipeVariant.Default, "half", 5, -120, "out")]
    [InlineData(MagazineSwipeVariant.Default, "seated", 0, -120, "out")]
    [InlineData(MagazineSwipeVariant.Default, "seated", 0, 120, "seated")]
    [InlineData(MagazineSwipeVariant.Claridge, "out", 0, 0, "half")]          // a plain touch raises it
    [InlineData(MagazineSwipeVariant.Claridge, "out", 20, -120, "half")]      // so does a slanted swipe down
    [InlineData(MagazineSwipeVariant.Claridge, "out", 0, -120, "out")]        // straight down is y = -1
    [InlineData(MagazineSwipeVariant.Claridge, "seated", 0, -120, "seated")]  // no swipe takes it out
    [InlineData(MagazineSwipeVariant.StarWars, "out", 120, 5, "half")]
    [InlineData(MagazineSwipeVariant.StarWars, "half", 10, -120, "out")]      // seats and takes out on one release
    [InlineData(MagazineSwipeVariant.StarWars, "seated", 0, 120, "seated")]
    public void SwipesOverTheMagazine(MagazineSwipeVariant variant, string from, float dx, float dy, string to)
    {
        // The shake step is on so that "half" is a place to rest; otherwise the magazine would
        // seat itself and blur the result.
        var r = new MagazineRig(MagazineRig.Spec(30, s => { s.MagazineShake = true; s.MagazineSwipe = variant; }));
        if (from == "half") r.ToHalf();
        if (from == "seated") r.ToSeated();
        // Guards the row: a wrong starting position would make the swipe's result meaningless.
        Assert.Equal(from, r.Position);

        r.Swipe(dx, dy);
        r.Settle();
        Assert.Equal(to, r.Position);
    }

    /// <summary>
    /// One release passes both the seating and the taking-out test, in that order. The counter is
    /// therefore given 30 and then 0, and the position flags show only the last step.
    /// </summary>
    [Fact]
    public void StarWarsDownSwipeAtHalfPlaysBothSoundsAndEndsOut()
    {
        var r = new MagazineRig(MagazineRig.Spec(30, s => { s.MagazineShake = true; s.MagazineSwipe = MagazineSwipeVariant.StarWars; }));
        r.ToHalf();
        r.W.Trace.Clear();
        r.Swipe(10, -120);
        r.Settle();
        Assert.Equal(new[] { "clip clip_in_full one-shot", "clip clip_out one-shot" }, r.Sounds);
        Assert.Equal("out", r.Position);
        Assert.Equal(new[] { 30, 0 }, r.Counter!.Set);
    }

    /// <summary>
    /// One cartridge stays if the chamber flag is set and the count is above 0, and seating adds
    /// the capacity to what stayed. So 17 with a loaded chamber becomes 1 and then 31, while 0 with
    /// the flag set gives 0 and then 30.
    /// </summary>
    [Theory]
    // capacity, chambered, count when taken out, count out, count seated again
    [InlineData(30, false, 17, 0, 30)]
    [InlineData(30, true, 17, 1, 31)]      // the chambered cartridge stays in the gun
    [InlineData(30, true, 31, 1, 31)]
    [InlineData(30, true, 0, 0, 30)]       // a chamber flag over no cartridge keeps nothing
    [InlineData(1, false, 1, 0, 1)]        // capacity 1: an empty gun takes 1, not 2
    [InlineData(1, true, 2, 1, 2)]
    public void CountWhenTheMagazineComesOutAndGoesBackIn(int capacity, bool chambered, int before, int outCount, int seated)
    {
        var r = new MagazineRig(MagazineRig.Spec(capacity));
        r.ToSeated();
        // Set after seating, which writes the count itself and would overwrite an earlier value.
        bulletsNo.Bullets = before;
        gizmo.OnceReloaded = chambered;
        gizmo.reloaded = true;

        r.PanelTap();
        r.Settle();
        Assert.Equal("out", r.Position);
        Assert.Equal(outCount, bulletsNo.Bullets);
        Assert.Equal(chambered, gizmo.OnceReloaded);
        Assert.False(gizmo.reloaded);

        r.ToSeated();
        Assert.Equal(seated, bulletsNo.Bullets);
    }

    /// <summary>
    /// Taking out empties the gun only when the count equals the capacity and ammunition is
    /// limited. Seating adds 30 to a count of 0 or 1 but leaves 10, 30 and 31 as they are, so 1
    /// becomes 31 while 10 stays 10.
    /// </summary>
    [Theory]
    // unlimited, count when taken out, count out, count seated again
    [InlineData(false, 10, 10, 10)]     // a part-used count stays with the gun
    [InlineData(false, 30, 0, 30)]      // a full magazine's count goes with it
    [InlineData(false, 31, 31, 31)]
    [InlineData(false, 1, 1, 31)]
    [InlineData(true, 30, 30, 30)]
    public void OpenBoltGunKeepsItsOwnCountsWhenTheMagazineComesOut(bool unlimited, int before, int outCount, int seated)
    {
        // The trigger part is added before the kit, which looks up some of the gun's objects while
        // it is being added.
        var r = new MagazineRig(MagazineRig.Spec(30), before: MagazineRig.OpenBoltTrigger);
        r.ToSeated();
        main_init._unlimitAmmo = unlimited;
        bulletsNo.Bullets = before;
        // The flag is set in each row and still keeps no cartridge back: a full 30 goes to 0,
        // where the closed-bolt gun above would keep 1.
        gizmo.OnceReloaded = true;

        r.PanelTap();
        r.Settle();
        Assert.Equal(outCount, bulletsNo.Bullets);
        Assert.True(gizmo.OnceReloaded);
        r.ToSeated();
        Assert.Equal(seated, bulletsNo.Bullets);
    }

    [Fact]
    public void EngineCounterShowsTheSeatedMagazine()
    {
        // Uses the real counter, so Counter is null here and the text is the thing to read. The
        // first number is the count and may pass the capacity, as in 31/30 with one chambered.
        var r = new MagazineRig(MagazineRig.Spec(30), engineCounter: true,
            before: g => new SceneObject("txt_bullets_num", g).AddPart<TextWidget>());
        var text = r.Gun.FindChild("txt_bullets_num")!.GetRequired<TextWidget>();
        r.ToSeated();
        Assert.Equal("30/30", text.Text);
        gizmo.OnceReloaded = true;
        r.PanelTap();
        r.Settle();
        Assert.Equal("1/30", text.Text);
        r.ToSeated();
        Assert.Equal("31/30", text.Text);
    }

    [Fact]
    public void ChamberedCartridgeSpriteComesOnWhenTheMagazineLeavesOne()
    {
        var r = new MagazineRig(MagazineRig.Spec(30, s => s.MagazineChamberSprite = true));
        var sprite = r.Gun.FindChild("MetakR2")!.GetRequired<SpriteView>();
        r.ToSeated();
        r.PanelTap();
        r.Settle();
        Assert.False(sprite.Enabled);

        r.ToSeated();
        gizmo.OnceReloaded = true;
        // The sprite is read with no frame in between, so it must come on in the tap itself and
        // not when the flags settle.
        r.PanelTap();
        Assert.True(sprite.Enabled);
    }

    /// <summary>
    /// The limit is three times the capacity: 90 shots reach it for 30 and 89 do not, and 7 needs
    /// 21. Capacity 0 would make the limit 0, which any count reaches, so it has to be ruled out
    /// separately. Asking for the advert sets the shot count back to 0; otherwise the count stays.
    /// </summary>
    [Theory]
    [InlineData(30, 90, true)]
    [InlineData(30, 89, false)]
    [InlineData(7, 21, true)]
    [InlineData(0, 0, false)]      // no capacity: no threshold to pass
    [InlineData(0, 40, false)]
    public void AdvertAfterThreeMagazinesOfShotsOnTheWayOut(int capacity, int shots, bool advert)
    {
        var r = new MagazineRig(MagazineRig.Spec(capacity));
        r.ToSeated();
        mguntrigger.P = shots;
        r.PanelTap();

        Assert.Equal(advert ? 1 : 0, r.Adverts);
        Assert.Equal(advert ? 1 : 0, r.Logs.Count(l => l == "reklama Pozvana"));
        Assert.Equal(advert ? 0 : shots, mguntrigger.P);
    }

    /// <summary>
    /// The shots are already at the limit before the magazine goes in, so only the direction of the
    /// step can hold the advert back, and the count must survive until the magazine comes out.
    /// </summary>
    [Fact]
    public void SeatingNeverAsksForTheAdvert()
    {
        var r = new MagazineRig(MagazineRig.Spec());
        mguntrigger.P = 90;
        r.ToSeated();
        Assert.Equal(0, r.Adverts);
        r.PanelTap();
        Assert.Equal(1, r.Adverts);
    }

    [Fact]
    public void ReleasingMagazineSendsTheBoltHomeOnSeatingAndOnTakingOut()
    {
        var r = new MagazineRig(MagazineRig.Spec(30, s => { s.MagazineReleasesBolt = true; s.MagazineBoltObject = "bolt"; }),
            before: g => new SceneObject("bolt", g).At(0.5f, 0, 0));
        var bolt = r.Gun.FindChild("bolt")!;
        Assert.Same(bolt, r.Mag.objToMove);
        mguntrigger.zadnjiMetak = true;

        r.PanelTap();
        // At 0.35 s the count is in but the bolt is still at 0.5; it moves at about 0.365 s, which
        // the next 0.05 s covers.
        r.Seconds(0.35);   // seated now; the bolt goes 0.015 s later
        Assert.Equal(30, bulletsNo.Bullets);
        Assert.Equal(new Vector3(0.5f, 0, 0), bolt.Transform.LocalPosition);
        r.Seconds(0.05);
        Assert.Equal(Vector3.Zero, bolt.Transform.LocalPosition);
        Assert.False(mguntrigger.zadnjiMetak);

        r.Settle();
        // The bolt is pulled back by hand to repeat the case from seated. This time it goes home
        // during the tap, with no delay to wait for.
        bolt.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        mguntrigger.zadnjiMetak = true;
        r.PanelTap();
        Assert.Equal(Vector3.Zero, bolt.Transform.LocalPosition);
        Assert.False(mguntrigger.zadnjiMetak);
    }

    [Theory]
    // release button, seated, no press position, button pressed
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    public void TouchPressesTheReleaseButtonOnlyWhenSeated(bool button, bool seated, bool noPress, bool pressed)
    {
        // In the row without the release button the test adds a "clip_button" of its own, with the
        // clip on it, so a button that stays still is due to the flag and not to a missing object.
        var r = new MagazineRig(MagazineRig.Spec(30, s => { s.MagazineButton = button; s.MagazineShake = true; s.MagazineNoPressPosition = noPress; }),
            before: g => { if (!button) new SceneObject("clip_button", g).AddPart<ClipPlayer>().Add("clipButAn", 0.15f); });
        if (seated) r.ToSeated();
        r.W.Trace.Clear();

        r.W.Input.Press(r.W.Input.ScreenPointOf(r.Clip));
        r.W.Step();
        // The flag follows the finger in all four rows, even where the button does not move, so it
        // cannot serve as proof of a button press.
        Assert.True(clip_script.prstDole);
        r.W.Input.Release();
        r.W.Step();
        Assert.False(clip_script.prstDole);

        var clips = EngineFixture.Lines(r.W, TraceKind.Clip);
        Assert.Equal(pressed
                ? new[] { "clip_button clipButAn from 0 x1 crossfade", "clip_button clipButAn from 1 x-1 crossfade" }
                : Array.Empty<string>(),
            clips);
        Assert.Equal(pressed, r.Logs.Contains("clip_r"));
    }

    /// <summary>
    /// PanelTap sends press and release without a finger, and the button still goes down and back,
    /// giving two clip lines. Only a real touch writes "clip_r", and both click flags must be false
    /// once the tap is over.
    /// </summary>
    [Fact]
    public void TapPressesTheButtonWithoutTheDebugLine()
    {
        var r = new MagazineRig(MagazineRig.Spec(30, s => s.MagazineButton = true));
        r.ToSeated();
        r.W.Trace.Clear();
        r.PanelTap();
        Assert.Equal(2, EngineFixture.Count(r.W, TraceKind.Clip, "clip_button clipButAn"));
        Assert.DoesNotContain("clip_r", r.Logs);
        Assert.False(r.Mag.OnClick);
        Assert.False(r.Mag.dugmeKlik);
    }

    [Fact]
    public void TransparentMagazineHidesItsCartridgesOutAndShowsThemAgain()
    {
        var r = new MagazineRig(MagazineRig.Spec(30, s => { s.MagazineTransparent = true; s.MagazineTopCartridge = true; }));
        var top = r.Clip.FindChild("MetakSarzer")!;
        r.ToSeated();
        // Hidden on purpose, so that the tap has to switch it on again as the magazine leaves.
        top.SetActive(false);   // the trigger hides it on the last cartridge

        r.PanelTap();
        Assert.Equal(new[] { "BulletsOff" }, r.Trigger.Got);
        Assert.True(top.ActiveSelf);
        // The cartridges are hidden at the tap and come back between 0.55 and 0.65 s later; the
        // single entry here shows that they do not return early.
        r.Seconds(0.55);
        Assert.Single(r.Trigger.Got);
        r.Seconds(0.1);
        Assert.Equal(new[] { "BulletsOff", "BulletsOn" }, r.Trigger.Got);
    }

    [Theory]
    // from seated: kick 0.09 s after the step; from out with the shake step: 0.39 s after it
    [InlineData(true, 0.15, 0.3)]
    [InlineData(false, 0.45, 0.6)]
    public void MagazineKicksTheGunAndLetsItGo(bool fromSeated, double kickedAt, double backAt)
    {
        var r = new MagazineRig(WithShake());
        if (fromSeated) r.ToSeated();
        // Seating kicks the gun as well, so the value is set to 0 to leave only the kick of the
        // step under test.
        shakeRotate.rotate = 0;
        r.PanelTap();
        r.Seconds(kickedAt);
        Assert.Equal((-1.6f, 0.09f), (shakeRotate.rotate, shakeRotate.rotateFloat));
        // Both times count from the tap, so only the difference is added: 0.15 s in either row.
        // Letting go must also restore rotateFloat from 0.09 to 0.2.
        r.Seconds(backAt - kickedAt);
        Assert.Equal((0f, 0.2f), (shakeRotate.rotate, shakeRotate.rotateFloat));
    }

    [Fact]
    public void FirstFrameStartsOutAndOpensThePanelWithoutACoverPlate()
    {
        // The callback runs after the new world is made and before the gun is mounted, so these
        // values act as leftovers of a previous gun, and the first frame has to replace all four.
        var r = new MagazineRig(MagazineRig.Spec(), before: _ =>
        {
            clip_script.clip = true;
            clip_script.clipGore = true;
            clip_script.prstDole = true;
            PanelUp.panelOpen = false;
        });
        Assert.Equal("out", r.Position);
        Assert.False(clip_script.clip);
        Assert.False(clip_script.prstDole);
        Assert.True(PanelUp.panelOpen);
        Assert.Equal(1f / 60f / 1f, r.Mag.lowPassFilterFactor);
    }

    [Fact]
    public void HapticsHookTakesAnIntegerAndDoesNothing()
    {
        var r = new MagazineRig(MagazineRig.Spec());
        // The value 86 is what the handle sends on its forward stroke. The message must find a
        // handler that takes an integer, raise no error and leave the magazine out.
        r.Clip.Send("HapticsOn", 86);
        r.W.Step();
        Assert.Empty(EngineFixture.Lines(r.W, TraceKind.Error));
        Assert.Equal("out", r.Position);
    }
}
