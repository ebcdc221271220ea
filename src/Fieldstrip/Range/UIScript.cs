/*
 * Builds the display text for each weapon from the stored player names and a fixed description
 * table, then shows one carousel panel at a time. OnCreated fills the text arrays before it shows
 * the last looked weapon, since ShowCurrent reads them. The step methods hide the current panel,
 * move the static weaponID with wrap-around and show the new panel. OnEnabled is separate from
 * this: it only positions and scales widgets for the camera's aspect ratio. The remaining methods
 * pass a rating request to the host and write the vibration choice to the store.
 */
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// The range's weapon carousel: one of the 20 weapons at a time with the player's name for it and its
/// description, the step buttons, the layout by screen shape, and the rate and vibration controls.
/// </summary>
public class UIScript : Part
{
    /// <summary>
    /// Length of the name, description and text arrays. The weapons array is filled separately and
    /// may differ in length, so panel indexes are checked against weapons.Length and text indexes
    /// against this.
    /// </summary>
    public const int WeaponCount = 20;

    /// <summary>The menu's stored weapon names the range shows, by range weapon index.</summary>
    public static readonly string[] NameKeys =
    {
        "VirPozAr6", "VirPozAr3", "VirPozAr19", "VirPozAr10", "VirPozAr12",
        "VirPozAr0", "VirPozAr16", "VirPozAr5", "VirPozAr11", "VirPozAr9",
        "VirPozAr15", "VirPozAr4", "VirPozAr13", "VirPozAr2", "VirPozAr18",
        "VirPozAr8", "VirPozAr25", "VirPozAr20", "VirPozAr21", "VirPozAr24",
    };

    /// <summary>
    /// Same index order as NameKeys, and OnCreated reads an entry for every index below
    /// WeaponCount, so the two tables must be changed together. The leading " \n" ends the name
    /// line: a stored name "Ace" gives "NAME: Ace", then the magazine size on the next line, while
    /// no name leaves the first line blank.
    /// </summary>
    public static readonly string[] Descriptions =
    {
        " \nMAGAZINE SIZE: 7  \nMODES: Semi-auto        \nCARTRIDGE: .45 ACP",
        " \nMAGAZINE SIZE: 30 \nMODES: Semi & Full Auto \nCARTRIDGE: .45 ACP,(11.43x23 mm)",
        " \nMAGAZINE SIZE: 5 \nAction: Bolt action     \nCARTRIDGE: 12.7×108mm",
        " \nMAGAZINE SIZE: 12 \nMODES: semi-auto        \nCARTRIDGE: .357 SIG, .40SW",
        " \nMAGAZINE SIZE: 20 \nMODES: Semi & Full Auto \nCARTRIDGE: 9x18 mm PM",
        " \nMAGAZINE SIZE: 30 \nMODES: Semi & Full Auto \nAutoCARTRIDGE: 7.62 x 39MM",
        " \nMAGAZINE SIZE: 100\nAction: Gas operated - Full Auto, Open bolt\nCARTRIDGE: 7.62x51mm",
        " \nMAGAZINE SIZE: 30 \nMODES: Semi & Full Auto \nCARTRIDGE: 5.56×45mm",
        " \nMAGAZINE SIZE: 15 \nMODES: Semi-auto        \nCARTRIDGE: 9x17 / .380ACP",
        " \nMAGAZINE SIZE: 30 \nMODES: Semi Auto        \nCARTRIDGE: 5.56mm",
        " \nMAGAZINE SIZE: 30\nMODES: Full Auto        \nCARTRIDGE: .45ACP",
        " \nMAGAZINE SIZE: 32\nMODES: Semi & Full Auto \nCARTRIDGE: 9x19mm Luger/Para",
        " \nMAGAZINE SIZE: 30\nMODES: Semi Auto        \nCARTRIDGE: .223Remington (5.56x45)",
        " \nMAGAZINE SIZE: 30\nMODES: Semi & Full Auto \nCARTRIDGE: 9 x 39mm",
        " \nMAGAZINE SIZE: 10\nMODES: Semi-auto        \nCARTRIDGE: 10 x .22LR",
        " \nMAGAZINE SIZE: 30 \nAction: gas operated, rotating bolt\nCARTRIDGE: 5.56x45 /.223 Rem",
        " \nMAGAZINE SIZE: 30\nMODES: Semi & Full Auto \nCARTRIDGE: 9mm",
        " \nMAGAZINE SIZE: 15\nAction: gas operated    \nCARTRIDGE: .30 Carbine",
        " \nMAGAZINE SIZE: 7 \nMODES: Semi-auto        \nCARTRIDGE: .380ACP",
        " \nMAGAZINE SIZE: 19\nMODES: Semi-auto        \nCARTRIDGE: 9mm",
    };

    /// <summary>
    /// Paired by index with leaderboardButtons: OnEnabled gives each leaderboard button the height
    /// of the back button at the same index.
    /// </summary>
    public SceneObject[] backButtons = Array.Empty<SceneObject>();
    public SceneObject[] leaderboardButtons = Array.Empty<SceneObject>();

    /// <summary>The carousel panels, one per range weapon, each with a button.</summary>
    public SceneObject[] weapons = Array.Empty<SceneObject>();
    public SceneObject? prevButton, nextButton;
    public TextWidget? weaponNameDisplay;
    public SceneObject? notifMenuAmmo, notifMenuDistance, notifmenuReqScore, notifMenuTime;

    /// <summary>
    /// Index of the panel on show, shared by all instances; OnCreated overwrites it with the
    /// checked stored index.
    /// </summary>
    public static int weaponID;
    public static string[] weaponNames = new string[WeaponCount];
    public static string[] weaponDescription = new string[WeaponCount];

