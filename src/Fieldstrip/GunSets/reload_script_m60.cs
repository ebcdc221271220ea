using System.Collections;
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M60's cocking handle on "rel_button": the release chambers, a pull over a chambered round
/// throws it out. With <see cref="orig"/> the cover "rel_panel" follows the handle.
/// </summary>
public class reload_script_m60 : Part
{
    public const string HandleObject = "rel_button";
    public const string CoverObject = "rel_panel";
    public const string CartridgeSprite = "BulletSprite";
    public const string CartridgeHolder = "Metkovi";

    /// <summary>The handle is held back.</summary>
    public static bool reloaded;
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    public static bool prstDole;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall, Locked;
    public ClipPlayer? anim;
    public SoundSource? aud;
    public ClipPlayer? anim2;
    public bool orig;
    public SceneObject? player;

    protected override void OnFirstFrame()
    {
        reloaded = false;
        OnceReloaded = false;
        prstDole = false;
        var handle = Game.Find(HandleObject);
        anim = handle?.Get<ClipPlayer>();
        aud = handle?.Get<SoundSource>();
        anim2 = Game.Find(CoverObject)?.Get<ClipPlayer>();
    }

    public override void OnTouchDown() => ReloadBack();

    public override void OnTouchUp() => ReloadFwd();

    public void ReloadBack()
    {
        prstDole = true;
        RifleSetKit.Tilt(0.14f, 0.75f);
        if (reloaded) return;
        if (OnceReloaded)
        {
            // the live round leaves; the next one is chambered at once
            reloaded = true;
            Back();
            if (bullets_m60.Bullets >= 1) BulletOn();
            StartSequence("WaitCaure");
            StartSequence(Bullets_Fall());
            bullets_m60.Find()?.dec_bulets();
        }
        else
        {
            Back();
            reloaded = true;
        }
    }

    public void ReloadFwd()
    {
        RifleSetKit.Tilt(0.1f, 0f);
        if (reloaded)
        {
            Forward();
            reloaded = false;
            OnceReloaded = true;
        }
        if (OnceReloaded)
        {
            // a release after a pull runs the handle forward twice, with both sounds
            Forward();
            if (bullets_m60.Bullets > 0) BulletOn();
            else BulletOff();
        }
        prstDole = false;
    }

    private void Back()
    {
        rel_part_back();
        if (orig) rel_panel_back();
        aud?.PlayOneShot(Gun_Reload_Back);
    }

    private void Forward()
    {
        rel_part_fwd();
        if (orig) rel_panel_fwd();
        aud?.PlayOneShot(Gun_Reload_Fwd);
    }

    public void rel_part_back() => anim?.Play("rel_part_back", 0f, 2f, crossFade: true);

    public void rel_part_fwd() => anim?.Play("rel_part_back", 1f, -2f, crossFade: true);

    public void rel_panel_back() => anim2?.Play("rel_panel", 0f, 2f, crossFade: true);

    public void rel_panel_fwd() => anim2?.Play("rel_panel", 1f, -2f, crossFade: true);

    public void BulletOn() => RifleSetKit.ShowSprite(CartridgeSprite, true);

    public void BulletOff() => RifleSetKit.ShowSprite(CartridgeSprite, false);

    /// <summary>The extracted round shows at the feed, then flies off; the next one shows if any remain.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.12f);
        BulletOff();
        StartSequence("Caure");
        yield return Wait.Seconds(0.08f);
        if (OnceReloaded)
        {
            if (bullets_m60.Bullets > 0) BulletOn();
            else BulletOff();
        }
    }

    /// <summary>A flying round under "Metkovi"; it animates and removes itself.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find(CartridgeHolder);
        RifleSetKit.CreateUnder(World, Prefabs.BulletPath, player);
        yield return Wait.Seconds(0.01f);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
