using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Vulcan's ammunition box on "clip_full": in by a swipe up, out by a swipe down, or toggled by
/// side-panel button 4. It also pitches the scene's sounds to the time scale when the gun comes up.
/// </summary>
public class clip_script_vul : GunMagazine
{
    public const string BoxObject = "clip_full";
    /// <summary>A swipe this far from vertical or more (normalised x) counts as no swipe.</summary>
    public const float Sideways = 0.94f;

    /// <summary>The box is in.</summary>
    public static bool clip;

    /// <summary>A toggle from the button awaits its release, which then evaluates no swipe.</summary>
    public bool OnClick;
    public SoundClip? clip_in, clip_out, locked;
    public float lastScale;

    private ClipPlayer? anim;
    private SoundSource? aud;
    private Vector2 pressAt;

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bullets_vul.Find();
    protected override int Count => bullets_vul.Bullets;
    /// <summary>No chamber: the one round unlimited ammunition keeps stays when the box comes out.</summary>
    protected override bool Chambered => main_init._unlimitAmmo;
    protected override int FullCount => 100;
    protected override void AdvertCheck() => Advert(ref trigger_script_vul.P, 3 * bullets_vul.max_bullets);

    protected override void OnEnabled() => TopUp();

    protected override void OnFirstFrame()
    {
        clip = false;
        var box = Game.Find(BoxObject);
        anim = box?.Get<ClipPlayer>();
        aud = box?.Get<SoundSource>();
        StartSequence("CheckSND");
    }

    /// <summary>The counter's start may zero the count after the box was enabled; top it up again.</summary>
    public IEnumerator CheckSND()
    {
        yield return Wait.Seconds(0.03f);
        TopUp();
        yield return Wait.Seconds(0.18f);
        float scale = World.Clock.TimeScale;
        if (scale == lastScale) yield break;
        lastScale = scale;
        main_init.SetAllPitches(World, scale);
    }

    private static void TopUp()
    {
        if (main_init._unlimitAmmo && bullets_vul.Bullets == 0) bullets_vul.Bullets = 1;
    }

    public override void OnTouchDown()
    {
        if (OnClick) SarzerF();
        else pressAt = World.Input.PointerPosition;
    }

    public override void OnTouchUp()
    {
        if (!OnClick)
        {
            var d = World.Input.PointerPosition - pressAt;
            if (d != Vector2.Zero) d = Vector2.Normalize(d);
            bool upright = d.X > -Sideways && d.X < Sideways;
            if (upright && d.Y > 0)
            {
                if (!clip) PutIn();
                else aud?.PlayOneShot(locked);
            }
            else if (upright && d.Y < 0)
            {
                if (clip) TakeOut();
                else aud?.PlayOneShot(locked);
            }
        }
        OnClick = false;
    }

    /// <summary>The magazine button's toggle.</summary>
    public void SarzerF()
    {
        OnClick = true;
        ToggleMagazine();
    }

    protected override void PlayOut()
    {
        anim?.Play("clip_down");
        aud?.PlayOneShot(clip_out);
    }

    protected override void PlayIn()
    {
        anim?.Play("clip_up");
        aud?.PlayOneShot(clip_in);
    }
}
