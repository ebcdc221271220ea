using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The G36C's magazine on "clip_full". The generic set has none of its own and its trigger reads the
/// engine magazine's flag, so this one keeps that flag and refills the generic counter. No advert.
/// </summary>
public class g36c_magazine : GunMagazine
{
    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "clip_full";

    private static readonly SeatingShake Seat = new(0.09f, 0.09f, 1.5f, 0.13f, 0.2f);

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Seated => ref clip_script.clip;
    protected override GunCounter? Counter => bulletSS.Find();
    protected override int Count => bulletSS.Bullets;
    protected override bool Chambered => reload_script.OnceReloaded;
    protected override int FullCount => 30;
    protected override SeatingShake Seating => Seat;

    protected override void OnEnabled()
    {
        var o = Game.Find(MagazineObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    // the flag is shared with the engine guns: a gun shown before may have left it set
    protected override void OnFirstFrame() => clip_script.clip = false;

    public override void OnTouchDown() => ToggleMagazine();

    protected override void PlayOut()
    {
        anim?.Play("clip_down");
        aud?.PlayOneShot(clip_out);
        PistolParts.Tilt(0.12f, -0.5f);
    }

    protected override void PlayIn()
    {
        anim?.Play("clip_up");
        StartSequence("Shake");
        aud?.PlayOneShot(clip_in);
    }
}
