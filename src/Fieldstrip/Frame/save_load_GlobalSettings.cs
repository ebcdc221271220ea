using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>
/// The settings panel (menu and gun view): loads the stored toggles and the slow-motion slider when it
/// opens, stores them and has the frame apply them when it closes. Also the daily bookkeeping.
/// </summary>
public class save_load_GlobalSettings : Part
{
    public const int ToggleCount = 20;
    public const int WeaponPositions = 11;

    public static bool[] checkKontrole_b = new bool[ToggleCount];
    public static int[] vr_Oruzja = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    public static int br_dostupnih_oruzja = 11;

    /// <summary>The local date and time the bookkeeping counts days by: the device calendar; tests set their own.</summary>
    public static Func<DateTime> Now = () => World.Current.Calendar.Now;

    public ToggleWidget[] checkKontrole = Array.Empty<ToggleWidget>();
    public SliderWidget? slider;
    public SceneObject? _init_menu, _init;

    protected override void OnEnabled()
    {
        _init_menu = Game.Find("_init_menu");
        _init = Game.Find("_init");

        checkKontrole_b = ReadStoredToggles();
        for (int i = 0; i < checkKontrole.Length && i < checkKontrole_b.Length; i++)
            if (checkKontrole[i] is { } t) t.IsOn = checkKontrole_b[i];

        if (slider != null) slider.Value = Game.Store.GetFloat("slider", 100f);

        cold_Init();
    }

    protected override void OnDisabled()
    {
        var store = Game.Store;
        for (int i = 0; i < checkKontrole.Length && i < checkKontrole_b.Length; i++)
            if (checkKontrole[i] is { } t) checkKontrole_b[i] = t.IsOn;
        store.SetBoolArray("checkKontrole", checkKontrole_b);
        if (slider != null) store.SetFloat("slider", slider.Value);

        if (_init_menu != null)
        {
            Game.Log("_init_menu   init_obj_after_settings ");
            _init_menu.Send("init_obj_after_settings");
        }
        else if (Game.Find("_init") is { } gunView)
        {
            Game.Log("_init   init_obj_after_settings ");
            gunView.Send("init_obj_after_settings");
        }
    }

    /// <summary>
    /// The stored toggles as exactly 20 entries: missing ones (an absent key, a shorter array from an
    /// older build) read as off, extra ones are dropped. Every reader of the copy indexes up to 19.
    /// </summary>
    public static bool[] ReadStoredToggles()
    {
        var stored = Game.Store.GetBoolArray("checkKontrole");
        var r = new bool[ToggleCount];
        Array.Copy(stored, r, Math.Min(stored.Length, ToggleCount));
        return r;
    }

    /// <summary>The daily bookkeeping: weapon table, counted days of use, available weapons.</summary>
    public static void cold_Init()
    {
        var store = Game.Store;
        br_dostupnih_oruzja = 9;

        if (store.GetString("PrviPut", "yes") == "yes")
        {
            store.SetString("PrviPut", "no");
            vr_Oruzja = Identity();
            store.SetIntArray("vr_Oruzja", vr_Oruzja);
        }

        vr_Oruzja = ReadWeaponTable(store);

        var now = Now();
        int today = now.Year * 365 + now.DayOfYear;
        if (store.GetInt("danzadnjegpokretanja", now.Year * 365) >= today) return;

        store.SetInt("danzadnjegpokretanja", today);
        int days = store.GetInt("starost_app", 0);
        store.SetInt("starost_app", days + 1);
        if (days < 2) return;

        if (now.DayOfWeek is DayOfWeek.Wednesday or DayOfWeek.Saturday)
        {
            br_dostupnih_oruzja++;
            store.SetInt("br_dostupnih_o", br_dostupnih_oruzja);
        }
    }

    private static int[] Identity()
    {
        var r = new int[WeaponPositions];
        for (int i = 0; i < r.Length; i++) r[i] = i;
        return r;
    }

    /// <summary>
    /// The stored position-to-weapon table, or the identity when it is absent or damaged. Read from the
    /// raw text: the array helper turns a non-number into 0, which would quietly send that menu
    /// position to weapon 0.
    /// </summary>
    private static int[] ReadWeaponTable(SettingsStore store)
    {
        if (!store.HasKey("vr_Oruzja")) return Identity();
        var parts = store.GetString("vr_Oruzja", "").Split(',');
        if (parts.Length != WeaponPositions) return Identity();
        var r = new int[WeaponPositions];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0 || v >= WeaponPositions)
                return Identity();
            r[i] = v;
        }
        return r;
    }
}
