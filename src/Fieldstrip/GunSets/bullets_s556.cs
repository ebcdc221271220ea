/*
 * Adds to the shared counter only the clearing of reload_script_556's flag.
 */
namespace Fieldstrip.GunSets;

/// <summary>The SIG 556's counter.</summary>
public class bullets_s556 : GuiBulletsCounter<bullets_s556>
{
    protected override void ClearChamber() => reload_script_556.OnceReloaded = false;
}
