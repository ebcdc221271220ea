/*
 * Keeps a static count that restarts at zero on the first frame and is rewritten to the label
 * every frame, so a change made through the methods needs no display call.
 */
using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>A counter part for the bazooka that shows its count as plain digits.</summary>
public class bazuka_bullets : Part
{
    public static int Bullets_BZ = 1;

    private TextWidget? text;

    protected override void OnFirstFrame()
    {
        text = Game.Find(RifleCountLabel.TextObject)?.Get<TextWidget>();
        if (text == null) Game.LogError(RifleCountLabel.Missing);
        Bullets_BZ = 0;
    }

    protected override void OnFrame()
    {
        if (text != null) text.Text = Bullets_BZ.ToString(CultureInfo.InvariantCulture);
    }

    public void inc_bulets_bz() => Bullets_BZ += 1;

    public void dec_bulets_bz()
    {
        // Unlimited ammo leaves the count alone; otherwise it stops at 0.
        if (Frame.main_init._unlimitAmmo) return;
        if (Bullets_BZ > 0) Bullets_BZ -= 1;
    }

    public void set_bulets_bz(int i) => Bullets_BZ = i;
}
