
/*
 * Gives ClipFullMagazine the KRISS figures and state to work with: the base handles the touches,
 * while the seated flag stays here as a static field and is handed over by reference.
 */
namespace Fieldstrip.GunSets;

/// <summary>The KRISS magazine on "clip_full": each touch takes it out or puts a full one in.</summary>
public class clip_script_kriss : ClipFullMagazine
{
    public static bool clip;

    private static readonly SeatingShake Seat = new(0.125f, 0.09f, 1.2f, 0.13f, 0.1f);

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bullets_kriss.Find();
    protected override int Count => bullets_kriss.Bullets;
    protected override bool Chambered => reload_script_kriss.OnceReloaded;
    protected override int FullCount => bullets_kriss.FullMagazine;
    protected override SeatingShake Seating => Seat;
    protected override bool FoundWhenEnabled => true;
    protected override float OutFraction => 0.09f;
    protected override float OutDegrees => -0.45f;
    /// <summary>
    /// Passed by reference so that the base can change the trigger's own field; the threshold is
    /// three times max_bullets.
    /// </summary>
    protected override void AdvertCheck() => Advert(ref trigger_script_kriss.P, 3 * bullets_kriss.max_bullets);
}
