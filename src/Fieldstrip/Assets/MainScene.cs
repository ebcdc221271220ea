/*
 * Builds the main scene in one pass: camera, process-wide state, shared panels, menu pages and gun
 * view. BuildLayout creates the objects, stores them in a Layout and hands that half-filled Layout
 * to the page builders, which read the fields set so far. Order therefore matters: the panels and
 * start_init come before the pages that use them, and the carousel gets its gun-view references in
 * a second step, once that group exists. Button lambdas read the Layout when pressed, so they may
 * name objects built later. The finished Layout also stays in a static property.
 */
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Promo;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets;

/// <summary>
/// Scene "main": the menu group ("MenuView", "_init_menu") and the gun-view group ("GunView", "_init"),
/// the camera with its backdrop, the shared panels, and the objects that hold process-wide state.
/// </summary>
public static class MainScene
{
    public const string Name = "main";
    public const int BuildIndex = 1;

    /// <summary>The objects the builder made, for wiring and for tests.</summary>
    public sealed class Layout
    {
        /// <summary>
        /// The null! only quiets the compiler: each field is null until BuildLayout reaches it, so
        /// a builder may read directly only what was set before its call.
        /// </summary>
        public SceneObject Camera = null!, GlobalVar = null!, InitMenu = null!, Init = null!, MenuView = null!, GunView = null!, Panels = null!;
        public SceneObject MasterParentDrag = null!, MasterParent = null!, PanelGunMenu = null!;
        public SceneObject Menu1 = null!, Menu2 = null!;
        public SceneObject PanelSettings = null!, PanelMediaMenu = null!, PanelINFO = null!, PanelPiano = null!, PanelEXIT = null!;
        public start_init Menu = null!;
        public main_init GunViewPart = null!;
        /// <summary>
        /// Filled once, at the end of BuildLayout, so objects created after the build, such as a
        /// gun, are not found here.
        /// </summary>
        public readonly Dictionary<string, SceneObject> Named = new(StringComparer.Ordinal);
    }

    public static readonly SoundClip[] Ambient =
    {
        new("ambient_forest", 12f), new("ambient_wind", 10f), new("ambient_rain", 14f),
        new("ambient_birds", 9f), new("ambient_city", 11f),
    };

    public static readonly SoundClip MenuMusic = new("menu_music", 60f);
    public static readonly SoundClip ClickShort = new("btn_short", 0.08f);
    public static readonly SoundClip ClickLong = new("btn_long", 0.25f);

    /// <summary>
    /// Drops the returned layout, which stays reachable through LastLayout.
    /// </summary>
    public static void Build(World w) => BuildLayout(w);

