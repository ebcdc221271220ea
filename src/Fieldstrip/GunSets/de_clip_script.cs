using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's magazine "de_017_clip_full": each touch up takes it out or puts a full one in,
/// and its collider follows it (the whole magazine when out, its base when in). A clip started before
/// the gun was switched off is replayed when it comes on again.
/// </summary>
public class de_clip_script : GunMagazine
{
    public static bool de_click;
    public static bool ubaci_sarzer;
    public static bool izbaci_sarzer;

    public SoundClip? clip_in, clip_out;

    // the collider's centre and size for the two positions (the centre's depth is the model's)
    public static readonly Vector3 OutCentre = new(-0.006636144f, -0.03545466f, -5f);
    public static readonly Vector3 OutSize = new(4.303981f, 7.903383f, 0.2f);
    public static readonly Vector3 InCentre = new(0.05370853f, -2.811314f, -5f);
    public static readonly Vector3 InSize = new(4.42467f, 2.774078f, 0.2f);

    private ClipPlayer? clips;
    private SoundSource? aud;
    private ClipPlayer? button;

    protected override ref bool Seated => ref de_click;
    protected override GunCounter? Counter => de_bullets.Find();
    protected override int Count => de_bullets.Bullets_de;
    protected override bool Chambered => de_reload_script.de_OnceReloaded;
    protected override int FullCount => PistolTable.DesertEagle.Size;
    protected override SeatingShake Seating => PistolTable.DesertEagle.Seat;
    protected override void AdvertCheck() => Advert(ref de_trigger_script.P, 3 * de_bullets.max_bullets);

    protected override void OnEnabled()
    {
        var mag = Game.Find("de_017_clip_full") ?? Object;
        clips = mag.Get<ClipPlayer>();
        aud = mag.Get<SoundSource>();
        button = Game.Find("de_017_clip_button")?.Get<ClipPlayer>();

        if (ubaci_sarzer)
        {
            ubaci_sarzer = false;
            izbaci_sarzer = false;
            clips?.Play("de_clip_up");
            StartSequence(Shake());
            Geometry(InCentre, InSize);
        }
        if (izbaci_sarzer)
        {
            ubaci_sarzer = false;
            izbaci_sarzer = false;
            clips?.Play("de_clip_down");
            StartSequence(Shake());
        }
        Geometry(OutCentre, OutSize);
    }

    protected override void OnFirstFrame() => de_click = false;

    public override void OnTouchUp() => ToggleMagazine();

    protected override void PlayOut()
    {
        clips?.Play("de_clip_down");
        izbaci_sarzer = clips?.IsPlaying("de_clip_down") ?? false;
        aud?.PlayOneShot(clip_out);
        button?.Play("izbaci_sarzer");
        StartSequence(Shake());
        Geometry(OutCentre, OutSize);
    }

    protected override void PlayIn()
    {
        clips?.Play("de_clip_up");
        ubaci_sarzer = clips?.IsPlaying("de_clip_up") ?? false;
        aud?.PlayOneShot(clip_in);
        button?.Play("izbaci_sarzer");
        StartSequence(Shake());
        Geometry(InCentre, InSize);
    }

    private void Geometry(Vector3 centre, Vector3 size)
    {
        if (Get<Box3D>() is not { } box) return;
        box.Offset = new Vector2(centre.X, centre.Y);
        box.Size = size;
    }
}
