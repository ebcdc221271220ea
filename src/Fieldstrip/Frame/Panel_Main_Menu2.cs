/*
 * Runs a carousel of weapon pages with two promotion pages, more weapons and a house app, between
 * the last weapon and the first. OnEnabled restores the stored position; a long swipe on the
 * weapon button then leads to nextWPN or prevWPN, while a tap opens the gun view. The steps
 * restore the weapon look first and let a promotion page override it. The latches active, bio_more
 * and bio_house tell the next step which page it leaves, so they must change together with
 * pozicija. Edited names reach the store through FlurySend, keyed by weapon index.
 */
using System.Collections;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Promo;
using W = Fieldstrip.Platform.Wait;

namespace Fieldstrip.Frame;

/// <summary>The carousel page of the main menu.</summary>
public class Panel_Main_Menu2 : Part
{
    /// <summary>
    /// Place in the carousel, not a weapon index. From 0 up it stands for weapon pages, and -2 for
    /// the house-app page reached backwards from the first weapon; other promotion pages hold a
    /// substitute such as N - 1, N or 9.
    /// </summary>
    public static int pozicija;
    /// <summary>
    /// Weapon index looked up from pozicija. It selects the description, picture and stored name,
    /// so it must be set before Describe, ShowWeaponPicture or ReadName runs.
    /// </summary>
    public static int pozicija_vr;
    public static bool more_game;

    /// <summary>Host of the application store that the promoted apps link to.</summary>
    public static string StoreAddress = "store.invalid";

    /// <summary>Weapon whose name was being typed when the name field last changed; -1 when no edit is open.</summary>
    public static int NameEditWeapon = -1;

    /// <summary>
    /// Compared exactly, leading spaces included, to decide whether the pencil shows.
    /// </summary>
    public const string DefaultName = "     Add Gun Name";

    /// <summary>
    /// WeaponAt can return this value, and oruzja_podaci and oruzja_opis are indexed with the
    /// result unchecked, so both need at least 18 rows.
    /// </summary>
    public const int LastWeaponIndex = 17;

    public static string StoreLinkPrefix => "https://" + StoreAddress + "/store/apps/details?id=";

    /// <summary>
    /// The row number also picks the icon and the weapon picture in OnFirstFrame, so the rows and
    /// both switches must keep the same order.
    /// </summary>
    private static readonly (string Title, string Package)[] HouseApps =
    {
        ("Tessarine", "com.karvo.tessarine"),
        ("Karvo\u2122 Vornhelm", "com.karvo.vornhelm"),
        ("Pelvoran", "com.karvo.pelvoran"),
    };

    private static readonly Rgba White = new(1f, 1f, 1f, 1f);
    private static readonly Rgba Grey = new(170f / 255f, 170f / 255f, 170f / 255f, 1f);

    public Sprite[] Menu_Oruzja = Array.Empty<Sprite>();
    public SceneObject? Init1, InitMenu, InitMain, InitMenuMain;
    public SceneObject? SelWeap, MoreWeap, NativeHouse;
    public SceneObject? Panel, banerCanvas;
    public SceneObject? NaziviOruzja, EditNamePencil;
    public InputFieldWidget? iField;
    public SceneObject? COMING_SOON, text_info, edit_text, edit_text_icon;
    public Sprite? house_1, house_2, house_3;
    public Sprite? house_weapon_1, house_weapon_2, house_weapon_3;
    public TextWidget? Text_House;
    public ImageWidget? Icon_House, Weapon_House;
    public StreamVideo? PustiVideo;

    public SceneObject? oruzje;
    /// <summary>
    /// Set shortly after a step lands on a promotion page that borders the weapons: the next
    /// forward step then wraps to position 0, and a backward one returns to position N.
    /// </summary>
    public bool active;
    /// <summary>
    /// Set when a forward step shows the more-weapons page; the next forward step then shows the
    /// house app.
    /// </summary>
    public bool bio_more;
    /// <summary>
    /// Set when a backward step shows the house app; the next backward step then shows the
    /// more-weapons page.
    /// </summary>
    public bool bio_house;
    public bool CitajVrednost;
    public string myInput = "";
    public string HouseAppName = "";
    public string LinkHouseApp = "";
    public int random_native_house;

    public string[,] VirPoz = BuildVirPoz();

    // Counts the page changes, so a pending name save knows the field now shows another weapon.
    private int pageChanges;

    /// <summary>
    /// Read afresh at each use, so raising the setting at the start of a step counts for the rest
    /// of that step.
    /// </summary>
    private static int N => save_load_GlobalSettings.br_dostupnih_oruzja;

