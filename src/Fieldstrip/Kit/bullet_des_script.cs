using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Removes its object; the end of a flight clip calls it.</summary>
public class bullet_des_script : Part
{
    public void UnistiME() => World.Destroy(Object);
}
