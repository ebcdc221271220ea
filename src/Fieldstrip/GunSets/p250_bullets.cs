using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's counter on "p250_gui_bullets": the count with the chambered cartridge, shown every frame
/// as "count/size" on "txt_bullets_num"; an empty gun has nothing chambered.
/// </summary>
public class p250_bullets : Part
{
    public static int Bullets = 15;
    public static int max_bullets = 15;

    /// <summary>The count's text object, looked up on the first frame.</summary>
    public SceneObject? bullets_p250;

    private TextWidget? text;
    private int shownBullets = int.MinValue, shownMax = int.MinValue;
    private string shownText = "";

    protected override void OnFirstFrame()
    {
        bullets_p250 = Game.Find("txt_bullets_num");
        if (bullets_p250 == null) Game.LogError("Couldn't find an object with tag 'txt_bullets_num' . ");
        Bullets = 0;
    }

    protected override void OnFrame()
    {
        if (text == null || text.Object.IsDestroyed) text = (bullets_p250 ?? Game.Find("txt_bullets_num"))?.Get<TextWidget>();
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
        if (Bullets == 0) p250_reload_script.p250_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_p250()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    /// <summary>Set the count; a full magazine into an empty gun leaves nothing chambered.</summary>
    public void set_bulets_p250(int i)
    {
        Bullets = i;
        if (i == 15) p250_reload_script.p250_OnceReloaded = false;
    }

    public void inc_bulets_p250() => Bullets += 1;

    internal static p250_bullets? Find() => Game.Find("p250_gui_bullets")?.Get<p250_bullets>();
}
