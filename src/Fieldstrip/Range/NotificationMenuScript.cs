/*
 * Fills the briefing's texts from the range controller's selected level each time the panel is
 * enabled. Level and weapon must therefore be chosen before it is shown, as later changes appear
 * only on the next enabling. Widgets left unassigned are skipped.
 */
using System.Globalization;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>The briefing before a round: level, weapon name, cartridges, distance, required score, time.</summary>
public class NotificationMenuScript : Part
{
    public TextWidget? levelID, weaponName, ammoDisplay, distanceDisplay, reqScoreDisplay, timeDisplay;
    public Rgba defaultColor = Rgba.White;

    protected override void OnEnabled()
    {
        var lm = LevelManagerScript.Instance;
        // Without a valid level the texts keep what they last showed.
        if (lm == null || lm.precisionLevelID < 0 || lm.precisionLevelID >= lm.levels.Length) return;
        var level = lm.levels[lm.precisionLevelID];
        // The index counts from 0, so index 0 reads "Level 1".
        Set(levelID, "Level " + (lm.precisionLevelID + 1).ToString(CultureInfo.InvariantCulture));
        var names = Object.Parent?.Get<UIScript>()?.tmpName;
        // A missing name list, an index outside it or a null entry blanks the name.
        Set(weaponName, names != null && lm.selectedWeapon >= 0 && lm.selectedWeapon < names.Length ? names[lm.selectedWeapon] ?? "" : "");
        Set(ammoDisplay, level.numberOfAmmo.ToString(CultureInfo.InvariantCulture));
        Set(distanceDisplay, level.targetDistance.ToString(CultureInfo.InvariantCulture) + "M");
        Set(reqScoreDisplay, level.reqScore.ToString(CultureInfo.InvariantCulture) + " pts");
        if (timeDisplay == null) return;
        if (level.time != 0)
        {
            // Undoes the quarter turn and, below, the colour that an earlier untimed level may
            // have left on this widget.
            timeDisplay.Transform.LocalRotation = Quaternion.Identity;
            timeDisplay.Text = level.time.ToString(CultureInfo.InvariantCulture) + " S";
            timeDisplay.Color = LevelManagerScript.Red;
        }
        else
        {
            // an 8 on its side: no time limit
            timeDisplay.Transform.LocalRotation = MathHelpers.AxisAngle(Vector3.UnitZ, 90f);
            timeDisplay.Text = "8";
            timeDisplay.Color = defaultColor;
        }
    }

    private static void Set(TextWidget? t, string text)
    {
        if (t != null) t.Text = text;
    }
}
