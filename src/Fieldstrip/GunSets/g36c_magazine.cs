using Fieldstrip.Engine;

namespace Fieldstrip.GunSets;

/// <summary>
/// The G36C's magazine on "clip_full". The generic set has none of its own and its trigger reads the
/// engine magazine's flag, so this one keeps that flag and refills the generic counter. No advert.
/// </summary>
public class g36c_magazine : ClipFullMagazine
{
    private static readonly SeatingShake Seat = new(0.09f, 0.09f, 1.5f, 0.13f, 0.2f);

    // the flag is shared with the engine guns: a gun shown before may have left it set
    protected override ref bool Seated => ref clip_script.clip;
    protected override GunCounter? Counter => bulletSS.Find();
    protected override int Count => bulletSS.Bullets;
    protected override bool Chambered => reload_script.OnceReloaded;
    protected override int FullCount => 30;
    protected override SeatingShake Seating => Seat;
    protected override bool FoundWhenEnabled => true;
}
