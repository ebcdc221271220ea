namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's magazine button "p238_028_clip_button": the seating click comes with the shake. The
/// chambered cartridge stays with the gun when the magazine comes out.
/// </summary>
public class p238_clip_script : P238ModelMagazine<p238_clip_script>
{
    /// <summary>The magazine is seated (not the trigger's semi latch of the same name).</summary>
    public static bool p238_click;

    /// <summary>Slower insertion: the magazine seats 0.3 s later.</summary>
    public bool cloneGun;

    protected override ref bool Seated => ref p238_click;
    protected override GunCounter? Counter => p238_bullets.Find();
    protected override int Count => p238_bullets.Bullets;
    protected override bool Chambered => p238_reload_script.p238_OnceReloaded;
    protected override PistolRow Row => PistolTable.P238;
    protected override bool SlowSeating => cloneGun;
    protected override void SeatClick() => ces?.PlayOneShot(clip_in);

    protected override void PlayIn()
    {
        cea?.Play("p238_clip_up");
        StartSequence("Shake");
    }
}
