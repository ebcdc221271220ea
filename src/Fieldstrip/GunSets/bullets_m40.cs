/*
 * Adds to the shared counter only the clearing of reload_script_m40's flag.
 */
namespace Fieldstrip.GunSets;

/// <summary>The submachine gun's counter.</summary>
public class bullets_m40 : GuiBulletsCounter<bullets_m40>
{
    protected override void ClearChamber() => reload_script_m40.OnceReloaded = false;
}
