
namespace Fieldstrip.GunSets;

/// <summary>The XM8's counter on "xm8_gui_bullets"; a set never empties the chamber.</summary>
public class xm8_bullets : GunCounter
{
    public static int Bullets_XM8 = 30;
    public static int max_bullets = 30;

    protected override ref int Count => ref Bullets_XM8;
    protected override int Max => max_bullets;
    protected override void ClearChamber() => xm8_reload_script.xm8_OnceReloaded = false;

    public void dec_bulets_xm8() => Decrease();
    public void set_bulets_xm8(int i) => SetCount(i);
}
