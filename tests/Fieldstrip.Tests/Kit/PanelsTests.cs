/*
 * Checks the small screen helpers, each in a world holding just the objects it works with. A test
 * builds those objects under the names the part expects, steps a frame where the part's start-up
 * matters, then calls the part or advances the clock and reads widgets, sounds or the trace. Some
 * parts keep static state, such as PanelUp.panelOpen and UIDebugScript.myLogQueue, which can
 * outlast a world, so the tests set or clear it themselves.
 */
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>The panel switch, hints, the side panel's fading, the piano, the download notice and the log console.</summary>
[Collection("game")]
public class PanelsTests
{
    // Panel switch --------------------------------------------------------------------------

    private sealed record PanelRig(World W, PanelUp Switch, SpriteView Down, SpriteView Up, SoundSource Sound);

    private static PanelRig Panel()
    {
        var w = EngineFixture.NewWorld();
        var down = new SceneObject("PanelDown");
        var downSprite = down.AddPart<SpriteView>();
        // The sound source sits on PanelDown, not on the switch; the switch has to pick it up from
        // there as its aud.
        var sound = down.AddPart<SoundSource>();
        var up = new SceneObject("PanelUp");
        var upSprite = up.AddPart<SpriteView>();
        var o = new SceneObject("panel_switch");
        var sw = o.AddPart<PanelUp>();
        sw.on = new SoundClip("panel_on", 0.2f);
        w.AddRoot(down);
        w.AddRoot(up);
        // The switch goes in last, so both sprites are already in the world when it starts.
        w.AddRoot(o);
        return new PanelRig(w, sw, downSprite, upSprite, sound);
    }

    /// <summary>
    /// Both sprites are written out separately, so a state such as "open down up", with two arrows
    /// shown at once, would not match any expected text.
    /// </summary>
    private static string State(PanelRig r) =>
        (PanelUp.panelOpen ? "open" : "closed") + (r.Down.Enabled ? " down" : "") + (r.Up.Enabled ? " up" : "");

