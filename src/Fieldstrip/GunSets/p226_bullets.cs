using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's counter on "p226_gui_bullets": the count with the chambered cartridge, shown every frame
/// as "count/size" on "txt_bullets_num"; an empty gun has nothing chambered.
/// </summary>
public class p226_bullets : Part
{
    public static int Bullets_P226 = 12;
    public static int max_bullets = 12;

    public SceneObject? bullets_p226;

    private TextWidget? text;

    protected override void OnFirstFrame()
    {
        bullets_p226 = Game.Find("txt_bullets_num");
        if (bullets_p226 == null) Game.LogError("Couldn't find an object with tag 'txt_bullets_num' . ");
        Bullets_P226 = 0;
    }

    protected override void OnFrame()
    {
        if (text == null || text.Object.IsDestroyed) text = (bullets_p226 ?? Game.Find("txt_bullets_num"))?.Get<TextWidget>();
        if (text != null)
            text.Text = Bullets_P226.ToString(CultureInfo.InvariantCulture) + "/" + max_bullets.ToString(CultureInfo.InvariantCulture);
        if (Bullets_P226 == 0) p226_reload_script.p226_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_p226()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_P226 -= 1;
        if (Bullets_P226 < 0) Bullets_P226 = 0;
    }

    public void set_bulets_p226(int i) => Bullets_P226 = i;

    public void inc_bulets_be() => Bullets_P226 += 1;

    internal static p226_bullets? Find() => Game.Find("p226_gui_bullets")?.Get<p226_bullets>();
}
