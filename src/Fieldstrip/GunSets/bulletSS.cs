namespace Fieldstrip.GunSets;

/// <summary>The generic rifle set's counter.</summary>
public class bulletSS : GuiBulletsCounter<bulletSS>
{
    protected override void ClearChamber() => reload_script.OnceReloaded = false;
}
