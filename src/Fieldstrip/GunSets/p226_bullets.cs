/*
 * Binds the shared counter logic to the P226's static count, which the trigger lowers after each
 * shot and the magazine reads.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The P226's counter on "p226_gui_bullets"; a set never empties the chamber.</summary>
public class p226_bullets : PistolCounter
{
    public static int Bullets_P226 = PistolTable.P226.Size;
    public static int max_bullets = PistolTable.P226.Size;

    public SceneObject? bullets_p226;

    protected override ref int Count => ref Bullets_P226;
    protected override int Max => max_bullets;
    /// <summary>
    /// Clears the flag the trigger needs to fire, so no shot is possible until a cartridge is
    /// chambered again.
    /// </summary>
    protected override void ClearChamber() => p226_reload_script.p226_OnceReloaded = false;
    protected override void Keep(SceneObject? found) => bullets_p226 = found;

    public void dec_bulets_p226() => Decrease();
    public void set_bulets_p226(int i) => SetCount(i);
    public void inc_bulets_be() => Increase();

    internal static p226_bullets? Find() => Game.Find("p226_gui_bullets")?.Get<p226_bullets>();
}
