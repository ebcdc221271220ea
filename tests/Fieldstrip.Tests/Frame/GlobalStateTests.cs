/*
 * Exercises the _initScript_globalVar part in a small hand-built world: its work on enabling, the
 * sign-in one second later with its label and picture, and the host's answer about the camera.
 * Build makes the scene objects, Enable then attaches the part, and the tests step the clock to
 * reach each stage. PermissionSetup adds a start_init menu with its check marks, and Answer
 * delivers the host's text to the part. The part changes static state and the store as well as the
 * scene, so both are checked.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

/// <summary>
/// The tests set statics such as start_init.Instance, so they must not run beside other classes
/// that use the game's state.
/// </summary>
[Collection("game")]
public class GlobalStateTests
{
    /// <summary>
    /// Button and Label stay null when Build is told to leave out the sign-in button.
    /// </summary>
    private sealed class Menu
    {
        public required SceneObject Settings1, Settings2;
        public ImageWidget? Button;
        public TextWidget? Label;
    }

    /// <summary>The menu's pieces the part touches; the part itself is enabled by <see cref="Enable"/>.</summary>
    private static Menu Build(World w, bool withButton = true)
    {
        // Both settings objects start inactive, so an active one later on is the part's doing.
        var s1 = new SceneObject("settings1");
        s1.SetActive(false);
        var s2 = new SceneObject("settings2");
        s2.SetActive(false);
        w.AddRoot(s1);
        w.AddRoot(s2);
        var m = new Menu { Settings1 = s1, Settings2 = s2 };
        if (withButton)
        {
            // Enable hands the part only the two settings objects, so the part reaches this button
            // through the world. Keep its name and its child's name when changing the layout.
            var btn = new SceneObject("btn_GPlogin");
            m.Button = btn.AddPart<ImageWidget>();
            // A recognisable sprite, so a test can tell whether the player's picture has replaced
            // it.
            m.Button.Sprite = new Sprite("gp_icon");
            m.Label = new SceneObject("Text", btn).AddPart<TextWidget>();
            w.AddRoot(btn);
        }
        return m;
    }

    private static _initScript_globalVar Enable(World w, Menu m)
    {
        var o = new SceneObject("_globalVar");
        var part = o.AddPart<_initScript_globalVar>();
        part.settings1 = m.Settings1;
        part.settings2 = m.Settings2;
        // Added last, so the part has both settings objects by the time it enters the world and is
        // enabled.
        w.AddRoot(o);
        return part;
    }

    /// <summary>
    /// The trace is the evidence here: a sign-in writes this line whether it succeeds or not.
    /// </summary>
    private static bool SignInTried(World w) => Texts(w, TraceKind.Log).Any(l => l.StartsWith("[services] sign in"));

    [Fact]
    public void Enabling_loads_the_total_and_one_second_later_swaps_the_settings_objects_and_signs_in()
    {
        var w = NewWorld();
        w.Store.SetInt("ukupno_metaka", 41);
        var m = Build(w);

        Enable(w, m);

        // No step has been taken yet, so these values must be set by the enabling itself and not
        // by a later frame.
        Assert.Equal("da", w.Store.GetString("PauzaZaPrviINT"));
        Assert.Equal(41, _initScript_globalVar.ukupno_metaka);
        Assert.True(m.Settings1.ActiveSelf);
        Assert.False(m.Settings2.ActiveSelf);

        // One second is 60 steps: after 59 nothing has changed, and the next one does both the
        // swap and the sign-in.
        w.Step(59);
        Assert.True(m.Settings1.ActiveSelf);
        Assert.False(SignInTried(w));

        w.Step();
        Assert.False(m.Settings1.ActiveSelf);
        Assert.True(m.Settings2.ActiveSelf);
        Assert.True(SignInTried(w));
    }

    [Theory]
    [InlineData(true, "Ana SIGN OUT")]
    [InlineData(false, "SIGN IN")]
    public void The_sign_in_result_labels_the_button(bool succeeds, string label)
    {
        var w = NewWorld();
        w.Services.SignInSucceeds = succeeds;
        // The name is set in the failing row too, so "SIGN IN" there shows that the label follows
        // the result and not the presence of a name.
        w.Services.UserName = "Ana";
        var m = Build(w);

        Enable(w, m);
        w.Advance(1.0);

        Assert.Equal(label, m.Label!.Text);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(9.4, true)]     // just before the 20th and last look, 9.5 s after the sign-in
    [InlineData(9.6, false)]    // too late: the button keeps its sprite
    public void The_players_picture_becomes_the_button_sprite_when_it_comes_within_ten_seconds(double after, bool taken)
    {
        var w = NewWorld();
        var m = Build(w);
        Enable(w, m);
        w.Advance(1.0);
        Assert.True(SignInTried(w));

        w.Advance(after);
        w.Services.Picture = new Texture(96, 64, "user");
        // Long enough for a remaining look to find the picture. One that comes at 9.4 s is met by
        // the look at 9.5 s; at 9.6 s no look is left.
        w.Advance(3.0);

        // Sprites compare by value. The new one takes the texture's 96 x 64 size but the name
        // "avatar", not the texture's own "user".
        if (taken) Assert.Equal(new Sprite("avatar", 96, 64), m.Button!.Sprite);
        else Assert.Equal("gp_icon", m.Button!.Sprite!.Name);
    }

    [Fact]
    public void Without_a_sign_in_button_nothing_fails()
    {
        var w = NewWorld();
        var m = Build(w, withButton: false);
        Enable(w, m);
        w.Advance(2.0);
        // The picture arrives while the part may still be looking for it, so the missing button is
        // tested for the picture as well as for the label.
        w.Services.Picture = new Texture(8, 8);
        w.Advance(2.0);

        Assert.True(SignInTried(w));
        Assert.Empty(Texts(w, TraceKind.Error));
    }

    // Camera permission ------------------------------------------------------------------------

    private static (World W, start_init Menu, SceneObject Check1, SceneObject Check2) PermissionSetup(string? dataFolder = null)
    {
        var w = NewWorld(dataFolder);
        var c1 = new SceneObject("check1");
        c1.SetActive(false);
        var c2 = new SceneObject("check2");
        c2.SetActive(false);
        w.AddRoot(c1);
        w.AddRoot(c2);
        var menu = new start_init { check1 = c1, check2 = c2 };
        // The part finds the menu through this static. It is set after NewWorld, which resets the
        // statics, and the menu is not added to the world, so its own start does not disturb the
        // values under test.
        start_init.Instance = menu;
        Enable(w, Build(w, withButton: false));
        return (w, menu, c1, c2);
    }

    /// <summary>
    /// Deliver returns true even for text that the part goes on to reject, so this shows only that
    /// the message arrived.
    /// </summary>
    private static void Answer(World w, string text) =>
        Assert.True(w.Host.Deliver("_initScript_globalVar.GivePremissionToCameraFromAS", text));

    [Theory]
    [InlineData("true")]
    [InlineData("True")]
    [InlineData("TRUE")]
    public void Granted_turns_the_flash_on_and_saves_it_at_once_even_if_it_was_switched_off(string text)
    {
        var folder = Path.Combine(Path.GetTempPath(), "fieldstrip-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (w, menu, c1, c2) = PermissionSetup(folder);
            // The store and the menu both start at off, so each 1 below comes from the answer.
            w.Store.SetInt("FlashUkljucen", 0);
            menu.FlashTurnedOn = 0;

            Answer(w, text);

            Assert.True(start_init.hasCameraPremission);
            Assert.Equal(1, menu.FlashTurnedOn);
            Assert.Equal(1, w.Store.GetInt("FlashUkljucen"));
            Assert.True(c1.ActiveSelf);
            Assert.True(c2.ActiveSelf);
            // saved without waiting for the end of the frame
            Assert.Contains("FlashUkljucen", File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        }
        finally
        {
            // The folder may not exist if the setup failed before anything was saved.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("False")]
    [InlineData("false")]
    public void Refused_only_clears_the_permission(string text)
    {
        var (w, menu, c1, _) = PermissionSetup();
        // Starts with everything on, so it shows that only the permission is dropped. The refusal
        // found by the menu's start probe is different: that one also stores 0.
        start_init.hasCameraPremission = true;
        menu.FlashTurnedOn = 1;
        c1.SetActive(true);

        Answer(w, text);

        Assert.False(start_init.hasCameraPremission);
        Assert.Equal(1, menu.FlashTurnedOn);
        Assert.True(c1.ActiveSelf);
        Assert.False(w.Store.HasKey("FlashUkljucen"));
    }

    /// <summary>
    /// The rows start both with and without permission, so an answer read as either true or false
    /// would show.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void An_answer_that_is_not_a_boolean_is_an_error_and_changes_nothing(string text, bool permissionBefore)
    {
        var (w, menu, c1, _) = PermissionSetup();
        start_init.hasCameraPremission = permissionBefore;

        Answer(w, text);

        Assert.Equal(permissionBefore, start_init.hasCameraPremission);
        Assert.Equal(0, menu.FlashTurnedOn);
        Assert.False(c1.ActiveSelf);
        Assert.False(w.Store.HasKey("FlashUkljucen"));
        // Exactly one error must name the method, and it must read as a message rather than as a
        // reported exception.
        var error = Assert.Single(Texts(w, TraceKind.Error), l => l.Contains("GivePremissionToCameraFromAS"));
        Assert.DoesNotContain("Exception", error);
    }
}
