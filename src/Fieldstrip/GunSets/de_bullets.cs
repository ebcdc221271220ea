using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's counter on "de_gui_bullets": its own text shows the count, "txt_bullets_num"
/// shows "count/size"; an empty gun has nothing chambered.
/// </summary>
public class de_bullets : Part
{
    public static int Bullets_de = 9;
    public static int max_bullets = 9;

    /// <summary>The count's text object, looked up on the first frame.</summary>
    public SceneObject? bullets_de;

    private TextWidget? text;
    private int shownBullets = int.MinValue, shownMax = int.MinValue;
    private string shownText = "", shownCount = "";

    protected override void OnFirstFrame()
    {
        bullets_de = Game.Find("txt_bullets_num");
        if (bullets_de == null) Game.LogError("Couldn't find an object with tag 'de_gui_bullets' . ");
        Bullets_de = 0;
        text = bullets_de?.Get<TextWidget>();
        if (text != null) text.Text = "0";
    }

    protected override void OnFrame()
    {
        if (Bullets_de != shownBullets || max_bullets != shownMax)
        {
            shownBullets = Bullets_de;
            shownMax = max_bullets;
            shownCount = Bullets_de.ToString(CultureInfo.InvariantCulture);
            shownText = shownCount + "/" + max_bullets.ToString(CultureInfo.InvariantCulture);
        }
        if (Get<TextWidget>() is { } own) own.Text = shownCount;
        if (text == null || text.Object.IsDestroyed) text = Game.Find("txt_bullets_num")?.Get<TextWidget>();
        if (text != null) text.Text = shownText;
        if (Bullets_de == 0) de_reload_script.de_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_de()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_de -= 1;
        if (Bullets_de < 0) Bullets_de = 0;
    }

    /// <summary>Set the count; a full magazine into an empty gun leaves nothing chambered.</summary>
    public void set_bulets_de(int i)
    {
        Bullets_de = i;
        if (i == 9) de_reload_script.de_OnceReloaded = false;
    }

    public void inc_bulets_de() => Bullets_de += 1;

    internal static de_bullets? Find() => Game.Find("de_gui_bullets")?.Get<de_bullets>();
}
