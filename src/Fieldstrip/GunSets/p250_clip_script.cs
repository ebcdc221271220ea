namespace Fieldstrip.GunSets;

/// <summary>The P250's magazine button "p238_028_clip_button": its insertion sound comes at once.</summary>
public class p250_clip_script : P238ModelMagazine<p250_clip_script>
{
    public static bool p250_click;

    /// <summary>Slow insertion: the magazine seats 0.8 s after the touch.</summary>
    public bool M1;

    protected override ref bool Seated => ref p250_click;
    protected override GunCounter? Counter => p250_bullets.Find();
    protected override int Count => p250_bullets.Bullets;
    protected override bool Chambered => p250_reload_script.p250_OnceReloaded;
    protected override PistolRow Row => PistolTable.P250;
    protected override SeatingShake? Seating => M1 ? PistolTable.P250.SlowSeat! : PistolTable.P250.Seat;

    protected override void PlayIn()
    {
        cea?.Play("p238_clip_up");
        ces?.PlayOneShot(clip_in);
        StartSequence("Shake");
    }
}
