namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's charging handle on "rel_button". The first pull chambers, a pull over a chambered
/// round throws it out; at each shot the trigger runs the bolt itself.
/// </summary>
public class reload_script_tomp : RelButtonHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public const string HandleClip = "rel_part_back";

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.08f, FallWait: 0.85f);

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bulletStomp.Bullets;
    protected override GunCounter? Counter => bulletStomp.Find();
    protected override HandleValues Values => Handle;
    protected override float BoltSpeed => 1.5f;
}
