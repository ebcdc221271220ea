/*
 * Follows the flash setting and the camera permission through the start menu: a probe of the host
 * one second after start, then the toggle, which flips the setting when permission is held and
 * otherwise turns to the host. Menu builds a returning player's world with a scripted host answer,
 * and the tests advance its clock before they look. Results are read from the store, the check
 * marks, the recorded host calls and the static flags of start_init, which outlive a single menu
 * object.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class FlashPermissionTests
{
    /// <summary>A returning player's menu whose host answers the permission probe as HOST says.</summary>
    private static MenuController Menu(int storedFlash, string host, bool permissionBefore = false) =>
        MenuController.Build(NewWorld(), before: w =>
        {
            // NewWorld has already reset the statics when this callback runs, so the permission
            // flag set here survives into the menu's start.
            MenuController.Returning(w);
            w.Store.SetInt("FlashUkljucen", storedFlash);
            start_init.hasCameraPremission = permissionBefore;
            // A name outside these four matches no case and leaves the headless host with its own
            // default answers.
            switch (host)
            {
                case "granted": w.Host.Headless.Answer("HasCameraaPremission", true); break;
                case "refused": w.Host.Headless.Answer("HasCameraaPremission", false); break;
                case "fails": w.Host.Headless.Fail("HasCameraaPremission"); break;
                case "editor": w.Host.OnDevice = false; break;
            }
        });

    [Theory]
    // stored, host, stored after, setting after, marks, permission, refused known
    [InlineData(1, "granted", 1, 1, true, true, false)]
    [InlineData(0, "granted", 0, 0, false, true, false)]
    [InlineData(1, "refused", 0, 0, false, false, true)]
    [InlineData(0, "refused", 0, 0, false, false, true)]
    // no answer: the setting is left as stored
    [InlineData(1, "fails", 1, 1, true, false, false)]
    [InlineData(1, "editor", 1, 1, true, false, false)]
    [InlineData(0, "editor", 0, 0, false, false, false)]
    public void The_flash_check_a_second_after_start(int stored, string host, int storedAfter, int setting, bool marks, bool permission, bool refused)
    {
        var m = Menu(stored, host);

        m.W.Advance(0.9);
        Assert.Equal(0, Probes(m.W));   // not before the second is up
        // This brings the total to 1.1 s, just past the second; the look at 0.9 s shows that the
        // probe is delayed.
        m.W.Advance(0.2);

        // Off the device the host is not asked at all. A failing probe still counts as one call.
        Assert.Equal(host == "editor" ? 0 : 1, Probes(m.W));
        Assert.Equal(storedAfter, m.W.Store.GetInt("FlashUkljucen", -1));
        Assert.Equal(setting, m.Menu.FlashTurnedOn);
        Assert.Equal(marks, m.Check1.ActiveSelf);
        Assert.Equal(marks, m.Check2.ActiveSelf);
        Assert.Equal(permission, start_init.hasCameraPremission);
        // Granted and refused are two separate flags. A failed or skipped probe leaves both false,
        // which is how "no answer" differs from "no" and why only a refusal writes 0 over a stored
        // 1.
        Assert.Equal(refused, start_init.CameraPermissionRefused);
        Assert.Equal(host == "fails", Texts(m.W, TraceKind.Error).Any(l => l.Contains("HasCameraaPremission")));
    }

    [Fact]
    public void A_failed_probe_keeps_a_permission_granted_earlier_in_the_process()
    {
        var m = Menu(1, "fails", permissionBefore: true);

        m.W.Advance(1.1);

        Assert.True(start_init.hasCameraPremission);
        Assert.Equal(1, m.W.Store.GetInt("FlashUkljucen"));
        Assert.True(m.Check1.ActiveSelf);
    }

    [Fact]
    public void A_setting_other_than_0_or_1_leaves_the_marks_alone()
    {
        var m = Menu(2, "granted");
        // One mark on and one off makes any write visible: switching both on would break the
        // second mark's check, switching both off the first's.
        m.Check1.SetActive(true);

        m.W.Advance(1.1);

        Assert.Equal(2, m.Menu.FlashTurnedOn);
        Assert.True(m.Check1.ActiveSelf);
        Assert.False(m.Check2.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(2, 1, true)]
    public void With_permission_the_toggle_flips_and_stores_the_setting(int stored, int after, bool marks)
    {
        var m = Menu(0, "granted");
        m.W.Advance(1.1);
        // The store is changed after the start check, while the menu's own field still holds 0.
        // With 1 stored the result must be 0, so the toggle has to flip the stored value; flipping
        // the field would give 1. A stored 2 becomes 1.
        m.W.Store.SetInt("FlashUkljucen", stored);

        m.Menu.AskForCameraPremission();

        Assert.Equal(after, m.Menu.FlashTurnedOn);
        Assert.Equal(after, m.W.Store.GetInt("FlashUkljucen"));
        Assert.Equal(marks, m.Check1.ActiveSelf && m.Check2.ActiveSelf);
        Assert.Equal(0, Calls(m.W, "RequestCameraPremission"));
    }

    [Theory]
    [InlineData("refused", 1, false)]
    [InlineData("editor", 0, false)]
    public void Without_permission_the_toggle_asks_the_host(string host, int requests, bool marks)
    {
        var m = Menu(0, host);
        m.W.Advance(1.1);

        m.Menu.AskForCameraPremission();

        // A refused permission is requested again from the host, once, while off the device no
        // request is made. Asking alone does not turn the flash on, so the stored 0 stays in both
        // rows.
        Assert.Equal(requests, Calls(m.W, "RequestCameraPremission"));
        Assert.Equal(0, m.W.Store.GetInt("FlashUkljucen", -1));
        Assert.Equal(marks, m.Check1.ActiveSelf);
    }

    [Fact]
    public void A_failing_permission_request_is_caught_and_leaves_no_permission()
    {
        var m = Menu(0, "refused");
        m.W.Advance(1.1);
        // Set after the start probe has run, so only the request made by the toggle fails.
        m.W.Host.Headless.Fail("RequestCameraPremission");

        m.Menu.AskForCameraPremission();

        Assert.False(start_init.hasCameraPremission);
        // This failure is looked for among the plain log lines, unlike the failed probe, which is
        // traced as an error.
        Assert.Contains(Texts(m.W, TraceKind.Log), l => l.Contains("RequestCameraPremission"));
    }

    private static int Probes(World w) => Calls(w, "HasCameraaPremission");

    /// <summary>
    /// Counts the calls recorded since the world was made, failed ones included.
    /// </summary>
    private static int Calls(World w, string method) => w.Host.Headless.Calls.Count(c => c.Method == method);
}
