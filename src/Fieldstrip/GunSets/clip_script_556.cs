
namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's magazine on "clip_full": each touch takes it out (asking for the advert after three
/// magazines of shots) or puts a full one in.
/// </summary>
public class clip_script_556 : ClipFullMagazine
{
    public static bool clip;

    private static readonly SeatingShake Seat = new(0.09f, 0.09f, 1.5f, 0.13f, 0.2f);

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bullets_s556.Find();
    protected override int Count => bullets_s556.Bullets;
    protected override bool Chambered => reload_script_556.OnceReloaded;
    protected override int FullCount => 30;
    protected override SeatingShake Seating => Seat;
    protected override void AdvertCheck() => Advert(ref trigger_script_556.P, 3 * bullets_s556.max_bullets);
}