    /// <summary>"NAME: " and the player's name, or nothing, by range weapon index.</summary>
    public string[] tmpName = new string[WeaponCount];
    /// <summary>
    /// Horizontal offset chosen by OnEnabled: back buttons go to xPos, leaderboard buttons to
    /// -xPos.
    /// </summary>
    public float xPos;
    public int lastLookedWeapon;

    protected override void OnCreated()
    {
        var store = Game.Store;
        for (int k = 0; k < WeaponCount; k++)
        {
            var name = store.GetString(NameKeys[k], "");
            weaponNames[k] = name;
            tmpName[k] = name.Length == 0 ? "" : "NAME: " + name;
            weaponDescription[k] = tmpName[k] + Descriptions[k];
        }
        lastLookedWeapon = store.GetInt("lastLookedWeapon", 0);
        // a stored index from elsewhere (or a damaged store) must not take the carousel off its panels
        if (lastLookedWeapon < 0 || lastLookedWeapon >= Math.Min(weapons.Length, WeaponCount)) lastLookedWeapon = 0;
        // Every panel goes off first, so whatever was active beforehand, only the one ShowCurrent
        // turns on stays visible. With no panels the index is 0 and ShowCurrent returns at once.
        foreach (var panel in weapons) panel.SetActive(false);
        weaponID = lastLookedWeapon;
        ShowCurrent();
    }

    protected override void OnEnabled()
    {
        float aspect = Game.MainCamera?.Aspect ?? Game.Aspect;
        // The narrow ranges absorb rounding: 4:3 is about 1.333 and falls in this one, 16:9 is
        // about 1.778 and falls in the next. Any other shape changes only xPos and leaves the step
        // buttons and notification menus where they were.
        if (aspect > 1.3f && aspect < 1.35f)
        {
            xPos = 230f;
            Place(notifMenuAmmo, -310f, 3.6f);
            Place(notifMenuDistance, -145f, 45f);
            Place(notifmenuReqScore, 130f, 38f);
            Place(notifMenuTime, 335f, 38f);
            StepButtons(225f);
            foreach (var panel in weapons) panel.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        }
        else if (aspect > 1.76f && aspect < 1.78f)
        {
            xPos = 70f;
            StepButtons(65f);
        }
        else xPos = 145f;

        for (int i = 0; i < backButtons.Length; i++)
        {
            var back = backButtons[i].Get<Widget>();
            // Without a back widget there is no height to copy, so the leaderboard button of the
            // same index is skipped too.
            if (back == null) continue;
            back.AnchoredPosition = new Vector2(xPos, back.AnchoredPosition.Y);
            if (i < leaderboardButtons.Length && leaderboardButtons[i].Get<Widget>() is { } board)
                board.AnchoredPosition = new Vector2(-xPos, back.AnchoredPosition.Y);
        }
    }

    private static void Place(SceneObject? o, float x, float y)
    {
        if (o?.Get<Widget>() is { } w) w.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Enlarges both step buttons and places them as mirror images around x = 0: StepButtons(65f)
    /// puts the previous button at 65 and the next button at -65.
    /// </summary>
    private void StepButtons(float x)
    {
        foreach (var b in new[] { prevButton, nextButton })
            if (b != null) b.Transform.LocalScale = new Vector3(1.35f, 1.35f, 0f);
        Place(prevButton, x, 0f);
        Place(nextButton, -x, 0f);
    }

    public void PreviousWeapon()
    {
        if (weapons.Length == 0) return;
        // Must come before weaponID changes, because HideCurrent finds the panel through it;
        // otherwise the old panel would stay on.
        HideCurrent();
        // Wraps at the front: with 20 panels, index 0 goes to 19 and 19 goes to 18.
        weaponID = weaponID <= 0 ? weapons.Length - 1 : weaponID - 1;
        ShowCurrent();
        PlayAudio();
    }

    public void NextWeapon()
    {
        if (weapons.Length == 0) return;
        HideCurrent();
        // Wraps at the end: with 20 panels, index 18 goes to 19 and 19 goes to 0.
        weaponID = weaponID >= weapons.Length - 1 ? 0 : weaponID + 1;
        ShowCurrent();
        PlayAudio();
    }

    private void HideCurrent()
    {
        if (weaponID >= 0 && weaponID < weapons.Length) weapons[weaponID].SetActive(false);
    }

    private void ShowCurrent()
    {
        if (weaponID < 0 || weaponID >= weapons.Length) return;
        var panel = weapons[weaponID];
        panel.SetActive(true);
        // The text array has only WeaponCount entries, so a panel beyond them is still shown but
        // leaves the previous text in place.
        if (weaponNameDisplay != null && weaponID < WeaponCount) weaponNameDisplay.Text = weaponDescription[weaponID];
        // The search includes inactive children, so a button that is switched off is made
        // interactable as well.
        if (panel.GetInChildren<ButtonWidget>(includeInactive: true) is { } button) button.Interactable = true;
    }

    public void PlayAudio() => Get<SoundSource>()?.PlayOneShot(GameModeSelection.nextButtonAudio);

    public void Rate() => HostActivity.Call("Rate", "");

    public void VibrationOnOff()
    {
        PlayAudio();
        var lm = LevelManagerScript.Instance;
        // A missing level manager or toggle counts as on, which stores 0.
        bool on = lm?.vibrationToggle?.IsOn ?? true;
        var store = Game.Store;
        store.SetInt("vibrationOn", on ? 0 : 1);
        store.Save();
        // Refreshes the level manager's copy from the value just stored, so the two agree without
        // a reload.
        if (lm != null) lm.vibrationOn = store.GetInt("vibrationOn", 0);
    }
}
