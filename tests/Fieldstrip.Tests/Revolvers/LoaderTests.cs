/*
 * Taps the single-cartridge loader ("metakload") and the moon clip ("moon") and checks when a load
 * is accepted, when it lands and how the gun reacts. An accepted tap hides the loader, shows its
 * animated twin and raises metakplustrig or moontrig; when the insertion ends, the chambers are
 * filled and the two objects swap back. The two flags and metakint keep the loaders out of each
 * other's way. Times count from the press, and kicks are read from the static shakeRotate fields.
 */
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

/// <summary>The tapped cartridge and moon-clip loaders (the plain revolver of the catalogue loads by dragging instead).</summary>
[Collection("game")]
public class LoaderTests
{
    /// <summary>
    /// Forces the tap loaders on for each kind, the plain one included.
    /// </summary>
    private static RevolverRig Tapped(RevolverKind kind, int capacity = 6) => RevolverRig.Build(kind, capacity, tapLoaders: true);

    [Theory]
    [InlineData(RevolverKind.Plain)]
    [InlineData(RevolverKind.Rev)]
    [InlineData(RevolverKind.Sw)]
    public void A_tap_loads_one_cartridge_as_the_insertion_ends_and_a_second_tap_starts_the_wait_again(RevolverKind kind)
    {
        var r = Tapped(kind);
        r.Latch();
        r.Mark();
        double t0 = r.Now;
        r.Tap("metakload");
        Assert.True(r.S.metakplustrig);
        Assert.False(r.Shown("metakload"));
        Assert.True(r.Shown("metak_anim"));
        r.Seconds(0.5);
        r.Tap("metakload");
        r.Seconds(1.5);
        var loads = r.TimesOf(TraceKind.Sound, "revolver/Puni", t0);
        Assert.Single(loads);
        // The second tap at about 0.5 s restarts a wait of about a second, so the load comes near
        // 1.5 s. Without the restart it would land near 1.0 s, and a queued tap would give two
        // loads.
        Assert.InRange(loads[0], 1.5, 1.6);
        Assert.Equal(1, r.S.metakint);
        Assert.True(r.Shown("metakload"));
        Assert.False(r.Shown("metak_anim"));
        Assert.Equal("iddle", r.Part<StateMachine>("metak_anim").Current);
    }

    [Theory]
    [InlineData(RevolverKind.Plain, 0)]
    [InlineData(RevolverKind.Rev, 1)]
    [InlineData(RevolverKind.Sw, 0)]
    public void A_full_cylinder_refuses_the_cartridge_and_the_second_copy_says_so_even_swung_in(RevolverKind kind, int lockedSounds)
    {
        var r = Tapped(kind, 5);
        // Equal to the capacity of 5, so the cylinder counts as full without its chambers being
        // set.
        r.S.metakint = 5;
        r.Mark();
        r.Tap("metakload");
        Assert.Equal(lockedSounds, r.Sounds("metak_anim", "zakljucanaMunicija"));
        r.Latch();
        r.Tap("metakload");
        r.Seconds(1.5);
        // The second kind sounds once for the tap while closed and once for the tap while open,
        // the others not at all.
        Assert.Equal(2 * lockedSounds, r.Sounds("metak_anim", "zakljucanaMunicija"));
        Assert.False(r.S.metakplustrig);
        Assert.Equal(0, r.CoreSound("Puni"));
    }

    [Theory]
    [InlineData(RevolverKind.Plain)]
    [InlineData(RevolverKind.Rev)]
    [InlineData(RevolverKind.Sw)]
    public void A_closed_cylinder_refuses_both_loaders_silently(RevolverKind kind)
    {
        var r = Tapped(kind);
        r.Mark();
        r.Tap("metakload");
        r.Tap("moon");
        r.Seconds(1.5);
        Assert.False(r.S.metakplustrig || r.S.moontrig);
        Assert.Equal(0, r.S.metakint);
        Assert.Equal(0, r.Count(TraceKind.Sound, ""));
    }