    public static Layout BuildLayout(World w)
    {
        var l = new Layout();

        // Camera and backdrop
        l.Camera = Obj("Main Camera", tag: "MainCamera").At(0, 0, -10);
        var cam = l.Camera.AddPart<CameraView>();
        // The size is half the view's height, so the camera shows 10 units from top to bottom.
        cam.OrthographicSize = 5f;
        l.Camera.AddPart<mirror>();
        Obj("backdrop", l.Camera).At(0, 0, 20).AddPart<SpriteView>();
        w.AddRoot(l.Camera);

        // Process-wide state first, so the shot total is loaded before the menu stores it.
        l.GlobalVar = Obj("_globalVar");
        var gv = l.GlobalVar.AddPart<_initScript_globalVar>();
        gv.settings1 = Obj("settings1", l.GlobalVar, active: false);
        gv.settings2 = Obj("settings2", l.GlobalVar, active: false);
        var lng = Obj("_LNG", l.GlobalVar);
        lng.AddPart<TextManager>();
        Obj("orient", l.GlobalVar).AddPart<orient>();
        Obj("LeaderBoard", l.GlobalVar).AddPart<LeaderBoard>();
        w.AddRoot(l.GlobalVar);

        // Shared panels above both groups
        l.Panels = Panel("Panels", new SceneObject("Canvas_panels"));
        // Panels hangs under a canvas made inline, so the canvas is fetched back here; it, and not
        // Panels, has to become the root.
        var panelsRoot = l.Panels.Parent!;
        // These panels live outside both groups, so buttons of the menu and of the gun view open
        // the same objects, whichever group is active. They are built first because start_init,
        // the carousel page's neighbours and main_init take references to them.
        l.PanelSettings = BuildSettingsPanel(l.Panels);
        l.PanelMediaMenu = Panel("PanelMediaMenu", l.Panels, active: false);
        l.PanelINFO = Panel("PanelINFO", l.Panels, active: false);
        l.PanelPiano = BuildPiano(l.Panels);
        l.PanelEXIT = Panel("PanelEXIT", l.Panels, active: false);

        // Menu group
        l.MenuView = Panel("MenuView", new SceneObject("Canvas_menu"));
        l.InitMenu = Obj("_init_menu");
        // Has to exist before BuildFirstPage runs, which sets check1 and check2 on it directly and
        // not in a lambda.
        l.Menu = l.InitMenu.AddPart<start_init>();
        var music = l.InitMenu.AddPart<SoundSource>();
        music.Clip = MenuMusic;
        music.Loop = true;
        l.Menu1 = BuildFirstPage(l, l.MenuView);
        l.Menu2 = BuildCarousel(l, l.MenuView);
        l.Menu.PanelEXIT = l.PanelEXIT;
        l.Menu.PanelINFO = l.PanelINFO;
        l.Menu.PanelPiano = l.PanelPiano;
        l.Menu.PanelMediaMenu = l.PanelMediaMenu;
        l.Menu.PanelSettings = l.PanelSettings;
        l.Menu.PanelMenu2 = l.Menu2;
        l.Menu.btn_Short = ClickShort;
        l.Menu.btn_Long = ClickLong;

        // Gun-view group
        l.GunView = Obj("GunView", active: false);
        l.MasterParentDrag = Obj("MasterParent_drag", l.GunView).At(0, 0, 1);
        l.MasterParentDrag.AddPart<_drag>();
        // Far larger than the view: 20 units high against the camera's 10, and 30 wide, so a drag
        // can begin beside the gun too.
        l.MasterParentDrag.AddPart<Box2D>().Size = new Vector2(30, 20);
        // The drag part sits on the parent and the recoil clips on this child, so each has an
        // object of its own.
        l.MasterParent = Obj("MasterParent", l.MasterParentDrag).At(0, 0, -3);
        var recoil = l.MasterParent.AddPart<ClipPlayer>();
        // The catalogue is read once, here. A gun set has to register its recoil clip before the
        // scene is built, as M60Guns.Register does, or this player lacks the clip.
        foreach (var (clip, length) in Catalogue.RecoilClips()) recoil.Add(clip, length);
        var particles = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Created inactive with PlayOnEnable set, so activating the object is enough to start
            // its effect. The names count from 1, the array from 0.
            particles[i] = Obj("Particle_Media_Effect_" + (i + 1), l.GunView, active: false);
            particles[i].AddPart<ParticleEmitter>().PlayOnEnable = true;
        }
        var gunCanvas = Panel("Canvas_gun", l.GunView);
        l.PanelGunMenu = BuildSidePanel(gunCanvas);
        var tips = Button("btn_tipsOffOn", gunCanvas, -460, 480);
        // The part belongs on the button's own object, which exists only once Button has returned;
        // that is why the listener is added afterwards and not passed in. The zoom button below is
        // wired the same way.
        var tipsPart = tips.Object.AddPart<showTips>();
        tips.AddListener(tipsPart.tipsOffOn);
        Text("txt_bullets_num", gunCanvas, "", 800, 480);
        l.Init = Obj("_init", active: false);
        l.GunViewPart = l.Init.AddPart<main_init>();
        var gv2 = l.GunViewPart;
        gv2.oruzja = Catalogue.Templates();
        gv2.Master_Parent = l.MasterParent;
        gv2.Sound_Effects = Ambient;
        gv2.Particle_Media_Effect = particles;
        // The field names are easy to mix up: Init1 is the canvas above MenuView, InitMenu is
        // "_init_menu", InitMain is the GunView group and InitMenuMain is "_init". The carousel
        // holds the same four, so a change here needs the same change in BuildCarousel and
        // WireCarousel.
        gv2.Init1 = l.MenuView.Parent;
        gv2.InitMenu = l.InitMenu;
        gv2.InitMain = l.GunView;
        gv2.InitMenuMain = l.Init;
        gv2.PanelMediaMenu = l.PanelMediaMenu;
        gv2.PanelSettings = l.PanelSettings;
        gv2.MasterParentDrag = l.MasterParentDrag;
        Button("btn_menu_back", gunCanvas, -880, 480, gv2.btn_menu_back);
        Button("btn_open_PanelSettings", gunCanvas, -740, 480, () => l.PanelSettings.SetActive(true));
        Button("btn_open_PanelMediaMenu", gunCanvas, -600, 480, () => l.PanelMediaMenu.SetActive(true));
        // the levers send "zoomLock" to the zoom button by this name
        var zoom = Button("menu_Zoom", gunCanvas, 880, 380);
        var zoomPart = zoom.Object.AddPart<btn_Zoom>();
        zoomPart.Z0 = new Sprite("scene_gun/Menu_Guns/Z0");
        zoomPart.Z1 = new Sprite("scene_gun/Menu_Guns/Z1");
        zoomPart.Z2 = new Sprite("scene_gun/Menu_Guns/Z2");
        zoom.AddListener(zoomPart.klik_zoom);