    [Fact]
    public void TheSwitchStartsClosedAndEachTouchTogglesWithItsSound()
    {
        var r = Panel();
        PanelUp.panelOpen = true;                 // left open by an earlier gun
        // The first frame forces the panel closed, whatever the static flag held before.
        r.W.Step();
        Assert.Equal("closed up", State(r));
        Assert.Equal(1.3f, r.Sound.Pitch);
        Assert.Same(r.Sound, r.Switch.aud);

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            r.Switch.OnTouchDown();
            seen.Add(State(r));
        }
        Assert.Equal(new[] { "open down", "closed up", "open down" }, seen);
        Assert.Equal(3, r.Sound.PlayCount);
    }

    [Fact]
    public void APanelOpenedByASelectorClosesOnTheNextTouch()
    {
        var r = Panel();
        r.W.Step();
        // Imitates a selector that opens the panel by itself, without the switch. The touch must
        // then close it, so the switch has to go by the shared flag and not by a count of its own
        // touches.
        PanelUp.panelOpen = true;
        r.Down.Enabled = true;
        r.Up.Enabled = false;
        r.Switch.OnTouchDown();
        Assert.Equal("closed up", State(r));
    }

    [Fact]
    public void WithoutThePanelObjectsTheSwitchStillToggles()
    {
        var w = EngineFixture.NewWorld();
        var o = new SceneObject("panel_switch");
        var sw = o.AddPart<PanelUp>();
        w.AddRoot(o);
        w.Step();
        sw.OnTouchDown();
        Assert.True(PanelUp.panelOpen);
        // The sound source belongs to PanelDown, so without that object aud stays null and the
        // toggle has to manage without a sound.
        Assert.Null(sw.aud);
    }

    // Hints --------------------------------------------------------------------------------

    [Fact]
    public void TipsStartOffAndFlipOnEachCall()
    {
        var w = EngineFixture.NewWorld();
        // The flag is static, so it may still be on from an earlier world; the part's first frame,
        // not its creation, turns it off.
        showTips.tipsOn = true;
        var o = new SceneObject("tips");
        var tips = o.AddPart<showTips>();
        w.AddRoot(o);
        Assert.True(showTips.tipsOn);   // until its first frame
        w.Step();
        Assert.False(showTips.tipsOn);
        tips.tipsOffOn();
        Assert.True(showTips.tipsOn);
        tips.tipsOffOn();
        Assert.False(showTips.tipsOn);
    }

    [Theory]
    [InlineData(true, 0.7)]
    [InlineData(false, 1.5)]
    public void AHintRemovesItselfAfterItsTime(bool singleShot, double seconds)
    {
        var w = EngineFixture.NewWorld();
        var o = new SceneObject("HelpMe(Clone)");
        o.AddPart<help>().singleShot = singleShot;
        w.AddRoot(o);
        w.Step();                                  // first frame: the wait begins
        w.Advance(seconds - 0.05);
        Assert.NotNull(w.Find("HelpMe(Clone)"));
        // The total is 0.02 s past the hint's time, a little more than one frame at 60 a second,
        // so the frame that removes it has run.
        w.Advance(0.07);
        Assert.Null(w.Find("HelpMe(Clone)"));
    }

    [Fact]
    public void SlowMotionStretchesTheHint()
    {
        var w = EngineFixture.NewWorld();
        w.Clock.TimeScale = 0.5f;
        var o = new SceneObject("HelpMe(Clone)");
        o.AddPart<help>().singleShot = true;
        w.AddRoot(o);
        w.Step();
        // The hint's 0.7 s are scaled, so at half speed they take 1.4 s: still there after 1.35 s
        // and gone after 1.45 s.
        w.Advance(1.35);
        Assert.NotNull(w.Find("HelpMe(Clone)"));
        w.Advance(0.1);
        Assert.Null(w.Find("HelpMe(Clone)"));
    }

    // Side-panel fading ------------------------------------------------------------------

    [Fact]
    public void TheButtonsFadeFourSecondsAfterTheStartAndFourToFiveAfterAReset()
    {
        // Ten frames a second put each frame on a tenth of a second, which makes the fade times
        // exact enough to list.
        var w = EngineFixture.NewWorld(framesPerSecond: 10);
        var panel = new SceneObject("panel_gun_menu");
        var images = new List<ImageWidget>();
        for (int i = 1; i <= 9; i++)
        {
            var b = new SceneObject("btn_gun_meny_" + i, panel);
            if (i == 6) b.SetActive(false);        // hidden buttons fade too
            images.Add(b.AddPart<ImageWidget>());
        }
        // A red button shows that fading changes the alpha and leaves the colour alone.
        images[0].Color = new Rgba(1, 0, 0, 1);
        var fader = panel.AddPart<main_panel_gun_menu>();
        w.AddRoot(panel);

        var fades = new List<double>();
        bool faded = false;
        // Steps the world and notes the time whenever the first button goes from not faded to
        // faded, so a lasting fade is noted once and not on each frame.
        void Run(double seconds)
        {
            var end = w.Clock.ScaledTime + seconds - 1e-9;
            while (w.Clock.ScaledTime < end)
            {
                w.Step();
                bool now = images[0].Color.A == 0.5f;
                if (now && !faded) fades.Add(Math.Round(w.Clock.ScaledTime, 2));
                faded = now;
            }
        }

        Run(6.15);
        Assert.Equal(new[] { 4.1 }, fades);       // first frame at 0.1, fade at the fifth step
        Assert.All(images, img => Assert.Equal(0.5f, img.Color.A));
        Assert.Equal(new Rgba(1, 0, 0, 0.5f), images[0].Color);
        // The waiting count is back at 0 after the fade, ready for the next reset.
        Assert.Equal(0, fader.cekaj_smanji_alpha);

        fader.SET_cekaj_smanji_alpha(panel);
        // The reset shows the buttons at once, outside Run, so the remembered state is brought
        // into line with it.
        faded = false;
        Assert.All(images, img => Assert.Equal(1f, img.Color.A));
        Assert.Equal(new Rgba(1, 0, 0, 1), images[0].Color);
        Run(6);
        // The one-second steps run on through the reset, at 7.1, 8.1, 9.1, 10.1 and 11.1, and the
        // fade comes on the fifth. A reset just before a step therefore waits about 4 s and one
        // just after a step about 5 s.
        Assert.Equal(new[] { 4.1, 11.1 }, fades);  // reset at 6.2: 4.9 s later
    }

    [Fact]
    public void APanelWithoutItsButtonsDoesNotFail()
    {
        var w = EngineFixture.NewWorld();
        var panel = new SceneObject("panel_gun_menu");
        var fader = panel.AddPart<main_panel_gun_menu>();
        w.AddRoot(panel);
        // Six seconds go past the first fade at about 4 s, so the fading code has run with no
        // buttons to find.
        w.Advance(6);
        fader.SET_cekaj_smanji_alpha(null!);
        Assert.DoesNotContain(w.Trace.Lines, l => l.Kind == TraceKind.Error);
    }

    // Piano ------------------------------------------------------------------------------

    [Fact]
    public void EachKeyPlaysItsToneOverThePrevious()
    {
        var w = EngineFixture.NewWorld();
        var o = new SceneObject("piano");
        var src = o.AddPart<SoundSource>();
        var piano = o.AddPart<PianoSnd>();
        var tones = new SoundClip[13];
        for (int i = 0; i < 13; i++)
        {
            tones[i] = new SoundClip("tone" + (i + 1), 1f);
            // The tones sit in numbered public fields, Ton1 to Ton13, so reflection can fill them
            // in a loop; the distinct clip names later show which key reached which field.
            typeof(PianoSnd).GetField("Ton" + (i + 1))!.SetValue(piano, tones[i]);
        }
        w.AddRoot(o);
        w.Step();
        // The keys are sent without a step between them, so the tones overlap. The one-shot in
        // each trace line is what lets a new tone sound without cutting off the last.
        for (int i = 13; i >= 1; i--) o.Send("Zvuk" + i);
        var played = w.Trace.Lines.Where(l => l.Kind == TraceKind.Sound).Select(l => l.Text).ToList();
        Assert.Equal(Enumerable.Range(1, 13).Reverse().Select(i => "piano tone" + i + " one-shot"), played);
        Assert.Equal(13, src.PlayCount);
    }

    // Download notice ------------------------------------------------------------------------

    [Theory]
    // reachability, status text, buttons still shown, download button label
    [InlineData(Reachability.ViaLocalArea, "Your download will begin shortly.", false, "Download")]
    [InlineData(Reachability.ViaCarrier, "This may cause charge fees depending on your mobile carrier.", true, "Download Anyway")]
    [InlineData(Reachability.NotReachable, "before", true, "Download")]
    public void TheNoticeFollowsTheConnection(Reachability reach, string status, bool buttonsShown, string label)
    {
        var w = EngineFixture.NewWorld();
        w.Network.Reachability = reach;
        var o = new SceneObject("notice");
        var n = o.AddPart<NetworkConnectionScript>();
        n.statusText = new SceneObject("status", o).AddPart<TextWidget>();
        // A known text shows whether the notice wrote anything: with no connection it must still
        // read "before".
        n.statusText.Text = "before";
        n.okButton = new SceneObject("ok", o);
        n.dontDownloadButton = new SceneObject("dont", o);
        n.downloadButton = new SceneObject("download", o);
        var text = new SceneObject("Text", n.downloadButton).AddPart<TextWidget>();
        text.Text = "Download";
        w.AddRoot(o);

        // Both calls are made in each case and the end state is judged. Over the local network the
        // buttons go away; over a carrier the warning and the buttons stay, as the user still has
        // to choose; with no connection nothing changes.
        n.NotifiedAboutDownload();
        n.StartDownloading();

        Assert.Equal(status, n.statusText.Text);
        Assert.Equal(label, text.Text);
        foreach (var b in new[] { n.okButton, n.dontDownloadButton, n.downloadButton })
            Assert.Equal(buttonsShown, b.ActiveSelf);
    }

    [Theory]
    [InlineData(Reachability.ViaLocalArea)]
    [InlineData(Reachability.ViaCarrier)]
    public void ANoticeWithoutItsObjectsDoesNotFail(Reachability reach)
    {
        var w = EngineFixture.NewWorld();
        w.Network.Reachability = reach;
        var o = new SceneObject("notice");
        var n = o.AddPart<NetworkConnectionScript>();
        // The other object fields stay null, so the calls must get by without a status text, the
        // two other buttons and a label.
        n.downloadButton = new SceneObject("download", o);   // no label under it
        w.AddRoot(o);
        n.NotifiedAboutDownload();
        Assert.Equal("Your download will begin shortly.", n.downloadStartingOverWifi);
    }

    // Log console ------------------------------------------------------------------------

    private static (World W, UIDebugScript Console) LogConsole(int width = 1920, int height = 1080)
    {
        GameStatics.Reset();
        // The queue is static and would otherwise bring entries from an earlier test into this
        // one.
        UIDebugScript.myLogQueue.Clear();
        var w = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var o = new SceneObject("console");
        var c = o.AddPart<UIDebugScript>();
        w.AddRoot(o);
        // The first frame lets the console start before a test logs anything.
        w.Step();
        return (w, c);
    }

    [Theory]
    [InlineData(1920, 1080, 960, 640)]
    [InlineData(1281, 721, 640, 427)]   // whole pixels
    public void TheConsoleIsDrawnAtItsPixelRectangles(int width, int height, int buttonX, int areaWidth)
    {
        var (_, c) = LogConsole(width, height);
        // The button starts at half the screen width and the text area takes a third of it, both
        // cut to whole pixels: 1281 gives 640 from 640.5, and 427.
        Assert.Equal(new UIDebugScript.PixelRect(buttonX, 25, 80, 20), c.ButtonRect);
        Assert.Equal(new UIDebugScript.PixelRect(0, 0, areaWidth, height), c.TextAreaRect);
    }

    [Fact]
    public void TheButtonShowsAndHidesTheLog()
    {
        var (w, c) = LogConsole();
        w.Log.Info("hello");
        w.Step();
        Assert.Equal(("Show", false), (c.ButtonLabel, c.TextAreaShown));

        Assert.False(c.PressAt(959, 30));         // just outside
        // The rectangle covers 960 to 1040 across and 25 to 45 down. Its left and top edges belong
        // to it, as the press at (960, 25) shows, but y 45 is already outside.
        Assert.False(c.PressAt(1000, 45));
        Assert.True(c.PressAt(960, 25));
        Assert.Equal(("Hide", true), (c.ButtonLabel, c.TextAreaShown));
        // The newline at the front belongs to the entry; the space at the end is added for the
        // text area and is not in myLog.
        Assert.Equal("\n [Log] : hello ", c.TextAreaText);

        // a press on the screen (origin bottom left) at the button
        w.Input.Press(new Vector2(1000, 1080 - 30));
        w.Step();
        w.Input.Release();
        w.Step();
        Assert.Equal(("Show", false), (c.ButtonLabel, c.TextAreaShown));

        // Passing false shows the log again, so the argument says whether to hide it.
        c.hide(false);
        w.Step();
        Assert.True(c.TextAreaShown);
        c.Enabled = false;
        Assert.False(c.PressAt(1000, 30));         // not drawn while disabled
    }

    [Fact]
    public void EachMessageBecomesAnEntryAndAnExceptionTwo()
    {
        var (w, c) = LogConsole();
        w.Log.Warning("careful");
        w.Log.Error("broke", "at X");
        c.HandleLog("boom", "at Y\nat Z", UIDebugScript.LogKind.Exception);
        c.HandleLog("odd", "", UIDebugScript.LogKind.Assert);

        // An exception adds its stack as a second entry, while the other kinds drop theirs: "at X"
        // from the error does not appear.
        Assert.Equal("\n [Warning] : careful\n [Error] : broke\n [Exception] : boom\nat Y\nat Z\n [Assert] : odd", c.myLog);
        // These two hold the latest message alone, not the history.
        Assert.Equal(("odd", ""), (c.output, c.stack));
    }

    private sealed class FailingHandler : Part
    {
        /// <summary>
        /// Throws on each frame, so a single step gives exactly one exception and the two queue
        /// entries expected from it.
        /// </summary>
        protected override void OnFrame() => throw new InvalidOperationException("host gone");
    }

    [Fact]
    public void AnExceptionEscapingAHandlerIsShownAsAnExceptionWithItsStack()
    {
        var (w, c) = LogConsole();
        var o = new SceneObject("faulty");
        o.AddPart<FailingHandler>();
        w.AddRoot(o);
        w.Step();

        var entries = UIDebugScript.myLogQueue.ToArray();
        Assert.Equal(2, entries.Length);
        // The first entry names the exception type, its message and the handler it escaped from;
        // the stack follows as the second.
        Assert.Equal("\n [Exception] : InvalidOperationException: host gone (in FailingHandler.OnFrame)", entries[0]);
        Assert.StartsWith("\n", entries[1]);
        Assert.Contains(nameof(FailingHandler), entries[1]);
    }

    [Theory]
    [InlineData(20, 30, 6)]    // 30 lines hold 15 exceptions: the first five are gone
    [InlineData(3, 30, 1)]
    [InlineData(5, 0, -1)]     // no lines kept at all
    public void TheQueueKeepsTheLastLines(int exceptions, int maxLines, int firstKept)
    {
        var (_, c) = LogConsole();
        c.maxLines = maxLines;
        for (int i = 1; i <= exceptions; i++) c.HandleLog("ex" + i, "stack" + i, UIDebugScript.LogKind.Exception);
        // Each exception makes two entries: 20 give 40, cut to 30 by dropping the oldest ten, so
        // the sixth is the first one left. Three give 6 and nothing is dropped, and a limit of 0
        // leaves the queue empty.
        Assert.Equal(Math.Min(2 * exceptions, maxLines), UIDebugScript.myLogQueue.Count);
        if (firstKept > 0) Assert.StartsWith("\n [Exception] : ex" + firstKept + "\nstack" + firstKept, c.myLog);
        else Assert.Equal("", c.myLog);
    }

    [Fact]
    public void SwitchingTheConsoleOnAndOffStillShowsEachMessageOnce()
    {
        var (w, c) = LogConsole();
        for (int i = 0; i < 3; i++)
        {
            // Each round switches the console off and on again. A listener added on each switch-on
            // but not removed would show the last message several times, and one kept while off
            // would show "while off".
            c.Enabled = false;
            w.Log.Info("while off");
            c.Enabled = true;
        }
        // Hiding and showing the whole object is a second way to stop and start the console, and
        // must balance in the same way.
        c.Object.SetActive(false);
        c.Object.SetActive(true);
        w.Log.Info("once");
        Assert.Equal("\n [Log] : once", c.myLog);
    }

    [Fact]
    public void ConsolesShareOneQueue()
    {
        var (w, c) = LogConsole();
        var o = new SceneObject("console2");
        var d = o.AddPart<UIDebugScript>();
        w.AddRoot(o);
        w.Log.Info("one");
        Assert.Equal(2, UIDebugScript.myLogQueue.Count);   // each console enqueues what it hears
        // The first console adds its entry and builds its text before the second one hears the
        // message, so it shows one line, while the second finds both entries in the shared queue.
        Assert.Equal("\n [Log] : one\n [Log] : one", d.myLog);
        Assert.Equal("\n [Log] : one", c.myLog);
    }
}
