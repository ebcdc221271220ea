
namespace Fieldstrip.GunSets;

/// <summary>The M60's counter on "gui_bullets": box and chamber together.</summary>
public class bullets_m60 : GuiBulletsCounter<bullets_m60>, IGuiBulletsBox
{
    static int IGuiBulletsBox.BoxSize => 100;

    protected override void ClearChamber() => reload_script_m60.OnceReloaded = false;
}