    /// <summary>
    /// Covers weapons 0 to 10 only; ReadName falls back to DefaultName for higher indices.
    /// </summary>
    private static string[,] BuildVirPoz()
    {
        var t = new string[11, 2];
        for (int n = 0; n < 11; n++)
        {
            t[n, 0] = "VirPoz" + n;
            t[n, 1] = DefaultName;
        }
        return t;
    }

    /// <summary>Weapon index at a menu position; a position or table entry out of range gives weapon 0.</summary>
    public static int WeaponAt(int position)
    {
        var table = save_load_GlobalSettings.vr_Oruzja;
        if (position < 0 || position >= table.Length) return 0;
        var w = table[position];
        return w is >= 0 and <= LastWeaponIndex ? w : 0;
    }

    /// <summary>The player's stored name for a weapon, or the default until one was given.</summary>
    public static string StoredName(int weapon)
    {
        var key = "VirPozAr" + weapon;
        return Game.Store.HasKey(key) ? Game.Store.GetString(key) : DefaultName;
    }

    // Lifecycle ---------------------------------------------------------------------------------

    protected override void OnFirstFrame()
    {
        random_native_house = World.Random.Range(0, 3);
        var (title, package) = HouseApps[random_native_house];
        HouseAppName = title;
        LinkHouseApp = StoreLinkPrefix + Uri.EscapeDataString(package);
        if (Icon_House != null) Icon_House.Sprite = random_native_house switch { 0 => house_1, 1 => house_2, _ => house_3 };
        if (Weapon_House != null) Weapon_House.Sprite = random_native_house switch { 0 => house_weapon_1, 1 => house_weapon_2, _ => house_weapon_3 };
        if (Text_House != null) Text_House.Text = title;
        ReadName();
        active = false;
    }

    protected override void OnEnabled()
    {
        pageChanges++;
        Menu1Hidden(true);

        pozicija = Game.Store.GetInt("menu_pozicija", 0);
        if (pozicija is < -2 or > 10) pozicija = 0;
        pozicija_vr = WeaponAt(pozicija);

        if (Game.Find("gun_name")?.Get<TextWidget>() is { } name) name.Text = main_init.oruzja_podaci[pozicija_vr, 0];
        Describe();

        oruzje = Game.Find("btn_Oruzje");
        if (oruzje == null) return;
        if (pozicija is >= 0 and <= 9) ShowWeaponPicture();
        SetButtonEnabled(true);
        WeaponButton(pozicija < 10);
    }

    protected override void OnFrame()
    {
        // Keeps myInput current during an edit, so FlurySend can store letters typed after it
        // started.
        if (CitajVrednost && iField != null) myInput = iField.Text;
    }

    // Pieces of the page ------------------------------------------------------------------------

    private void Menu1Hidden(bool hidden) => Game.Find("Panel_main-menu1")?.Get<StateMachine>()?.SetBool("isHidden", hidden);

    private void Describe()
    {
        if (Game.Find("txt_description")?.Get<TextWidget>() is { } d) d.Text = main_init.oruzja_opis[pozicija_vr, 1];
    }

    /// <summary>
    /// A weapon index beyond the picture array leaves the previous picture in place.
    /// </summary>
    private void ShowWeaponPicture()
    {
        if (oruzje?.Get<ImageWidget>() is { } img && pozicija_vr < Menu_Oruzja.Length) img.Sprite = Menu_Oruzja[pozicija_vr];
    }

    private void SetButtonEnabled(bool on)
    {
        if (oruzje?.Get<ButtonWidget>() is { } b) b.Enabled = on;
    }

    /// <summary>A weapon page (white, open) or a coming-soon page (grey, closed).</summary>
    private void WeaponButton(bool open)
    {
        if (oruzje?.Get<ImageWidget>() is { } img) img.Color = open ? White : Grey;
        COMING_SOON?.SetActive(!open);
        text_info?.SetActive(open);
        edit_text?.SetActive(open);
        edit_text_icon?.SetActive(open);
        SetButtonEnabled(open);
    }

    /// <summary>
    /// Retries the lookup when OnEnabled found no button, and otherwise keeps the known one.
    /// </summary>
    private void FindButton()
    {
        oruzje ??= Game.Find("btn_Oruzje");
        if (SelWeap != null && SelWeap.ActiveInHierarchy) SetButtonEnabled(true);
    }

    /// <summary>
    /// When entered with active set, the latch stays set until Wait2 clears it 0.01 s later, so the
    /// rest of the same nextWPN call skips both promotion branches.
    /// </summary>
    private void FirstPageStep()
    {
        SelWeap?.SetActive(true);
        Panel?.SetActive(true);
        MoreWeap?.SetActive(false);
        NativeHouse?.SetActive(false);
        pozicija = 0;
        StartSequence("Wait2");
    }

