using System.Collections;
using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The menu controller on "_init_menu".</summary>
public class start_init : Part
{
    public static start_init? Instance;
    public static bool hasCameraPremission;

    /// <summary>
    /// The host has answered that the camera may not be used. Only this answer turns a stored flash
    /// setting off: an unasked host (editor) or a failed probe says nothing about the permission.
    /// </summary>
    public static bool CameraPermissionRefused;

    /// <summary>Set by <see cref="exitApp"/>: headless there is no app to quit, so the request is only recorded.</summary>
    public static bool ExitRequested;

    public SceneObject? PanelEXIT, PanelINFO, PanelPiano, PanelMediaMenu, PanelSettings, PanelMenu2;
    public SoundClip? btn_Short, btn_Long;
    public SceneObject? check1, check2;

    public int P;
    public int Counter;
    public int pianoSecs;
    public bool isPlaying;
    public int FlashTurnedOn;

    private const int MusicToggle = 16;

    private SoundSource? Source => Object.Get<SoundSource>();

    protected override void OnCreated()
    {
        Instance = this;
        var store = Game.Store;
        if (IsFirstRun())
        {
            var toggles = save_load_GlobalSettings.ReadStoredToggles();
            toggles[MusicToggle] = true;
            save_load_GlobalSettings.checkKontrole_b = toggles;
            store.SetBoolArray("checkKontrole", toggles);
        }
        CallLater("provereZaFlash", 1f);
    }

    protected override void OnEnabled()
    {
        init_obj_after_settings();
        P++;
        if (P > 2)
        {
            if (main_init.advOnStart) TryHost(Ads.ShowInterstitial, "ShowInterstitial");
            P = 0;
        }
        TryHost(() => Ads.ShowBanner("UP"), "ShowBanner");
        // the total may not be read yet when the menu comes up first; storing then would write 0 over it
        _initScript_globalVar.EnsureShotTotalLoaded();
        Game.Store.SetInt("ukupno_metaka", _initScript_globalVar.ukupno_metaka);
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        Counter = 0;
        pianoSecs = 0;
        isPlaying = false;
        LabelSignIn();
        World.Clock.TimeScale = 1f;
        save_load_GlobalSettings.cold_Init();
        init_obj_after_settings();
    }

    protected override void OnFrame()
    {
        if (World.Input.KeyDown("back")) BackKey();
    }

    private static bool IsFirstRun() => Game.Store.GetString("PrviPut", "yes") == "yes";

    /// <summary>A host call whose failure must not leave the menu half entered: logged, and the step goes on.</summary>
    private static void TryHost(Action call, string what)
    {
        try
        {
            call();
        }
        catch (HostCallException ex)
        {
            Game.LogError("start_init: " + what + ": " + ex.Message);
        }
    }

    private void LabelSignIn()
    {
        var button = Game.Find("btn_GPlogin");
        if (button == null || button.Children.Count == 0) return;
        var label = button.Children[0].Get<TextWidget>();
        if (label == null) return;
        var services = World.Services;
        label.Text = services.SignedIn
            ? services.UserName + " " + TextManager.GetText("SIGN OUT")
            : TextManager.GetText("SIGN IN");
    }

    /// <summary>Menu music by the stored settings; it also plays until the first run's bookkeeping is done.</summary>
    public void init_obj_after_settings()
    {
        var source = Source;
        if (source == null) return;
        if (save_load_GlobalSettings.ReadStoredToggles()[MusicToggle] || IsFirstRun()) source.Play();
        else source.Stop();
    }

    // Flash and camera permission -------------------------------------------------------------

    public void provereZaFlash()
    {
        var store = Game.Store;
        FlashTurnedOn = store.GetInt("FlashUkljucen", 0);
        bool? granted = null;
        if (!Game.IsEditor)
        {
            try
            {
                granted = HostActivity.CallBool("HasCameraaPremission");
            }
            catch (HostCallException ex)
            {
                Game.LogError("start_init: HasCameraaPremission: " + ex.Message);
            }
        }
        if (granted is { } answer)
        {
            hasCameraPremission = answer;
            CameraPermissionRefused = !answer;
        }

        if (hasCameraPremission || granted == null)
        {
            // unknown permission: the marks show the setting as stored, which stays as it is
            if (FlashTurnedOn is 0 or 1) ShowFlashMarks(FlashTurnedOn == 1);
        }
        else
        {
            ShowFlashMarks(false);
            FlashTurnedOn = 0;
            store.SetInt("FlashUkljucen", 0);
            store.Save();
        }
    }

