using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Vulcan's ammunition box on "clip_full": in by a swipe up, out by a swipe down, or toggled by
/// side-panel button 4. It also pitches the scene's sounds to the time scale when the gun comes up.
/// </summary>
public class clip_script_vul : Part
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
                if (!clip) BoxIn();
                else aud?.PlayOneShot(locked);
            }
            else if (upright && d.Y < 0)
            {
                if (clip) BoxOut();
                else aud?.PlayOneShot(locked);
            }
        }
        OnClick = false;
    }

    /// <summary>The magazine button's toggle.</summary>
    public void SarzerF()
    {
        OnClick = true;
        if (clip) BoxOut();
        else BoxIn();
    }

    private void BoxOut()
    {
        clip = false;
        anim?.Play("clip_down");
        aud?.PlayOneShot(clip_out);
        if (trigger_script_vul.P >= 3 * bullets_vul.max_bullets)
        {
            main_init.SarzerReklama();
            trigger_script_vul.P = 0;
        }
        bullets_vul.Find()?.set_bulets(main_init._unlimitAmmo ? 1 : 0);
    }

    private void BoxIn()
    {
        clip = true;
        anim?.Play("clip_up");
        aud?.PlayOneShot(clip_in);
        var counter = bullets_vul.Find();
        if (bullets_vul.Bullets == 0) counter?.set_bulets(100);
        // the single round unlimited ammunition leaves stays on top of a full box
        if (bullets_vul.Bullets == 1) counter?.set_bulets(101);
    }
}
