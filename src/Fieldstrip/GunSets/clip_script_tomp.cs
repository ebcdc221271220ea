
namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's magazine on "clip_full": each touch takes it out (asking for the advert after three
/// magazines of shots) or puts a full one in.
/// </summary>
public class clip_script_tomp : ClipFullMagazine
{
    public static bool clip;

    private static readonly SeatingShake Seat = new(0.14f, 0.09f, 1.5f, 0.13f, 0.2f);

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bulletStomp.Find();
    protected override int Count => bulletStomp.Bullets;
    protected override bool Chambered => reload_script_tomp.OnceReloaded;
    protected override int FullCount => 30;
    protected override SeatingShake Seating => Seat;
    protected override bool SoundBeforeShake => true;
    protected override void AdvertCheck() => Advert(ref trigger_script_tomp.P, 3 * bulletStomp.max_bullets);
}
