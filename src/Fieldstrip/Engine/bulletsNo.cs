using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The engine's cartridge counter on "gui_bullets". The count includes the chambered cartridge; each
/// frame it is shown as "count/capacity", and an empty gun loses its chambered flag.
/// </summary>
public class bulletsNo : Part
{
    public static int Bullets;
    public static int max_bullets;

    /// <summary>The gun's capacity, set per template.</summary>
    public int brojMetkova;

    /// <summary>The charging handle "rel_button", found on the first frame.</summary>
    public SceneObject? repetir;

    // The text is rebuilt only when the count or the capacity changes: a frame allocates nothing.
    private int shownBullets = int.MinValue, shownMax = int.MinValue;
    private string shownText = "";

    protected override void OnFirstFrame()
    {
        repetir = Game.Find("rel_button");
        if (Game.Find("txt_bullets_num") == null) Game.LogError("Couldn't find an object with tag 'txt_bullets_num' . ");
        Bullets = 0;
    }

    protected override void OnFrame()
    {
        max_bullets = brojMetkova;

        if (Game.Find("txt_bullets_num")?.Get<TextWidget>() is { } text)
        {
            if (Bullets != shownBullets || max_bullets != shownMax)
            {
                shownBullets = Bullets;
                shownMax = max_bullets;
                shownText = Bullets.ToString(CultureInfo.InvariantCulture) + "/" + max_bullets.ToString(CultureInfo.InvariantCulture);
            }
            text.Text = shownText;
        }

        if (Bullets == 0 && repetir?.Get<gizmo>() is { } handle && !handle.NoAnimOnMouseUp)
            gizmo.OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    /// <summary>Set the count; a count of exactly 100 also empties the chamber.</summary>
    public void set_bulets(int i)
    {
        Bullets = i;
        if (i == 100) gizmo.OnceReloaded = false;
    }

    public void inc_bulets() => Bullets += 1;
}
