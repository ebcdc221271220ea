namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's charging handle on "rel_button". The first pull chambers, a pull over a chambered
/// round throws it out; the trigger cycles the bolt by message at each shot.
/// </summary>
public class reload_script_556 : RelButtonHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.14f, FallWait: 0.8f);

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_s556.Bullets;
    protected override GunCounter? Counter => bullets_s556.Find();
    protected override HandleValues Values => Handle;
    protected override float BoltSpeed => 1.2f;

    public void rel_part_backX4() => Bolt?.Play(BoltClip, 0f, 4f, crossFade: true);
}
