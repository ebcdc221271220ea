/*
 * Runs the gun view from the moment it is enabled until the player goes back to the menu. Enabling
 * starts Init, which replaces the gun under Master_Parent, lays out the side buttons, starts
 * SetButtons to bind them after a delay, and then applies the stored settings. ShowGun can choose
 * the gun through two static overrides, which must be set before the view is enabled because Init
 * reads and clears them. The weapon index links the templates, the table rows and the binding
 * cases. btn_menu_back undoes the showing: normal clock, gun destroyed, menu groups on.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The gun view on "_init": brings a gun up, dresses it, applies the settings, goes back.</summary>
public partial class main_init : Part
{
    /// <summary>
    /// Copied from toggle 5 each time the settings are applied.
    /// </summary>
    public static bool _unlimitAmmo;
    // 20 entries from the start, so nothing reads a missing array before the first application
    public static bool[] checkKontrole_b = new bool[20];
    /// <summary>
    /// False until HideBanner has run its waits, about 1.7 seconds after the first showing. While
    /// it is false, Init may build the sound sources.
    /// </summary>
    public static bool advOnStart;
    public static bool ShowTipsOnStart;

    public const int Toggles = 20;

    /// <summary>
    /// Indexed by weapon index, in the row order of oruzja_podaci. Init needs at least one entry,
    /// because index 0 is the last fallback.
    /// </summary>
    public Template[] oruzja = Array.Empty<Template>();
    /// <summary>
    /// Holder of the shown gun, which is expected as child 0. Init cannot run without it.
    /// </summary>
    public SceneObject? Master_Parent;
    public SoundClip[] Sound_Effects = Array.Empty<SoundClip>();
    /// <summary>
    /// Runs parallel to Sound_Effects; entries 0 to 4 are switched by toggles 6, 7, 8, 9 and 18.
    /// </summary>
    public SoundSource[] source_Sound_Effects = Array.Empty<SoundSource>();
    public SceneObject[] Particle_Media_Effect = Array.Empty<SceneObject>();
    public SceneObject? Init1, InitMenu, InitMain, InitMenuMain;
    public SceneObject? PanelMediaMenu, PanelSettings;
    public SceneObject? MasterParentDrag;

    /// <summary>A gun to show next instead of the one at the stored menu position (the command's `gun` line).</summary>
    public static int ShowIndexOverride = -1;
    /// <summary>
    /// Used only when ShowIndexOverride names no valid weapon; Init clears both after one showing.
    /// </summary>
    public static Template? ShowTemplateOverride;

    /// <summary>
    /// Row of the shown gun, except when _bindByFamily is true: then it still holds the menu's
    /// weapon and must not be used to look up the table.
    /// </summary>
    public int pom_indeks_oruzja;
    private bool _bindByFamily;
    public SceneObject? go_GUN;
    public SceneObject? panel_gun_meny;
    /// <summary>
    /// Time scale last passed on to the sounds. It starts at 0, which the clamped scale never
    /// equals, so the first application always sets the pitches.
    /// </summary>
    public float lastScale;

    /// <summary>The magazine-change interstitial. A failing host call is logged; the gun carries on.</summary>
    public static void SarzerReklama()
    {
        Game.Log("!!!Sarzer Reklama Pozvana !!!");
        try
        {
            Ads.ShowInterstitial_NoAdmob();
        }
        catch (HostCallException ex)
        {
            Game.LogError("SarzerReklama: " + ex.Message);
        }
    }

    protected override void OnFirstFrame() => advOnStart = false;

    protected override void OnEnabled()
    {
        ShowTipsOnStart = false;
        // Sequences and delayed calls are started by method name, so renaming one of those methods
        // means changing the string too.
        StartSequence("Init");
        StartSequence("HideBanner");
        CallLater("provereZaFlash", 0.015f);
    }

    protected override void OnFrame()
    {
        // Each press closes one layer: the media panel first, then the settings, and only with
        // both closed does it leave the gun view.
        if (!World.Input.KeyDown("back")) return;
        if (PanelMediaMenu != null && PanelMediaMenu.ActiveSelf) PanelMediaMenu.SetActive(false);
        else if (PanelSettings == null || !PanelSettings.ActiveSelf) btn_menu_back();
        else
        {
            PanelSettings.SetActive(false);
            MasterParentDrag?.SetActive(true);
        }
    }

    public void ToggleTips() { }

    /// <summary>The weapon index for a menu position; out-of-range stored values fall back to 0.</summary>
    public int WeaponIndexFor(int position)
    {
        var table = save_load_GlobalSettings.vr_Oruzja;
        if (position < 0 || position >= table.Length) position = 0;
        // Position 0 can still be outside an empty table, hence the second length test. The weapon
        // index found is then checked against the templates, since the table could name a weapon
        // that has none.
        var idx = table.Length > position ? table[position] : 0;
        return idx >= 0 && idx < oruzja.Length ? idx : 0;
    }

    public IEnumerator Init()
    {
        yield return Wait.EndOfFrame;

        // the old gun goes at once, so the new gun's parts cannot find its objects by name
        if (Master_Parent != null && Master_Parent.Children.Count > 0) World.DestroyImmediately(Master_Parent.Children[0]);
        pom_indeks_oruzja = WeaponIndexFor(Game.Store.GetInt("menu_pozicija", 0));

        btn_Zoom.zoom_ratio = 0;
        FitCamera();
        Master_Parent!.Transform.LocalPosition = new Vector3(0, 0, -3);
        if (MasterParentDrag != null) MasterParentDrag.Transform.Position = new Vector3(0, 0, 1);

        // Must come before the new gun is instantiated, or the sweep could take the new gun as
        // well.
        DestroyClones(World);

        var template = oruzja[pom_indeks_oruzja];
        _bindByFamily = false;
        // A valid index wins over a template and also moves pom_indeks_oruzja, so title, buttons
        // and binding follow the gun really shown. An index past the end is ignored.
        if (ShowIndexOverride >= 0 && ShowIndexOverride < oruzja.Length) template = oruzja[pom_indeks_oruzja = ShowIndexOverride];
        else if (ShowTemplateOverride != null)
        {
            template = ShowTemplateOverride;
            _bindByFamily = true;
        }
        ShowIndexOverride = -1;
        ShowTemplateOverride = null;
        go_GUN = World.Instantiate(template, new Vector3(0, 0, -1), Quaternion.Identity);
        // Without the mark, DestroyClones no longer matches the gun by name, which is why
        // btn_menu_back destroys it separately.
        go_GUN.Name = go_GUN.Name.Replace("(Clone)", "");
        // The holder may still have the scale of the last showing; the gun is attached at scale
        // one, and the screen's scale is applied to both afterwards.
        Master_Parent.Transform.LocalScale = Vector3.One;
        go_GUN.SetParent(Master_Parent, keepWorldPosition: true);
        var aspect = (float)World.Screen.Width / World.Screen.Height;
        // 16:9 gives 1, 2:1 gives about 1.22 and 4:3 about 0.56.
        var s = aspect - 1.7777778f + 1f;
        Master_Parent.Transform.LocalScale = new Vector3(s, s, s);

        // The shift follows the menu's pozicija, not the weapon index, so a gun shown through an
        // override gets it too. Other positions keep the place set by the parenting.
        switch (Panel_Main_Menu2.pozicija)
        {
            case 9 or 0: go_GUN.Transform.LocalPosition = new Vector3(1.5f, 0, -1); break;
            case 5: go_GUN.Transform.LocalPosition = new Vector3(-1, -0.1f, -1); break;
            case 1: go_GUN.Transform.LocalPosition = new Vector3(0, -1, -1); break;
        }
        // Very wide screens would make the gun too large: at 21:9 the holder's scale is about
        // 1.56, and this brings the gun down to about 1.32 times its own size.
        if (aspect >= 2.3f) go_GUN.Transform.LocalScale *= 0.85f;

        panel_gun_meny = Game.Find("panel_gun_menu");
        var name = panel_gun_meny?.FindChild("txt_gun_name")?.Get<TextWidget>();
        if (name != null) name.Text = _bindByFamily ? go_GUN.Name : oruzja_podaci[pom_indeks_oruzja, 0];

        LayOutSideButtons();

        StartSequence("SetButtons");

        // The sources have to exist before the settings are applied below, since PlayOrStop skips
        // an index that has no source.
        if (!advOnStart && !SoundSourcesBuilt()) BuildSoundSources();

        yield return Wait.Seconds(0.1f);
        init_obj_after_settings();
        yield return Wait.Seconds(0.35f);
    }

    /// <summary>Open the gun view on a gun, as the weapon button does: the menu group off, the gun-view group on.</summary>
    public void ShowGun(int index, Template? template)
    {
        // A template makes the index irrelevant, so it is set to -1 and cannot win in Init.
        ShowIndexOverride = template == null ? index : -1;
        ShowTemplateOverride = template;
        // An open gun view is switched off first, so that switching it on below is a real change
        // of state and not a call without effect.
        if (InitMenuMain != null && InitMenuMain.ActiveSelf) InitMenuMain.SetActive(false);
        // in the weapon button's order
        InitMain?.SetActive(true);
        InitMenuMain?.SetActive(true);
        Init1?.SetActive(false);
        InitMenu?.SetActive(false);
    }

    private void FitCamera()
    {
        var cam = Game.Find("Main Camera")?.Get<CameraView>();
        // A main camera at 16:9 gets 5; one at 4:3, or no main camera at all, gets 4.2.
        if (cam != null) cam.OrthographicSize = Game.MainCamera is { } main && main.Aspect >= 1.55f ? 5f : 4.2f;
    }

    private static void DestroyClones(World world)
    {
        foreach (var o in world.AllObjects())
            if (o.Name.Contains("(Clone)", StringComparison.Ordinal)) world.Destroy(o);
    }

    /// <summary>
    /// Needs the gun, its index and _bindByFamily already set by Init. Button i + 1 reads table
    /// column i + 1 but uses picture i: button 4 shows "03", or "003" when an object tagged "flint"
    /// is found.
    /// </summary>
    private void LayOutSideButtons()
    {
        if (panel_gun_meny == null) return;
        bool flint = Game.FindWithTag("flint") != null;
        float y = -100;
        for (int i = 0; i < 9; i++)
        {
            var btn = panel_gun_meny.FindChild("btn_gun_meny_" + (i + 1));
            if (btn == null) continue;
            var img = btn.Get<ImageWidget>();
            if (_bindByFamily ? !BinderFills(i + 1) : oruzja_podaci[pom_indeks_oruzja, i + 1] == " ")
            {
                if (img != null) img.Sprite = World.Assets.Sprite("scene_gun/Menu_Guns/xx");
                btn.SetActive(false);
            }
            else
            {
                btn.SetActive(true);
                if (img != null)
                {
                    img.Sprite = World.Assets.Sprite((flint ? "scene_gun/Menu_Guns/00" : "scene_gun/Menu_Guns/0") + i);
                    img.AnchoredPosition = new Vector2(img.AnchoredPosition.X, y);
                }
                // Only a shown button moves the height on, so hidden ones leave no gap. Row 0
                // fills columns 1, 2 and 4, which land at -100, -145 and -190.
                y -= 45;
            }
        }
    }

    /// <summary>A template beside the table shows the buttons its binder has a part for.</summary>
    private bool BinderFills(int slot)
    {
        var gun = go_GUN;
        if (gun == null) return false;
        // The order must match the button numbers, 1 for fire up to 9 for the ramming rod.
        // _toolScript_gun has no ninth part here, and a gun with neither binder gets an empty
        // list, which hides all nine buttons.
        SceneObject?[] slots = gun.Get<_toolScript>() is { } b
            ? new[] { b.scrFIRE, b.scrRELOAD, b.scrLOCK, b.scrCLIP, b.scrAttGrenade, b.scrSilencer, b.scrGunStock, b.scrFrontHandle, b.scrRammingRod }
            : gun.Get<_toolScript_gun>() is { } g
                ? new[] { g.scrFIRE, g.scrRELOAD, g.scrLOCK, g.scrCLIP, g.scrAttGrenade, g.scrSilencer, g.scrGunStock, g.scrFrontHandle, null }
                : Array.Empty<SceneObject?>();
        return slot <= slots.Length && slots[slot - 1] != null;
    }

    // Built once: a later showing finds them in place.
    private bool SoundSourcesBuilt() =>
        source_Sound_Effects.Length == Sound_Effects.Length && Sound_Effects.Length > 0 &&
        Array.TrueForAll(source_Sound_Effects, src => src != null);

    private void BuildSoundSources()
    {
        source_Sound_Effects = new SoundSource[Sound_Effects.Length];
        for (int i = 0; i < Sound_Effects.Length; i++)
        {
            var src = Object.AddPart<SoundSource>();
            src.Clip = Sound_Effects[i];
            src.Loop = true;
            // Sources stay silent until PlayOrStop starts them according to the toggles.
            src.PlayOnEnable = false;
            source_Sound_Effects[i] = src;
        }
    }

    public IEnumerator SetButtons()
    {
        var mp = Game.Find("MasterParent");
        if (mp != null)
        {
            // Off and on again, so that what lies under it is enabled afresh with the new gun in
            // place.
            mp.SetActive(false);
            mp.SetActive(true);
        }
        yield return Wait.Seconds(0.3f);
        // The player may have gone back during the wait, which destroys the gun, so it is looked
        // up again here.
        if (Master_Parent == null || Master_Parent.Children.Count == 0) yield break;
        var gun = Master_Parent.Children[0];
        if (_bindByFamily)
        {
            // a template beside the table binds through whichever family it carries
            gun.Get<_toolScript>()?.BindEight();
            gun.Get<_toolScript>()?.RammingRod(true);
            gun.Get<_toolScript_gun>()?.BindEight();
            yield break;
        }
        // The numbers are rows of oruzja_podaci. Rows 1, 5 and 13 have no side buttons and bind
        // nothing; a new weapon falls to the default and so needs a _toolScript on its template.
        switch (pom_indeks_oruzja)
        {
            case 1 or 5 or 13:
                break;
            case 0 or 14:
                gun.GetRequired<_toolScript_gun>().BindEight();
                break;
            case 16:
                gun.GetRequired<_toolScript_machine>().BindEight();
                break;
            default:
                var b = gun.GetRequired<_toolScript>();
                b.BindEight();
                b.RammingRod(true);
                break;
        }
    }

    public void init_obj_after_settings()
    {
        checkKontrole_b = save_load_GlobalSettings.ReadStoredToggles();
        var cam = Game.MainCamera;
        if (cam != null) cam.BackgroundColor = Rgba.Black;

        var backdrop = Game.Find("Main Camera") is { Children.Count: > 0 } mc ? mc.Children[0].Get<SpriteView>() : null;
        if (backdrop != null)
        {
            // Toggle 14 wins when both are on; with neither, the null clears the picture left from
            // before.
            backdrop.Sprite = checkKontrole_b[14] ? World.Assets.Sprite("scene_gun/Menu_Guns/blur")
                : checkKontrole_b[15] ? World.Assets.Sprite("scene_gun/Menu_Guns/blur2")
                : null;
        }

        PlayOrStop(0, checkKontrole_b[6], null);
        PlayOrStop(1, checkKontrole_b[7], 0.3f);
        PlayOrStop(2, checkKontrole_b[8], null);
        PlayOrStop(3, checkKontrole_b[9], null);
        PlayOrStop(4, checkKontrole_b[18], null);

        // Slider values of 20 and more run at full speed, 10 gives 0.5 and 0 gives the minimum of
        // 0.05. Below 0.55 counts as slow motion, and toggle 2 is overwritten to agree with that
        // whatever was stored for it.
        var t = Game.Store.GetFloat("slider", 100f) / 20f;
        if (t > 1f) t = 1f;
        // never 0: a stopped clock would freeze the game
        if (t < MinTimeScale) t = MinTimeScale;
        shakeRotate.slowMotion = t < 0.55f;
        checkKontrole_b[2] = shakeRotate.slowMotion;
        World.Clock.TimeScale = t;
        // Reads the clock, so it has to follow the new time scale.
        slowdown();

        // Effects 0, 1 and 2 follow toggles 12, 11 and 10, in reverse order.
        for (int i = 0; i < 3 && i < Particle_Media_Effect.Length; i++)
            Particle_Media_Effect[i]?.SetActive(checkKontrole_b[12 - i]);

        _unlimitAmmo = checkKontrole_b[5];
        StartSequence("IE_init_obj_after_settings");
    }

    public const float MinTimeScale = 0.05f;

    private void PlayOrStop(int index, bool on, float? volume)
    {
        if (index >= source_Sound_Effects.Length || source_Sound_Effects[index] is not { } src) return;
        if (on)
        {
            if (volume is { } v) src.Volume = v;
            src.Play();
        }
        else src.Stop();
    }

    /// <summary>Sound pitch follows the time scale, but not below 0.5.</summary>
    public void slowdown()
    {
        var scale = World.Clock.TimeScale;
        if (scale == lastScale) return;
        lastScale = scale;
        SetAllPitches(World, scale);
    }

    public static void SetAllPitches(World world, float scale)
    {
        var sources = new List<SoundSource>();
        // Inactive sources are included, so one switched on later already has the right pitch. A
        // scale of 0.8 gives pitch 0.8, while 0.3 gives 0.5.
        world.FindParts(sources, includeInactive: true);
        foreach (var s in sources) s.Pitch = Math.Max(scale, 0.5f);
    }

    public IEnumerator IE_init_obj_after_settings()
    {
        yield return Wait.EndOfFrame;
        mirror.mirorBool = checkKontrole_b[3];
    }

    /// <summary>
    /// Does nothing to a banner itself: it only sets advOnStart once the opening seconds are over.
    /// Later showings find it set and stop after the first wait.
    /// </summary>
    public IEnumerator HideBanner()
    {
        yield return Wait.Seconds(0.2f);
        if (!advOnStart)
        {
            yield return Wait.Seconds(1.5f);
            advOnStart = true;
        }
    }

    /// <summary>
    /// Brings the flash setting and its check marks in line with the camera permission. With
    /// permission they follow the stored value; after a refusal everything is reset and saved;
    /// while the host has not answered, the stored value stays.
    /// </summary>
    public void provereZaFlash()
    {
        var menu = start_init.Instance;
        var value = Game.Store.GetInt("FlashUkljucen", 0);
        if (menu != null) menu.FlashTurnedOn = value;
        if (start_init.hasCameraPremission)
        {
            if (value is 0 or 1 && menu != null)
            {
                menu.check1?.SetActive(value == 1);
                menu.check2?.SetActive(value == 1);
            }
        }
        else if (CameraRefused())
        {
            if (menu != null)
            {
                menu.check1?.SetActive(false);
                menu.check2?.SetActive(false);
                menu.FlashTurnedOn = 0;
            }
            Game.Store.SetInt("FlashUkljucen", 0);
            Game.Store.Save();
        }
        if (PanelSettings != null)
        {
            // Switched on and off at once, so its contents get enabled one time while the panel
            // ends up hidden.
            PanelSettings.SetActive(true);
            PanelSettings.SetActive(false);
        }
    }

    // only a refusal the host has answered resets the stored flash
    private static bool CameraRefused() => start_init.CameraPermissionRefused;

    public void btn_menu_back()
    {
        // The slow-motion setting belongs to the gun view; without this the menu would run at the
        // slowed clock.
        World.Clock.TimeScale = 1f;
        if (Master_Parent != null && Master_Parent.Children.Count > 0) World.Destroy(Master_Parent.Children[0]);
        FitCamera();
        DestroyClones(World);
        Init1?.SetActive(true);
        InitMenu?.SetActive(true);
        InitMain?.SetActive(false);
        InitMenuMain?.SetActive(false);
        var carousel = start_init.Instance?.PanelMenu2;
        if (carousel != null)
        {
            carousel.SetActive(true);
            carousel.Send("sakri_Menu1");
        }
    }
}