    private void ShowFlashMarks(bool on)
    {
        check1?.SetActive(on);
        check2?.SetActive(on);
    }

    /// <summary>The flash toggle.</summary>
    public void AskForCameraPremission()
    {
        var store = Game.Store;
        FlashTurnedOn = store.GetInt("FlashUkljucen", 0);
        if (hasCameraPremission)
        {
            FlashTurnedOn = FlashTurnedOn == 1 ? 0 : 1;
            ShowFlashMarks(FlashTurnedOn == 1);
            store.SetInt("FlashUkljucen", FlashTurnedOn);
            store.Save();
            return;
        }
        if (Game.IsEditor) return;
        try
        {
            // answered later through _initScript_globalVar.GivePremissionToCameraFromAS
            HostActivity.Call("RequestCameraPremission");
        }
        catch (Exception ex)
        {
            Game.Log("RequestCameraPremission failed: " + ex.Message);
            hasCameraPremission = false;
        }
    }

    // Piano panel -------------------------------------------------------------------------------

    /// <summary>The piano panel opens.</summary>
    public void Brojac()
    {
        isPlaying = true;
        Counter++;
        StartSequence("PianoTimer");
        HostActivity.Call("callFlurry_single", "PianoClick");
    }

    public IEnumerator PianoTimer()
    {
        while (isPlaying)
        {
            pianoSecs++;
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The piano panel closes: an interstitial every second opening, and the session length.</summary>
    public void PozReklamu()
    {
        isPlaying = false;
        if (Counter >= 2)
        {
            TryHost(Ads.ShowInterstitial, "ShowInterstitial");
            Counter = 0;
            TryHost(() => HostActivity.Call("callFlurry_single", "PianoAdv"), "callFlurry_single");
            Game.Log("PianoAdv Pozvana");
        }
        TryHost(() => HostActivity.Call("callFlurry", "PianoSes***" + pianoSecs.ToString(CultureInfo.InvariantCulture)), "callFlurry");
        pianoSecs = 0;
    }

    // Back key ----------------------------------------------------------------------------------

    private void BackKey()
    {
        bool closed = false;
        if (CloseIfOpen(PanelINFO)) closed = true;
        if (CloseIfOpen(PanelPiano))
        {
            PozReklamu();
            closed = true;
        }
        if (CloseIfOpen(PanelEXIT)) closed = true;

        if (CloseIfOpen(PanelMediaMenu) || CloseIfOpen(PanelSettings)) return;
        if (closed) return;

        playShort();
        if (PanelMenu2 != null && PanelMenu2.ActiveSelf)
        {
            var carousel = Game.Find("Panel_main-menu2") ?? PanelMenu2;
            carousel.Send("sakri_Menu2");
            carousel.Send("prikazi_Menu1");
        }
        else
        {
            Ads.ShowExitPanel();
        }
    }

    /// <summary>Close an open panel with a click; false when it was not open.</summary>
    private bool CloseIfOpen(SceneObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return false;
        panel.SetActive(false);
        playShort();
        return true;
    }

    // Bound to the menu's controls -------------------------------------------------------------

    public void rate_Adroid() => Ads.Rate();

    public void share_Adroid() => Ads.Share();

    public void more_Adroid() => Ads.MoreGames();

    public void ShowBanner() => Ads.ShowBanner("UP");

    public void HideBanner() => Ads.HideBanner();

    public void Otvori_URL(string url) => World.Network.Open(url);

    public void exitApp()
    {
        Game.Log("exitApp");
        ExitRequested = true;
    }

    public void playShort() => Source?.PlayOneShot(btn_Short);

    public void playLong() => Source?.PlayOneShot(btn_Long);

    public void gps_showLeaderboard() => Game.Log("gps_showLeaderboard");

    public void reklame_test_Adroid() { }
}
