using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's counter on "stechkin_gui_bullets". The count includes the chambered cartridge; it is
/// shown every frame as "count/size", and an empty gun has nothing chambered.
/// </summary>
public class stechkin_bullets : Part
{
    public static int Bullets_ST = 20;
    public static int max_bullets = 20;

    /// <summary>The object that carries this counter; the other parts reach the counter through it.</summary>
    public SceneObject? bullets_st;

    private TextWidget? text;
    private int shownBullets = int.MinValue, shownMax = int.MinValue;
    private string shownText = "";

    protected override void OnFirstFrame()
    {
        bullets_st = Game.Find("stechkin_gui_bullets");
        if (bullets_st == null) Game.LogError("Couldn't find an object with tag 'stechkin_gui_bullets' . ");
        Bullets_ST = 0;
    }

    protected override void OnFrame()
    {
        if (text == null || text.Object.IsDestroyed) text = Game.Find("txt_bullets_num")?.Get<TextWidget>();
        if (text != null)
        {
            // rebuilt only on a change: a frame allocates nothing
            if (Bullets_ST != shownBullets || max_bullets != shownMax)
            {
                shownBullets = Bullets_ST;
                shownMax = max_bullets;
                shownText = Bullets_ST.ToString(CultureInfo.InvariantCulture) + "/" + max_bullets.ToString(CultureInfo.InvariantCulture);
            }
            text.Text = shownText;
        }
        if (Bullets_ST == 0) st_reload_script.st_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_st()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_ST -= 1;
        if (Bullets_ST < 0) Bullets_ST = 0;
    }

    /// <summary>Set the count; a full magazine into an empty gun leaves nothing chambered.</summary>
    public void set_bulets_st(int i)
    {
        Bullets_ST = i;
        if (i == 20) st_reload_script.st_OnceReloaded = false;
    }

    public void inc_bulets_st() => Bullets_ST += 1;

    /// <summary>The counter part on "stechkin_gui_bullets", for the other parts of the set.</summary>
    internal static stechkin_bullets? Find() => Game.Find("stechkin_gui_bullets")?.Get<stechkin_bullets>();
}