    private void WeaponLook()
    {
        more_game = false;
        NativeHouse?.SetActive(false);
        SelWeap?.SetActive(true);
        // the promotion pages hid these; a weapon page has them
        Panel?.SetActive(true);
        banerCanvas?.SetActive(true);
        WeaponButton(true);
    }

    /// <summary>
    /// Shows one promotion page and hides the other. With hideBanner false the banner canvas keeps
    /// the state it had.
    /// </summary>
    private void PromotionLook(SceneObject? page, bool hideBanner = true)
    {
        SelWeap?.SetActive(false);
        Panel?.SetActive(false);
        if (hideBanner) banerCanvas?.SetActive(false);
        page?.SetActive(true);
        var other = page == NativeHouse ? MoreWeap : NativeHouse;
        other?.SetActive(false);
    }

    public IEnumerator Wait()
    {
        yield return W.Seconds(0.01f);
        active = true;
    }

    public IEnumerator Wait2()
    {
        yield return W.Seconds(0.01f);
        active = false;
    }

    // Steps -------------------------------------------------------------------------------------

    public void nextWPN()
    {
        if (N <= 8) save_load_GlobalSettings.br_dostupnih_oruzja = 9;
        pageChanges++;
        // a forward step leaves the backward app page behind: the next backward step must not
        // take it for the page it came from
        bio_house = false;

        if (active) FirstPageStep();
        else
        {
            pozicija++;
            if (pozicija == -1) FirstPageStep();
        }

        // Has to come before WeaponButton(false), since it can enable the button again.
        FindButton();

        if (pozicija > 10)
        {
            more_game = false;
            WeaponButton(false);
        }
        else WeaponLook();

        // Tested before the branch that sets bio_more; the other way round, one step would run
        // through the more-weapons page straight to the house app.
        if (bio_more && !active)
        {
            PromotionLook(NativeHouse);
            pozicija = N;
            StartSequence("Wait");
            bio_more = false;
        }

        // With N = 9, a step from 9 gives 10 and shows more weapons, with pozicija put back to 8.
        // The next step shows the house app at 9, and the one after that wraps to 0.
        if (N < pozicija && !active)
        {
            more_game = true;
            bio_more = true;
            PromotionLook(MoreWeap);
            pozicija = N - 1;
        }

        // At position 10 and above the previous weapon index stays, and with it the description,
        // picture and name.
        if (pozicija <= 9) pozicija_vr = WeaponAt(pozicija);

        Describe();
        Game.Store.SetInt("menu_pozicija", pozicija);
        ShowWeaponPicture();
        ReadName();
    }

    public void prevWPN()
    {
        if (N <= 8)
        {
            save_load_GlobalSettings.br_dostupnih_oruzja = 9;
            active = false;
        }
        pageChanges++;

        // Off the more-weapons page, however it was reached, back to the last weapon. Its latches
        // go at once: a pending set of `active` would turn the next step into a wrap.
        bool fromMore = MoreWeap != null && MoreWeap.ActiveSelf;

        // On the house-app page reached backwards there is nothing to decrement; bio_house moves
        // the step on below.
        if (pozicija is not (-1 or -2))
        {
            if (active || fromMore)
            {
                SelWeap?.SetActive(true);
                Panel?.SetActive(true);
                NativeHouse?.SetActive(false);
                MoreWeap?.SetActive(false);
                pozicija = N;
                StopSequence("Wait");
                active = false;
                bio_more = false;
            }
            else pozicija--;
            FindButton();
        }

        SelWeap?.SetActive(true);
        if (pozicija <= 9)
        {
            more_game = false;
            MoreWeap?.SetActive(false);
            NativeHouse?.SetActive(false);
            WeaponLook();
        }

        // Runs after WeaponLook, which would otherwise hide this page again. From -2 the step
        // lands here with position 9, and Wait then sets active.
        if (bio_house)
        {
            more_game = true;
            PromotionLook(MoreWeap);
            pozicija = 9;
            StartSequence("Wait");
            bio_house = false;
        }

        if (pozicija == 9)
        {
            bio_house = true;
            more_game = false;
        }

        // A step back from 0 gives -1, which becomes -2 here. This position is not stored, so the
        // store keeps the last one written.
        if (pozicija < 0 && !active)
        {
            PromotionLook(NativeHouse, hideBanner: false);
            bio_house = true;
            pozicija = -2;
        }
        else
        {
            pozicija_vr = WeaponAt(pozicija);
            Describe();
            Game.Store.SetInt("menu_pozicija", pozicija);
            ShowWeaponPicture();
        }

        ReadName();
        // Position 9 leaves with bio_house cleared, so the next step back is not mistaken for one
        // coming from the house app.
        if (pozicija == 9 && bio_house)
        {
            bio_house = false;
            Game.Store.SetInt("menu_pozicija", 9);
        }
    }

    // The weapon button -----------------------------------------------------------------------