        WireCarousel(l);
        // This and the promo menu run before the index is filled: they must use the Layout's
        // fields, as Named is still empty, and whatever they add below these roots is indexed with
        // the rest. PromoMenu also needs the carousel's PustiVideo, set in BuildCarousel.
        SceneParts.MainSceneParts.Add(l);
        PromoMenu.Build(l.Menu1, l.PanelMediaMenu, l.Menu2.GetRequired<Panel_Main_Menu2>().PustiVideo!);

        // Roots in the order their parts are created
        w.AddRoot(l.InitMenu);
        w.AddRoot(l.MenuView.Parent!);
        w.AddRoot(l.GunView);
        w.AddRoot(l.Init);
        w.AddRoot(panelsRoot);

        // TryAdd keeps the first object met under a name and passes over later ones.
        // "btn_open_PanelSettings", for example, is on both the first page and the gun canvas, yet
        // gets one entry; reach the other through its parent.
        foreach (var r in w.Roots) r.ForEachInSubtree(o => l.Named.TryAdd(o.Name, o));
        LastLayout = l;
        return l;
    }

    /// <summary>The layout of the scene built last (tests read it).</summary>
    public static Layout? LastLayout { get; private set; }

    private static SceneObject BuildFirstPage(Layout l, SceneObject menu)
    {
        var p = Panel("Panel_main-menu1", menu);
        HideMachine(p);
        // Menu2 is still null while this page is built, since the carousel comes next. The lambda
        // reads the field at the press; copying it into a local here would capture null.
        Button("btn_Play", p, 0, 0, () => l.Menu2.SetActive(true), 300, 120);
        // Actions sent as text must match the names start_init answers to; the compiler does not
        // notice a renamed one.
        Button("btn_rate_Adroid", p, -700, -400, () => l.Menu.Send("rate_Adroid"));
        Button("btn_share_Adroid", p, -550, -400, () => l.Menu.Send("share_Adroid"));
        Button("btn_more_Adroid", p, -400, -400, () => l.Menu.Send("more_Adroid"));
        Button("btn_open_PanelSettings", p, 400, -400, () => l.PanelSettings.SetActive(true));
        Button("btn_open_PanelMediaMenu", p, 550, -400, () => l.PanelMediaMenu.SetActive(true));
        Button("btn_open_PanelINFO", p, 700, -400, () => l.PanelINFO.SetActive(true));
        // The panel is made active before start_init is told, so "Brojac" arrives with the piano
        // already open.
        Button("btn_open_PanelPiano", p, 850, -400, () =>
        {
            l.PanelPiano.SetActive(true);
            l.Menu.Send("Brojac");
        });
        Button("btn_open_PanelEXIT", p, 850, 450, () => l.PanelEXIT.SetActive(true));
        Button("btn_load_range", p, 0, -250, () => World.Current.Scenes.Load(RangeScene.Name), 300, 100);
        var login = Button("btn_GPlogin", p, -850, 450);
        Text("txt_GPlogin", login.Object, "SIGN IN");
        var flash = Button("btn_AskForCameraPremission", p, -700, 450, () => l.Menu.Send("AskForCameraPremission"));
        l.Menu.check1 = Obj("check1", flash.Object, active: false);
        l.Menu.check2 = Obj("check2", flash.Object, active: false);
        return p;
    }

    private static SceneObject BuildCarousel(Layout l, SceneObject menu)
    {
        var p = Panel("Panel_main-menu2", menu, active: false);
        HideMachine(p);
        var c = p.AddPart<Panel_Main_Menu2>();
        // One picture per catalogue row, matched by index: row 0 shows weapon_0. Reordering the
        // rows without renaming the sprites shows the wrong guns.
        var pictures = new Sprite[Catalogue.Rows.Count];
        for (int i = 0; i < pictures.Length; i++) pictures[i] = new Sprite("scene_gun/Menu_Guns/weapon_" + i);
        c.Menu_Oruzja = pictures;
        c.Panel = Panel("Panel", p, w: 400, h: 200);
        c.banerCanvas = Panel("banerCanvas", p, w: 400, h: 100);
        c.SelWeap = Panel("SelWeap", p, w: 1200, h: 800);
        var weapon = Button("btn_Oruzje", c.SelWeap, 0, 0, () => c.btn_Oruzje(), 600, 400);
        weapon.Object.AddPart<_swipe>();
        Text("gun_name", c.SelWeap, "", 0, 260);
        Text("txt_description", c.SelWeap, "", 0, -260);
        c.COMING_SOON = Text("COMING_SOON", c.SelWeap, "COMING SOON", 0, 0, active: false).Object;
        c.text_info = Text("text_info", c.SelWeap, "", -400, -330).Object;
        c.edit_text = Text("edit_text", c.SelWeap, "", 0, 330).Object;
        c.edit_text_icon = Image("edit_text_icon", c.SelWeap, 200, 330, 40, 40).Object;
        c.NaziviOruzja = Obj("NaziviOruzja", c.SelWeap);
        var field = Obj("gun_name_rw", c.NaziviOruzja);
        var input = field.AddPart<InputFieldWidget>();
        input.AnchoredPosition = new Vector2(0, 380);
        input.Size = new Vector2(400, 50);
        var namer = field.AddPart<test>();
        // The listener below drops the new text it is given, so the carousel has to know the field
        // itself.
        c.iField = input;
        input.AddValueChangedListener(_ => c.IzmeniImena());
        // The carousel and the name field's own part share this one pencil object.
        c.EditNamePencil = Image("EditNamePencil", c.NaziviOruzja, 240, 380, 40, 40).Object;
        namer.EditNamePencil = c.EditNamePencil;
        Button("btn_KliknutInput", c.NaziviOruzja, -240, 380, () => c.KliknutInput(), 40, 40);
        Button("btn_nextWPN", p, 700, 0, () => c.nextWPN());
        Button("btn_prevWPN", p, -700, 0, () => c.prevWPN());
        c.MoreWeap = Panel("MoreWeap", p, active: false, w: 1200, h: 800);
        c.NativeHouse = Panel("NativeHouse", p, active: false, w: 1200, h: 800);
        c.Text_House = Text("Text_House", c.NativeHouse, "", 0, 300);
        c.Icon_House = Image("Icon_House", c.NativeHouse, -300, 0, 200, 200);
        c.Weapon_House = Image("Weapon_House", c.NativeHouse, 200, 0, 500, 300);
        Button("btn_linkHouseNative", c.NativeHouse, 0, -300, () => c.linkHouseNative());
        c.house_1 = new Sprite("scene_gun/Menu_Guns/house_1");
        c.house_2 = new Sprite("scene_gun/Menu_Guns/house_2");
        c.house_3 = new Sprite("scene_gun/Menu_Guns/house_3");
        c.house_weapon_1 = new Sprite("scene_gun/Menu_Guns/house_weapon_1");
        c.house_weapon_2 = new Sprite("scene_gun/Menu_Guns/house_weapon_2");
        c.house_weapon_3 = new Sprite("scene_gun/Menu_Guns/house_weapon_3");
        c.PustiVideo = Obj("PustiVideo", p).AddPart<StreamVideo>();
        c.Init1 = l.MenuView.Parent;
        c.InitMenu = l.InitMenu;
        return p;
    }

    /// <summary>Wire what the carousel needs of the gun-view group once it exists.</summary>
    private static void WireCarousel(Layout l)
    {
        // Runs after the gun view is built; BuildCarousel could only have stored null in these two
        // fields.
        var c = l.Menu2.GetRequired<Panel_Main_Menu2>();
        c.InitMain = l.GunView;
        c.InitMenuMain = l.Init;
    }

    private static SceneObject BuildSettingsPanel(SceneObject parent)
    {
        var p = Panel("PanelSettings", parent, active: false);
        var s = p.AddPart<save_load_GlobalSettings>();
        var toggles = new ToggleWidget[main_init.Toggles];
        // Ten toggles to a row, 160 apart, rows 100 apart going down. Toggle 13 is at x = -800 + 3
        // * 160 = -320 and y = 200 - 100 = 100.
        for (int i = 0; i < toggles.Length; i++)
            toggles[i] = Toggle("checkKontrole_" + i, p, -800 + (i % 10) * 160, 200 - (i / 10) * 100);
        s.checkKontrole = toggles;
        // 1 to 20: the time scale (value / 20) stays above 0
        s.slider = Slider("slider", p, 0, -100, 1, 20);
        // The label sits on the slider's own object, so it is kept from taking the pointer meant
        // for the slider.
        s.slider.Object.AddPart<TextWidget>().RaycastTarget = false;
        var label = s.slider.Object.AddPart<sli_slow_tools>();
        s.slider.AddListener(label.sli_calc_text);
        Button("btn_close_PanelSettings", p, 880, 480, () => p.SetActive(false));
        return p;
    }

    private static SceneObject BuildPiano(SceneObject parent)
    {
        var p = Panel("PanelPiano", parent, active: false);
        p.AddPart<SoundSource>();
        var piano = p.AddPart<PianoSnd>();
        var tones = new SoundClip[13];
        // Index 0 holds "Ton1" and index 12 "Ton13"; the assignments below rely on this shift by
        // one.
        for (int i = 0; i < tones.Length; i++) tones[i] = new SoundClip("Ton" + (i + 1), 1.2f);
        (piano.Ton1, piano.Ton2, piano.Ton3, piano.Ton4, piano.Ton5, piano.Ton6, piano.Ton7) = (tones[0], tones[1], tones[2], tones[3], tones[4], tones[5], tones[6]);
        (piano.Ton8, piano.Ton9, piano.Ton10, piano.Ton11, piano.Ton12, piano.Ton13) = (tones[7], tones[8], tones[9], tones[10], tones[11], tones[12]);
        for (int i = 1; i <= 13; i++)
        {
            // A local per turn, so each lambda keeps its own key. Capturing i instead would make
            // every key send "Zvuk14", the value i has after the loop.
            var key = "Zvuk" + i;
            // Keys are 120 wide and 130 apart, which leaves gaps of 10; they run from x = -780 to
            // -780 + 12 * 130 = 780.
            Button("btn_" + key, p, -780 + (i - 1) * 130, -200, () => piano.Send(key), 120, 300);
        }
        Button("btn_close_PanelPiano", p, 880, 480, () =>
        {
            p.SetActive(false);
            // The piano is built before start_init, so the instance is looked up at the press;
            // without one, closing just hides the panel.
            start_init.Instance?.Send("PozReklamu");
        });
        return p;
    }

    private static SceneObject BuildSidePanel(SceneObject canvas)
    {
        var panel = Panel("panel_gun_menu", canvas, w: 200, h: 1080);
        panel.AddPart<main_panel_gun_menu>();
        panel.Get<PanelWidget>()!.AnchoredPosition = new Vector2(860, 0);
        Text("txt_gun_name", panel, "", 0, 0);
        for (int i = 1; i <= 9; i++)
        {
            // Buttons count from 1 but pictures from 0: button 1 shows "00" and button 9 "08".
            // With 45 between buttons 40 high, they run from y = -100 down to -460.
            var img = Image("btn_gun_meny_" + i, panel, 0, -100 - (i - 1) * 45, 90, 40, "scene_gun/Menu_Guns/0" + (i - 1));
            img.Object.AddPart<_toolScript_ButtonsReflection>();
            img.Object.AddPart<_toolScript_ButtonsReflection_gun>();
            img.Object.AddPart<_toolScript_ButtonsReflection_machine>();
            img.Object.AddPart<SidePanelPress>();
        }
        return panel;
    }
}
