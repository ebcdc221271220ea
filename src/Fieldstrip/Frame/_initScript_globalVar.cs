using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>Process-wide state and the phone feedback of a shot; signs the player in to game services.</summary>
public class _initScript_globalVar : Part
{
    public static int ukupno_metaka;

    // Whether this process has read the stored total yet; storing it before that would write 0 over it.
    private static bool shotTotalLoaded;

    public SceneObject? settings1, settings2;

    /// <summary>Read the stored shot total unless this process already has it. Call before storing it.</summary>
    public static void EnsureShotTotalLoaded()
    {
        if (!shotTotalLoaded) LoadShotTotal();
    }

    private static void LoadShotTotal()
    {
        ukupno_metaka = Game.Store.GetInt("ukupno_metaka", 0);
        shotTotalLoaded = true;
    }

    protected override void OnEnabled()
    {
        Game.Store.SetString("PauzaZaPrviINT", "da");
        LoadShotTotal();
        settings1?.SetActive(true);
        StartSequence("Pocetna_podesavanja");
    }

    public IEnumerator Pocetna_podesavanja()
    {
        yield return Wait.Seconds(1f);
        settings1?.SetActive(false);
        settings2?.SetActive(true);
        World.Services.SignIn(gps_drawGraphic);
    }

    /// <summary>Sign-in result: label the sign-in button, then wait for the player's picture.</summary>
    public void gps_drawGraphic(bool success)
    {
        var label = Game.Find("btn_GPlogin") is { Children.Count: > 0 } button ? button.Children[0].Get<TextWidget>() : null;
        if (label != null)
        {
            var services = World.Services;
            label.Text = services.SignedIn
                ? services.UserName + " " + TextManager.GetText("SIGN OUT")
                : TextManager.GetText("SIGN IN");
        }
        StartSequence("KeepCheckingAvatar");
    }

    /// <summary>The picture can come a while after the sign-in: look every half second for 10 s.</summary>
    public IEnumerator KeepCheckingAvatar()
    {
        const float step = 0.5f;
        float secondsLeft = 10f;
        while (secondsLeft > 0f)
        {
            if (World.Services.Picture is { } picture)
            {
                if (Game.Find("btn_GPlogin")?.Get<ImageWidget>() is { } image)
                    image.Sprite = new Sprite("avatar", picture.Width, picture.Height);
                yield break;
            }
            secondsLeft -= step;
            yield return Wait.Seconds(step);
        }
    }

    /// <summary>
    /// Once per shot fired: count it, vibrate and flash as set. A failing host call, or no menu
    /// controller to read the flash setting from, raises to the trigger, which swallows it.
    /// </summary>
    public static void a_PucajnEfekti()
    {
        ukupno_metaka++;

        var toggles = save_load_GlobalSettings.checkKontrole_b;
        if (toggles.Length > 0 && toggles[0])
        {
            Game.Log("a_Vibrate");
            HostActivity.Call("Vibrate", "");
        }

        var menu = start_init.Instance ?? throw new InvalidOperationException("a_PucajnEfekti: no menu controller to read the flash setting from");
        if (menu.FlashTurnedOn == 1)
        {
            Game.Log("a_Flash");
            HostActivity.Call("Flash", "");
        }
    }

    /// <summary>Host callback: the answer to the camera-permission request, "True" or "False".</summary>
    public void GivePremissionToCameraFromAS(string answer)
    {
        // the host's text is outside input: anything but a boolean leaves the permission as it was
        if (!bool.TryParse(answer?.Trim(), out var granted))
        {
            Game.LogError("GivePremissionToCameraFromAS: \"" + answer + "\" is not True or False");
            return;
        }
        if (!granted)
        {
            start_init.hasCameraPremission = false;
            return;
        }
        start_init.hasCameraPremission = true;
        var menu = start_init.Instance;
        if (menu != null) menu.FlashTurnedOn = 1;
        var store = Game.Store;
        store.SetInt("FlashUkljucen", 1);
        store.Save();
        menu?.check1?.SetActive(true);
        menu?.check2?.SetActive(true);
    }

    public void gps_login_logoff() { }
}
