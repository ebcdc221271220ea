using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's magazine on "clip_full": a touch takes it out (the release button goes down
/// until the finger lifts) or puts a full one in.
/// </summary>
public class clip_script_m40 : ClipFullMagazine
{
    public static bool clip;

    public const string ButtonObject = "clip_button";
    public const string ButtonClip = "clip_button_down";

    private static readonly SeatingShake Seat = new(0.165f, 0.09f, 1.5f, 0.13f, 0.2f);

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bullets_m40.Find();
    protected override int Count => bullets_m40.Bullets;
    protected override bool Chambered => reload_script_m40.OnceReloaded;
    protected override int FullCount => 30;
    protected override SeatingShake Seating => Seat;
    protected override void AdvertCheck() => Advert(ref trigger_script_m40.P, 3 * bullets_m40.max_bullets);
    protected override void BeforeEmptying() => MoveButton(0f, 1f);

    /// <summary>The release button comes back up once the magazine is out.</summary>
    public override void OnTouchUp()
    {
        if (!clip) MoveButton(1f, -1f);
    }

    private static void MoveButton(float from, float speed)
    {
        var button = Game.Find(ButtonObject)?.Get<ClipPlayer>();
        if (button == null) return;
        button.Play(ButtonClip);
        button.Play(ButtonClip, from, speed, crossFade: true);
    }
}
