/*
 * Keeps the P250's round count in a static field that the trigger, slide and magazine read
 * directly, while the trigger lowers it through the instance that Find looks up by object name.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The P250's counter on "p250_gui_bullets".</summary>
public class p250_bullets : PistolCounter
{
    public static int Bullets = PistolTable.P250.Size;
    public static int max_bullets = PistolTable.P250.Size;

    /// <summary>The count's text object, looked up on the first frame.</summary>
    public SceneObject? bullets_p250;

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => PistolTable.P250.Size;
    protected override void ClearChamber() => p250_reload_script.p250_OnceReloaded = false;
    protected override void Keep(SceneObject? found) => bullets_p250 = found;

    public void dec_bulets_p250() => Decrease();
    public void set_bulets_p250(int i) => SetCount(i);
    public void inc_bulets_p250() => Increase();

    /// <summary>
    /// Null when the object or its counter is missing; the trigger's shot then goes on without
    /// lowering the count.
    /// </summary>
    internal static p250_bullets? Find() => Game.Find("p250_gui_bullets")?.Get<p250_bullets>();
}
