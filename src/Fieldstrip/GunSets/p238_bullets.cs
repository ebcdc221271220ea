using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's counter on "p238_gui_bullets". A count of 0 clears the chamber only on the next frame,
/// so a magazine taken out can still leave the chambered one.
/// </summary>
public class p238_bullets : PistolCounter
{
    public static int Bullets = PistolTable.P238.Size;
    public static int max_bullets = PistolTable.P238.Size;

    /// <summary>The count's text object, looked up on the first frame.</summary>
    public SceneObject? bullets_p238;

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => PistolTable.P238.Size;
    protected override void ClearChamber() => p238_reload_script.p238_OnceReloaded = false;
    protected override void Keep(SceneObject? found) => bullets_p238 = found;

    public void dec_bulets_p238() => Decrease();
    public void set_bulets_p238(int i) => SetCount(i);
    public void inc_bulets_be() => Increase();

    internal static p238_bullets? Find() => Game.Find("p238_gui_bullets")?.Get<p238_bullets>();
}
