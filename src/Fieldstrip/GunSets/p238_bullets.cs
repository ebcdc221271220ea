using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's counter on "p238_gui_bullets": the count with the chambered cartridge, shown every frame
/// as "count/size" on "txt_bullets_num"; an empty gun has nothing chambered.
/// </summary>
public class p238_bullets : Part
{
    public static int Bullets = 7;
    public static int max_bullets = 7;

    /// <summary>The count's text object, looked up on the first frame.</summary>
    public SceneObject? bullets_p238;

    private TextWidget? text;
    private int shownBullets = int.MinValue, shownMax = int.MinValue;
    private string shownText = "";

    protected override void OnFirstFrame()
    {
        bullets_p238 = Game.Find("txt_bullets_num");
        if (bullets_p238 == null) Game.LogError("Couldn't find an object with tag 'txt_bullets_num' . ");
        Bullets = 0;
    }

    protected override void OnFrame()
    {
        if (text == null || text.Object.IsDestroyed) text = (bullets_p238 ?? Game.Find("txt_bullets_num"))?.Get<TextWidget>();
        if (text != null)
        {
            if (Bullets != shownBullets || max_bullets != shownMax)
            {
                shownBullets = Bullets;
                shownMax = max_bullets;
                shownText = Bullets.ToString(CultureInfo.InvariantCulture) + "/" + max_bullets.ToString(CultureInfo.InvariantCulture);
            }
            text.Text = shownText;
        }
        if (Bullets == 0) p238_reload_script.p238_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_p238()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    /// <summary>
    /// Set the count; a full magazine into an empty gun leaves nothing chambered. A count of 0 clears
    /// the chamber only on the next frame, so a magazine taken out can still leave the chambered one.
    /// </summary>
    public void set_bulets_p238(int i)
    {
        Bullets = i;
        if (i == 7) p238_reload_script.p238_OnceReloaded = false;
    }

    public void inc_bulets_be() => Bullets += 1;

    internal static p238_bullets? Find() => Game.Find("p238_gui_bullets")?.Get<p238_bullets>();
}
