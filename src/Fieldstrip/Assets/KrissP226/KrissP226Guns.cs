namespace Fieldstrip.Assets.KrissP226;

/// <summary>The catalogue's templates of the KRISS and the P226.</summary>
public static class KrissP226Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(KrissTemplate.Name, "KRISS set: 15 rounds, safety, single, two-round burst and automatic",
            _ => KrissTemplate.Template());
        Catalogue.AddRecoilClip(GunSets.trigger_script_kriss.RecoilClip, KrissTemplate.RecoilLength);
    }

}
