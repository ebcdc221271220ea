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

    // The text changes only when the count or the capacity does, and each count's text is made once
    // per capacity: a frame allocates nothing, and neither does a shot.
    private int shownBullets = int.MinValue, shownMax = int.MinValue;
    private string shownText = "";
    private string?[] countTexts = Array.Empty<string?>();
    private int countTextsMax = int.MinValue;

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
                shownText = CountText(Bullets, max_bullets);
            }
            text.Text = shownText;
        }

        if (Bullets == 0 && repetir?.Get<gizmo>() is { } handle && !handle.NoAnimOnMouseUp)
            gizmo.OnceReloaded = false;
    }

    private string CountText(int count, int capacity)
    {
        if (capacity != countTextsMax)
        {
            countTextsMax = capacity;
            // a count runs from 0 to the capacity and one in the chamber
            countTexts = capacity is >= 0 and <= 1000 ? new string?[capacity + 2] : Array.Empty<string?>();
        }
        if ((uint)count < (uint)countTexts.Length)
            return countTexts[count] ??= FormatCount(count, capacity);
        return FormatCount(count, capacity);
    }

    private static string FormatCount(int count, int capacity) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);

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
