/*
 * Adds to the shared counter only the clearing of reload_script_tomp's flag.
 */
namespace Fieldstrip.GunSets;

/// <summary>The Tommy gun's counter.</summary>
public class bulletStomp : GuiBulletsCounter<bulletStomp>
{
    protected override void ClearChamber() => reload_script_tomp.OnceReloaded = false;
}
