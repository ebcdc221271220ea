
/*
 * Keeps the AK-47's round count in a static that the trigger, magazine and charging handle read
 * directly, while a shot lowers it through this component, looked up by object name.
 */
namespace Fieldstrip.GunSets;

/// <summary>The AK-47's counter on "ak47_gui_bullets".</summary>
public class ak47_bullets : GunCounter
{
    public static int Bullets_AK = 30;
    public static int max_bullets = 30;

    protected override ref int Count => ref Bullets_AK;
    protected override int Max => max_bullets;
    protected override int FreshCount => 30;
    protected override void ClearChamber() => ak_reload_script.ak_OnceReloaded = false;

    public void dec_bulets_ak() => Decrease();
    public void set_bulets_ak(int i) => SetCount(i);
}
