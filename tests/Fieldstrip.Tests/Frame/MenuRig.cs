/*
 * Builds small scenes around the menu's controllers, so that tests can drive them without the
 * game's own scene. MenuController sets up the main menu around start_init, with a probe in place
 * of the carousel page, and Carousel sets up the weapon page around Panel_Main_Menu2. Each Build
 * runs the test's own preparation, makes the objects, wires the fields and only then adds the
 * roots to the world. The other helpers turn user actions into key presses, enabling or page
 * calls, and read the outcome back from the trace, the scene or the store.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Frame;

/// <summary>Receives what the menu controller sends to the carousel page, in order.</summary>
public sealed class CarouselProbe : Part
{
    public List<string> Got { get; } = new();

    /// <summary>
    /// The names recorded here are the texts that tests compare: closing the carousel with the back
    /// key has to give "sakri_Menu2 prikazi_Menu1".
    /// </summary>
    public void sakri_Menu2() => Got.Add("sakri_Menu2");

    public void prikazi_Menu1() => Got.Add("prikazi_Menu1");
}

/// <summary>The main menu's controller with its panels, music source and flash marks.</summary>
internal sealed class MenuController
{
    public required World W;
    public required start_init Menu;
    public required SceneObject Frame;
    public required SoundSource Source;
    public required SceneObject Exit, Info, Piano, Media, Settings, Carousel;
    public required CarouselProbe CarouselProbe;
    public required SceneObject Check1, Check2;
    public required TextWidget SignInLabel;

    /// <summary>
    /// Clicks finds a clip in the trace by its name, so the names must stay different from each
    /// other.
    /// </summary>
    public static readonly SoundClip Music = new("menu_music", 120f);
    public static readonly SoundClip Short = new("click_short", 0.1f);
    public static readonly SoundClip Long = new("click_long", 0.3f);

    /// <summary>A returning player unless told otherwise: first run done, toggles stored with music on.</summary>
    public static MenuController Build(World w, bool carouselOpen = false, Action<World>? before = null)
    {
        save_load_GlobalSettings.Now = () => new DateTime(2025, 6, 2, 12, 0, 0);   // a Monday: no bump
        // Runs after the clock is pinned and before any object exists, so a test can store values,
        // or set another date, for the menu to find when it starts.
        before?.Invoke(w);

        // Panels start closed, and a test opens the ones it needs.
        SceneObject Panel(string name, SceneObject parent)
        {
            var o = new SceneObject(name, parent);
            o.SetActive(false);
            return o;
        }

        var root = new SceneObject("menu");
        // The object's name is part of the trace lines that Clicks compares, so the two must
        // change together.
        var frame = new SceneObject("_init_menu", root);
        var source = frame.AddPart<SoundSource>();
        source.Clip = Music;
        source.Loop = true;
        var menu = frame.AddPart<start_init>();

        var carousel = new SceneObject("Panel_main-menu2", root);
        var probe = carousel.AddPart<CarouselProbe>();
        // The probe is there whether the page is open or not; carouselOpen decides just the
        // starting activity.
        carousel.SetActive(carouselOpen);

        var login = new SceneObject("btn_GPlogin", root);
        login.AddPart<ButtonWidget>();
        // The button's text sits in a child object, handed out as SignInLabel so that tests can
        // read what the controller wrote.
        var label = new SceneObject("label", login).AddPart<TextWidget>();

        menu.PanelEXIT = Panel("PanelEXIT", root);
        menu.PanelINFO = Panel("PanelINFO", root);
        menu.PanelPiano = Panel("PanelPiano", root);
        menu.PanelMediaMenu = Panel("PanelMediaMenu", root);
        menu.PanelSettings = Panel("PanelSettings", root);
        menu.PanelMenu2 = carousel;
        menu.btn_Short = Short;
        menu.btn_Long = Long;
        menu.check1 = Panel("check1", root);
        menu.check2 = Panel("check2", root);

        // The tree joins the world after the fields are wired, because the menu acts before the
        // first Step: on a first run the toggles are stored and the music plays as soon as Build
        // returns.
        w.AddRoot(root);
        return new MenuController
        {
            W = w, Menu = menu, Frame = frame, Source = source,
            Exit = menu.PanelEXIT, Info = menu.PanelINFO, Piano = menu.PanelPiano,
            Media = menu.PanelMediaMenu, Settings = menu.PanelSettings, Carousel = carousel,
            CarouselProbe = probe, Check1 = menu.check1, Check2 = menu.check2, SignInLabel = label,
        };
    }

    /// <summary>
    /// Stores the state of a player whose first run is over: PrviPut holds the "no" that the first
    /// run writes, then come eleven weapon numbers from 0 to 10 and 20 toggles, off except number
    /// 16 when music is set. Called again later, it changes just the store; the running menu
    /// applies the toggles when it gets the init_obj_after_settings message.
    /// </summary>
    public static void Returning(World w, bool music = true)
    {
        w.Store.SetString("PrviPut", "no");
        w.Store.SetString("vr_Oruzja", "0,1,2,3,4,5,6,7,8,9,10");
        var toggles = new bool[20];
        toggles[16] = music;
        w.Store.SetBoolArray("checkKontrole", toggles);
    }

    public void Back()
    {
        // The press has to come before the step, since the frame that Step runs is the one that
        // reacts to it.
        W.Input.PressKey("back");
        W.Step();
    }

    /// <summary>Leave the menu and come back: one more enabling.</summary>
    public void Reenter()
    {
        // Just the controller's object is switched, not the menu's root, so the panels, which are
        // its siblings, keep their state.
        Frame.SetActive(false);
        Frame.SetActive(true);
    }

    /// <summary>
    /// Compares the whole trace line, for example "_init_menu click_short one-shot", so sounds from
    /// other objects aren't counted.
    /// </summary>
    public int Clicks(SoundClip clip) => W.Trace.Lines.Count(l => l.Kind == TraceKind.Sound && l.Text == "_init_menu " + clip.Name + " one-shot");
}

/// <summary>The carousel page with every object it touches, on a menu with N = 9 unless set.</summary>
internal sealed class Carousel
{
    public required World W;
    public required Panel_Main_Menu2 Page;
    public required SceneObject PageObject, SelWeap, MoreWeap, NativeHouse, Panel, Banner;
    public required SceneObject Button, ComingSoon, TextInfo, EditText, EditIcon, Pencil;
    public required SceneObject Init1, InitMenu, InitMain, InitMenuMain;
    public required InputFieldWidget NameField;
    public required StateMachine Menu1;

    public static Carousel Build(World w, int available = 9, Action<World>? before = null)
    {
        // A static, set before the test's own step so that the step can still change it, and
        // before the page exists to read it.
        save_load_GlobalSettings.br_dostupnih_oruzja = available;
        before?.Invoke(w);

        var menu1 = new SceneObject("Panel_main-menu1");
        // Both menu panels get a state machine with an isHidden switch. The one on the first panel
        // is handed out as Menu1, so that a test can watch it next to the page.
        var sm1 = menu1.AddPart<StateMachine>();
        sm1.AddState("shown");
        sm1.DeclareBool("isHidden");

        var page = new SceneObject("Panel_main-menu2");
        var sm2 = page.AddPart<StateMachine>();
        sm2.AddState("shown");
        sm2.DeclareBool("isHidden");
        var p = page.AddPart<Panel_Main_Menu2>();

        var sel = new SceneObject("SelWeap", page);
        var button = new SceneObject("btn_Oruzje", sel);
        button.AddPart<ImageWidget>();
        button.AddPart<ButtonWidget>();
        new SceneObject("gun_name", sel).AddPart<TextWidget>();
        new SceneObject("txt_description", sel).AddPart<TextWidget>();
        var more = new SceneObject("MoreWeap", page);
        // MoreWeap and NativeHouse start inactive, so Shown gives a weapon until one of them is
        // switched on.
        more.SetActive(false);
        var house = new SceneObject("NativeHouse", page);
        house.SetActive(false);
        var panel = new SceneObject("Panel", page);
        var banner = new SceneObject("banerCanvas", page);
        var names = new SceneObject("NaziviOruzja", page);
        var rw = new SceneObject("gun_name_rw", names);
        var field = rw.AddPart<InputFieldWidget>();
        // This part and the page both refer to the same pencil object, which is wired to each of
        // them below.
        var nameTest = rw.AddPart<test>();
        var pencil = new SceneObject("EditNamePencil", names);
        var soon = new SceneObject("COMING_SOON", page);
        soon.SetActive(false);
        var video = new SceneObject("video", page).AddPart<Promo.StreamVideo>();

        // Eleven sprites for indexes 0 to 10, the same range as the weapon numbers that
        // MenuController.Returning stores.
        p.Menu_Oruzja = Enumerable.Range(0, 11).Select(i => new Sprite("menu/w" + i)).ToArray();
        p.SelWeap = sel;
        p.MoreWeap = more;
        p.NativeHouse = house;
        p.Panel = panel;
        p.banerCanvas = banner;
        p.NaziviOruzja = names;
        p.EditNamePencil = pencil;
        nameTest.EditNamePencil = pencil;
        p.iField = field;
        p.COMING_SOON = soon;
        p.text_info = new SceneObject("text_info", sel);
        p.edit_text = new SceneObject("edit_text", sel);
        p.edit_text_icon = new SceneObject("edit_text_icon", sel);
        p.house_1 = new Sprite("house/1");
        p.house_2 = new Sprite("house/2");
        p.house_3 = new Sprite("house/3");
        p.house_weapon_1 = new Sprite("house/w1");
        p.house_weapon_2 = new Sprite("house/w2");
        p.house_weapon_3 = new Sprite("house/w3");
        p.Text_House = new SceneObject("Text_House", house).AddPart<TextWidget>();
        p.Icon_House = new SceneObject("Icon_House", house).AddPart<ImageWidget>();
        p.Weapon_House = new SceneObject("Weapon_House", house).AddPart<ImageWidget>();
        p.PustiVideo = video;

        var init1 = new SceneObject("Init1");
        var initMenu = new SceneObject("InitMenu");
        var initMain = new SceneObject("InitMain");
        // InitMain and InitMenuMain start inactive while Init1 and InitMenu start active, so a
        // test can see a switch from one pair to the other.
        initMain.SetActive(false);
        var initMenuMain = new SceneObject("InitMenuMain");
        initMenuMain.SetActive(false);
        p.Init1 = init1;
        p.InitMenu = initMenu;
        p.InitMain = initMain;
        p.InitMenuMain = initMenuMain;

        // The other objects join before the page, so they are in the world when it starts. The
        // Step then gives the page its first frame before a test gets hold of it.
        foreach (var o in new[] { menu1, init1, initMenu, initMain, initMenuMain }) w.AddRoot(o);
        w.AddRoot(page);
        w.Step();

        return new Carousel
        {
            W = w, Page = p, PageObject = page, SelWeap = sel, MoreWeap = more, NativeHouse = house,
            Panel = panel, Banner = banner, Button = button, ComingSoon = soon,
            TextInfo = p.text_info, EditText = p.edit_text, EditIcon = p.edit_text_icon, Pencil = pencil,
            Init1 = init1, InitMenu = initMenu, InitMain = initMain, InitMenuMain = initMenuMain,
            NameField = field, Menu1 = sm1,
        };
    }

    /// <summary>
    /// Looked up at each use. Build puts both an image and a button part on this object, so neither
    /// lookup comes back null.
    /// </summary>
    public ImageWidget Image => Button.Get<ImageWidget>()!;

    public ButtonWidget ButtonPart => Button.Get<ButtonWidget>()!;

    /// <summary>What the page shows: "more", "app", or "w" and the weapon index.</summary>
    public string Shown =>
        MoreWeap.ActiveSelf ? "more"
        : NativeHouse.ActiveSelf ? "app"
        : "w" + Panel_Main_Menu2.pozicija_vr;

    /// <summary>Shown page, position and stored position, as "w3@3/3".</summary>
    public string State => Shown + "@" + Panel_Main_Menu2.pozicija + "/" + W.Store.GetInt("menu_pozicija", 0);

    /// <summary>One press, then time for the page's latches to settle.</summary>
    public string Press(char direction)
    {
        // '>' moves on, and any other character moves back.
        if (direction == '>') Page.nextWPN();
        else Page.prevWPN();
        // State is read after the wait, so the returned string shows the settled page and presses
        // can follow one another directly.
        W.Advance(0.05);
        return State;
    }
}
