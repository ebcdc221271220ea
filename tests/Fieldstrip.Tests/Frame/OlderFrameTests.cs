/*
 * Checks the older frame, thegame: its static switches start off, its first frames replace
 * leftover menus with one start screen, and the back key closes the extra panel or else asks to
 * quit. Build makes a world with the objects the frame works on and adds the frame last; the tests
 * then run frames with Step and read its fields, children, trace and host calls. The switches are
 * shared by the whole process, so the class stays in the "game" collection, whose tests run one
 * after another.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

/// <summary>The older template frame: its class-wide switches, its start screen and the back key.</summary>
[Collection("game")]
public class OlderFrameTests
{
    private sealed record Rig(World W, thegame Frame, SceneObject MoreGames, StateMachine Logo, MeshView SelectText, MeshView Own);

    private static Rig Build(bool withTemplate = true)
    {
        var w = NewWorld();
        // Leaving the template out lets a test see the frame start when StartMenu can't be made.
        if (withTemplate)
            w.Assets.AddTemplate("StartMenu", new Template("StartMenu", _ => new SceneObject("root")));
        // Leftovers of other screens, which the frame has to have removed after the first Step.
        w.AddRoot(new SceneObject("Menu(Clone)"));
        w.AddRoot(new SceneObject("Settings(Clone)"));

        var more = new SceneObject("moregames");
        more.SetActive(false);
        w.AddRoot(more);
        var logo = new SceneObject("Logo");
        var anim = logo.AddPart<StateMachine>();
        anim.AddState("idle", isDefault: true).AddState("logo anim");
        w.AddRoot(logo);
        var select = new SceneObject("SelectText");
        var selectMesh = select.AddPart<MeshView>();
        w.AddRoot(select);

        var o = new SceneObject("thegame");
        var own = o.AddPart<MeshView>();
        var frame = o.AddPart<thegame>();
        frame.moregames = more;
        frame.Logo = logo;
        frame.SelectText = select;
        // Added last, so that the objects it works on are already in the world. Its banner call
        // comes before the first Step.
        w.AddRoot(o);
        return new Rig(w, frame, more, anim, selectMesh, own);
    }

    [Fact]
    public void TheSwitchesStartOffInEveryProcess()
    {
        GameStatics.Reset();
        Assert.False(thegame.vibrateB);
        Assert.False(thegame.flashB);
        Assert.False(thegame.runonce);
        Assert.Equal(0, thegame.menuInt);
        Assert.False(thegame.loaded);
    }

    [Fact]
    public void TheStartScreenIsBuiltOnceOnTheFirstFrames()
    {
        var r = Build();
        thegame.runonce = true;                 // a revolver left it set
        Assert.Equal(new[] { "ShowBanner" }, HostMethods(r.W));
        Assert.Equal("UP", r.W.Host.Headless.Calls[0].Args[0]);

        r.W.Step();
        Assert.False(thegame.runonce);
        Assert.Equal(1, thegame.menuInt);
        Assert.Equal(1, r.Frame.menuIntSwitch);
        Assert.Equal("logo anim", r.Logo.Current);
        Assert.Equal("ultraminus", r.Frame.selectTextSortingLayer);
        Assert.False(thegame.loaded);
        Assert.Null(r.W.Find("Menu(Clone)"));
        Assert.Null(r.W.Find("Settings(Clone)"));
        var start = Assert.Single(r.Frame.Object.Children);
        Assert.Equal("StartMenu(Clone)", start.Name);
        Assert.False(r.SelectText.Enabled);

        // Thirty more frames still leave a single child, so the screen isn't built again on later
        // frames.
        r.W.Step(30);
        Assert.Single(r.Frame.Object.Children);
        Assert.True(r.Own.Enabled);             // shown while nothing is loaded
    }

    [Fact]
    public void WithoutTheTemplateTheFrameReportsItAndGoesOn()
    {
        var r = Build(withTemplate: false);
        r.W.Step(3);
        Assert.Contains(Texts(r.W, TraceKind.Error), l => l.Contains("StartMenu"));
        Assert.Empty(r.Frame.Object.Children);
    }

    [Fact]
    public void BackClosesTheMoreGamesPanelElseQuits()
    {
        var r = Build();
        r.W.Step();
        r.MoreGames.SetActive(true);

        r.W.Input.PressKey("back");
        r.W.Step();
        // Closing the panel uses up the first press, so quitting takes a second one.
        Assert.False(r.MoreGames.ActiveSelf);
        Assert.False(start_init.ExitRequested);

        r.W.Input.PressKey("back");
        r.W.Step();
        Assert.True(start_init.ExitRequested);
    }

    [Fact]
    public void BackWithoutAMoreGamesPanelQuits()
    {
        var r = Build();
        // With the field null there is no panel to close, so the first press must already quit.
        r.Frame.moregames = null;
        r.W.Step();
        r.W.Input.PressKey("back");
        r.W.Step();
        Assert.True(start_init.ExitRequested);
    }
}
