using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Platform;
using Xunit;

namespace Fieldstrip.Tests.Engine;

/// <summary>Stands in for a part that clears a safety flag each time it comes on (a trigger with its own lockFree).</summary>
public sealed class SafetyClearer : Part
{
    public static Action? Clear;

    protected override void OnEnabled() => Clear?.Invoke();
}

/// <summary>The two mended lever faults: a lever that shows safe keeps its gun safe, and a new gun does not inherit the last one's mode.</summary>
[Collection("game")]
public class SelectorFaultTests
{
    // The trigger clears the safety whenever it comes on with its own lockFree. The gun view switches
    // the gun off and on after bringing it up: the lever still shows safe, so the gun must not fire.
    [Fact]
    public void Gun_view_re_enable_leaves_a_safe_lever_safe_and_the_gun_only_clicks()
    {
        var r = HandleRig.Build(s => s.Trigger.lockFree = true);
        r.Load(10, chambered: true);
        orozS.cocked = true;
        Assert.True(swipeHoriz.locked);

        r.Master.SetActive(false);
        r.Master.SetActive(true);
        Assert.True(swipeHoriz.locked);

        var trigger = r.W.Find("trigger")!;
        r.W.Input.Press(r.W.Input.ScreenPointOf(trigger));
        r.Seconds(0.3);
        r.Up();
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Sound, "GunShot"));
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "trigger Locked one-shot"));

        // taken off safe by hand, the same gun fires
        r.SafetyOff();
        r.W.Input.Press(r.W.Input.ScreenPointOf(trigger));
        r.Seconds(0.1);
        r.Up();
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "GunShot"));
    }

    public static TheoryData<string> Levers => new() { "lever", "three-state lever", "shotgun", "machine", "kalas" };

    private static HandleRig BuildLever(string lever, Action? leftBehind = null) => HandleRig.Build(s =>
    {
        s.Selector.Kind = lever switch { "shotgun" => SelectorKind.Shotgun, "machine" => SelectorKind.Machine, _ => SelectorKind.Lever };
        s.Selector.ThreeStates = lever == "three-state lever";
        s.Selector.Kalas = lever == "kalas";
    }, leftBehind: leftBehind);

    private static ref bool Locked(string lever)
    {
        switch (lever)
        {
            case "shotgun": return ref swipeLockShotgun.locked;
            case "machine": return ref swipeHoriz_machine.locked;
            case "kalas": return ref kalasLock.locked;
            default: return ref swipeHoriz.locked;
        }
    }

    // Any part that clears the flag as it comes on, or later in a frame, is overruled by the lever
    // that shows safe: at once when the gun comes on again, by the end of the frame otherwise.
    [Theory]
    [MemberData(nameof(Levers))]
    public void A_lever_that_shows_safe_keeps_its_flag_set(string lever)
    {
        var r = BuildLever(lever);
        r.Gun.AddPart<SafetyClearer>();
        SafetyClearer.Clear = () => Locked(lever) = false;
        try
        {
            Assert.True(Locked(lever));
            r.Master.SetActive(false);
            r.Master.SetActive(true);
            Assert.True(Locked(lever));

            Locked(lever) = false;
            r.W.Step();
            Assert.True(Locked(lever));
        }
        finally
        {
            SafetyClearer.Clear = null;
        }
    }

    [Fact]
    public void A_lever_at_fire_is_left_alone()
    {
        var r = BuildLever("lever");
        r.SafetyOff();
        swipeHoriz.locked = false;
        r.W.Step(3);
        Assert.False(swipeHoriz.locked);

        r.PanelTap(r.Lock);
        Assert.True(swipeHoriz.locked);
    }

    // The machine lever's first frame with lockFree clears the three-position selector's safety
    // while that selector still shows safe.
    [Fact]
    public void Machine_lever_without_safety_does_not_unlock_a_kalas_selector_that_shows_safe()
    {
        var r = HandleRig.Build(s =>
        {
            s.Selector.Kind = SelectorKind.Machine;
            s.Selector.LockFree = true;
            s.Selector.Kalas = true;
        });
        Assert.False(swipeHoriz_machine.locked);
        Assert.True(kalasLock.locked);
        Assert.False(kalasLock.auto);
    }

    // A previous gun was left in automatic; every lever's first frame starts the new gun from its own position.
    [Theory]
    [MemberData(nameof(Levers))]
    public void A_new_lever_starts_without_the_last_guns_mode(string lever)
    {
        BuildLever(lever, leftBehind: () =>
        {
            swipeHoriz.locked = swipeLockShotgun.locked = swipeHoriz_machine.locked = kalasLock.locked = false;
            swipeHoriz.auto = false;
            swipeHoriz.fAutob = true;
            swipeLockShotgun.auto = swipeHoriz_machine.auto = kalasLock.auto = true;
            kalasLock.semi = false;
        });

        switch (lever)
        {
            case "shotgun":
                Assert.True(swipeLockShotgun.locked);
                Assert.False(swipeLockShotgun.auto);
                break;
            case "machine":
                Assert.True(swipeHoriz_machine.locked);
                Assert.False(swipeHoriz_machine.auto);
                Assert.False(kalasLock.auto);
                break;
            case "kalas":
                Assert.True(kalasLock.locked);
                Assert.False(kalasLock.auto);
                Assert.False(kalasLock.semi);
                break;
            default:
                Assert.True(swipeHoriz.locked);
                Assert.False(swipeHoriz.auto);
                Assert.False(swipeHoriz.fAutob);
                break;
        }
    }

    [Fact]
    public void Lock_free_kalas_selector_still_starts_at_automatic()
    {
        HandleRig.Build(s => { s.Selector.Kalas = true; s.Selector.KalasLockFree = true; }, leftBehind: () => kalasLock.auto = false);
        Assert.False(kalasLock.locked);
        Assert.True(kalasLock.auto);
    }
}
