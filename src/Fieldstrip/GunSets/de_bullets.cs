using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's counter on "de_gui_bullets": its own text shows the bare count as well, and its
/// first frame writes "0" and names "de_gui_bullets" when the count's text is missing.
/// </summary>
public class de_bullets : PistolCounter
{
    public static int Bullets_de = PistolTable.DesertEagle.Size;
    public static int max_bullets = PistolTable.DesertEagle.Size;

    /// <summary>The count's text object, looked up on the first frame.</summary>
    public SceneObject? bullets_de;

    private int shownBullets = int.MinValue;
    private string shownCount = "";

    protected override ref int Count => ref Bullets_de;
    protected override int Max => max_bullets;
    protected override int FreshCount => PistolTable.DesertEagle.Size;
    protected override void ClearChamber() => de_reload_script.de_OnceReloaded = false;
    protected override void Keep(SceneObject? found) => bullets_de = found;

    protected override void FindText()
    {
        bullets_de = Game.Find(LookedUp);
        if (bullets_de == null) Game.LogError("Couldn't find an object with tag 'de_gui_bullets' . ");
        if (bullets_de?.Get<TextWidget>() is { } text) text.Text = "0";
    }

    protected override void ShowCount()
    {
        if (Bullets_de != shownBullets)
        {
            shownBullets = Bullets_de;
            shownCount = Bullets_de.ToString(CultureInfo.InvariantCulture);
        }
        if (Get<TextWidget>() is { } own) own.Text = shownCount;
        base.ShowCount();
    }

    public void dec_bulets_de() => Decrease();
    public void set_bulets_de(int i) => SetCount(i);
    public void inc_bulets_de() => Increase();

    internal static de_bullets? Find() => Game.Find("de_gui_bullets")?.Get<de_bullets>();
}