    public void btn_Oruzje() => StartSequence("IE_btn_Oruzje");

    /// <summary>
    /// The weapon button serves as both swipe area and tap target. Lengths from -100 to 100, both
    /// ends included, count as a tap; beyond that, positive goes forward and negative goes back.
    /// </summary>
    public IEnumerator IE_btn_Oruzje()
    {
        yield return W.EndOfFrame;

        var swipe = _swipe.length;
        if (swipe < -100 || swipe > 100)
        {
            PustiVideo?.PustiVideo();
            if (swipe > 0) nextWPN();
            else prevWPN();
            yield break;
        }

        // analytics must not keep the player out of the gun view
        TryHost("callFlurry_single", "Oruzje_klik:" + main_init.oruzja_podaci[pozicija_vr, 0]);
        Object.Get<StateMachine>()?.SetBool("isHidden", false);
        yield return W.Seconds(0.3f);

        // No yield follows, so the remaining panels switch in the same pass although this page has
        // just been turned off.
        Object.SetActive(false);
        InitMain?.SetActive(true);
        InitMenuMain?.SetActive(true);
        Init1?.SetActive(false);
        InitMenu?.SetActive(false);
    }

    /// <summary>
    /// Only HostCallException is logged and swallowed; any other exception still reaches the
    /// caller.
    /// </summary>
    private static void TryHost(string method, string arg)
    {
        try
        {
            HostActivity.Call(method, arg);
        }
        catch (HostCallException ex)
        {
            Game.LogError("Panel_Main_Menu2: " + method + ": " + ex.Message);
        }
    }

    // Weapon names -----------------------------------------------------------------------------

    public void ReadName()
    {
        if (NaziviOruzja != null)
        {
            NaziviOruzja.SetActive(false);
            NaziviOruzja.SetActive(true);
        }
        if (Game.Find("gun_name_rw")?.Get<InputFieldWidget>() is not { } field) return;
        var key = "VirPozAr" + pozicija_vr;
        field.Text = Game.Store.HasKey(key) ? Game.Store.GetString(key)
            : pozicija_vr < VirPoz.GetLength(0) ? VirPoz[pozicija_vr, 1] : DefaultName;
        EditNamePencil?.SetActive(field.Text == DefaultName);
    }

    /// <summary>The name field changed.</summary>
    public void IzmeniImena()
    {
        CitajVrednost = true;
        myInput = iField?.Text ?? "";
        NameEditWeapon = pozicija_vr;
        StartSequence("FlurySend");
    }

    public IEnumerator FlurySend()
    {
        // the name belongs to the weapon on show now, even if the page changes before it is stored
        int weapon = pozicija_vr;
        int page = pageChanges;
        string typed = myInput;

        yield return W.Seconds(0.25f);
        // If the page has changed, myInput may already hold another weapon's name. Typing for
        // weapon 3 and stepping on within 0.25 s therefore stores the text captured at the start
        // under VirPozAr3.
        if (pageChanges == page) typed = myInput;
        var store = Game.Store;
        store.SetString("VirPozAr" + weapon, typed ?? "");
        store.Save();
        var shown = Game.Find("gun_name_rw")?.Get<InputFieldWidget>();
        if (shown != null) EditNamePencil?.SetActive(shown.Text == DefaultName);

        yield return W.Seconds(0.25f);
        if (shown != null) TryHost("callFlurry_2", "GunNames***Name***" + shown.Text);
        CitajVrednost = false;

        yield return W.Seconds(0.25f);
        ReadName();
    }

    /// <summary>
    /// LinkHouseApp is a public field, so the prefix is checked again before anything opens. The
    /// prefix follows StoreAddress, so changing that after the first frame makes the link built
    /// earlier fail the check.
    /// </summary>
    public void linkHouseNative()
    {
        Game.Log("linkHouseNative");
        if (!LinkHouseApp.StartsWith(StoreLinkPrefix, StringComparison.Ordinal))
        {
            Game.LogWarning("linkHouseNative: not a store link: " + LinkHouseApp);
            return;
        }
        World.Network.Open(LinkHouseApp);
    }

    public void KliknutInput() => Game.Log("KliknutInput");

    // Menu pages ---------------------------------------------------------------------------------

    public void sakri_Menu2() => StartSequence("IE_sakri_Menu2");

    /// <summary>
    /// The wait leaves the state machine 0.1 s to react to the flag before the whole object is
    /// turned off.
    /// </summary>
    public IEnumerator IE_sakri_Menu2()
    {
        Object.Get<StateMachine>()?.SetBool("isHidden", false);
        yield return W.Seconds(0.1f);
        Object.SetActive(false);
    }

    public void prikazi_Menu1() => Menu1Hidden(true);

    public void sakri_Menu1() => Menu1Hidden(false);
}