    [Theory]
    [InlineData(RevolverKind.Plain)]
    [InlineData(RevolverKind.Rev)]
    [InlineData(RevolverKind.Sw)]
    public void The_moon_clip_needs_an_empty_cylinder_and_no_cartridge_on_its_way(RevolverKind kind)
    {
        var r = Tapped(kind);
        r.Latch();
        r.Tap("metakload");
        // The cartridge is still on its way, so metakplustrig alone has to block the clip.
        r.Tap("moon");
        Assert.False(r.S.moontrig);
        r.Seconds(1.5);
        // one spent case is enough to refuse it
        r.S.Chamber(2) = 2;
        r.Tap("moon");
        Assert.False(r.S.moontrig);
        r.Tap("ejector");
        // Lets the ejection run out in the slower kinds too, so that metakint is 0 before the clip
        // is tried again.
        r.Seconds(2);
        Assert.Equal(0, r.S.metakint);
        r.Tap("moon");
        // the filled count is set at once, so no cartridge can follow the clip
        Assert.Equal(6, r.S.metakint);
        r.Tap("metakload");
        Assert.False(r.S.metakplustrig);
        r.Seconds(1.5);
        Assert.All(r.States, s => Assert.Equal(1, s));
        Assert.Equal("6/6", r.Counter.Text);
        Assert.True(r.Shown("moon"));
        Assert.False(r.Shown("moon_anim"));
    }

    [Theory]
    [InlineData(RevolverKind.Plain, true)]
    [InlineData(RevolverKind.Sw, true)]
    [InlineData(RevolverKind.Rev, false)]
    public void The_clip_kicks_the_gun_a_second_after_the_tap(RevolverKind kind, bool kicks)
    {
        var r = Tapped(kind);
        r.Latch();
        // Lets a kick from opening the latch die down, so the loop below cannot record it as the
        // clip's.
        r.Seconds(0.5);
        r.Down(r["moon"]);
        double t0 = r.Now;
        float seen = 0;
        double at = 0;
        while (r.Now - t0 < 1.3)
        {
            r.W.Step();
            // Keeps the first nonzero kick and its time. The loop runs on to 1.3 s, so the checks
            // after it can see the gun back at rest.
            if (seen == 0 && shakeRotate.rotate != 0) { seen = shakeRotate.rotate; at = r.Now - t0; }
        }
        r.Up();
        if (!kicks)
        {
            Assert.Equal(0f, seen);
            return;
        }
        Assert.Equal(-1f, seen);
        Assert.InRange(at, 1.0 - 1e-6, 1.0 + 1 / 30.0);
        Assert.Equal(0f, shakeRotate.rotate);
        Assert.Equal(0.2f, shakeRotate.rotateFloat);
    }

    [Fact]
    public void The_second_copy_kicks_the_gun_as_each_cartridge_goes_home()
    {
        var r = RevolverRig.Build(RevolverKind.Rev);
        r.Latch();
        r.Seconds(0.5);
        r.Down(r["metakload"]);
        double t0 = r.Now;
        r.Up();
        while (shakeRotate.rotate == 0 && r.Now - t0 < 2) r.W.Step();
        // The kick comes 1.09 s after the press, with two frames allowed; the loop's two-second
        // limit makes a missing kick fail here.
        Assert.InRange(r.Now - t0, 1.09, 1.09 + 1 / 30.0);
        Assert.Equal(3.6f, shakeRotate.rotate);
    }

    // the older frame's vibration switch, which nothing in the system turns on
    [Theory]
    [InlineData(RevolverKind.Rev, false, null)]
    [InlineData(RevolverKind.Rev, true, "Vibrate")]
    [InlineData(RevolverKind.Sw, false, null)]
    [InlineData(RevolverKind.Sw, true, "Vibracija2")]
    public void The_clips_vibration_waits_for_the_older_frames_switch(RevolverKind kind, bool vibrate, string? hostMethod)
    {
        var r = Tapped(kind);
        r.W.Host.OnDevice = true;
        // Set after the rig is built and before the tap, so the cases with true differ from those
        // with false in this switch alone.
        Fieldstrip.Frame.thegame.vibrateB = vibrate;
        r.Latch();
        r.Mark();
        r.Tap("moon");
        r.Seconds(1.5);
        Assert.Equal(vibrate ? 1 : 0, r.Count(TraceKind.Log, "vib2"));
        // With no method expected, the filter falls back to "Vib", the shared start of Vibrate and
        // Vibracija2, so a call to either would break the zero.
        Assert.Equal(hostMethod == null ? 0 : 1, r.Count(TraceKind.Host, hostMethod ?? "Vib"));
    }
}
