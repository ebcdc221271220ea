using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's slide "de_017_reload_part": back on touch down (chambering from a seated
/// magazine, or throwing the chambered cartridge out), forward on touch up. Shots do not cycle it; a
/// back stroke that chambers nothing leaves the hammer as it was. Its source plays at pitch 1.2.
/// </summary>
public class de_reload_script : PistolSlide
{
    public static bool de_reloaded;
    public static bool de_OnceReloaded;

    public const string BulletPath = "Prefab/de_017_bullet";
    private const float Pitch = 1.2f;

    private ClipPlayer? clips;
    private SoundSource? aud;
    private SpriteView? bullet;
    private ClipPlayer? hammerClips;

    protected override ref bool SlideBack => ref de_reloaded;
    protected override ref bool Chambered => ref de_OnceReloaded;
    protected override ref bool HammerCocked => ref de_back_trigger.de_trigger;
    protected override int Count => de_bullets.Bullets_de;
    protected override bool MagazineIn => de_clip_script.de_click;
    protected override GunCounter? Counter => de_bullets.Find();
    protected override SlideValues Slide => PistolTable.DesertEagle.Slide;
    protected override SoundSource? SlideAudio => aud;
    protected override SpriteView? ChamberedRound => bullet;
    protected override CockOnStroke Cocking => CockOnStroke.OnlyChambering;
    protected override bool RoundShownOnEjection => Count >= 2;
    protected override void PlaySlideBack() => clips?.Play("de_reload_part_back");
    protected override void PlaySlideForward() => clips?.Play("de_reload_part_fwd");
    protected override void SendCock() => hammerClips?.Play("de_back_trigger_back");

    protected override void BeforeStroke() => SetPitch();

    private void SetPitch()
    {
        if (aud != null) aud.Pitch = Pitch;
    }

    protected override void OnEnabled()
    {
        var rel = Game.Find("de_017_reload_part") ?? Object;
        clips = rel.Get<ClipPlayer>();
        aud = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
        hammerClips = Game.Find("de_017_back_trigger")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame() => de_reloaded = false;

    public override void OnTouchDown() => BackStroke();

    public override void OnTouchUp() => ForwardStroke();

    /// <summary>The cartridge flies off a moment after the stroke; the sprite is left to the stroke.</summary>
    public override IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(Slide.EjectWait);
        StartSequence("Caure");
    }

    /// <summary>A live cartridge flies from "de_017_bullet" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        PistolParts.Throw(World, BulletPath, "de_017_bullet", "de_bullet_anim_");
        yield return Wait.Seconds(0.01f);
    }

    protected override IEnumerator CartridgeFall()
    {
        yield return Wait.Seconds(0.9f);
        SetPitch();
        aud?.PlayOneShot(Bullets_falls);
    }
}
