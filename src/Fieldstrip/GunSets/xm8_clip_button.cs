using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's magazine release on "xm8_027_clip_button": a touch (or side-panel button 4) takes the
/// magazine out or puts a full one in.
/// </summary>
public class xm8_clip_button : Part
{
    public static bool xm8_clip;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;
    public bool cloneGun;

    /// <summary>The magazine's own sound source (on "xm8_027_clip_full").</summary>
    public SoundSource? aud;

    public const string MagazineObject = "xm8_027_clip_full";
    public const string ButtonClip = "xm8_clip_button_fwd";

    private ClipPlayer? magazineAnim;
    private ClipPlayer? buttonAnim;

    protected override void OnEnabled()
    {
        var magazine = Game.Find(MagazineObject);
        magazineAnim = magazine?.Get<ClipPlayer>();
        aud = magazine?.Get<SoundSource>();
        buttonAnim = Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        xm8_clip = false;
        prstDole = false;
    }

    public override void OnTouchDown() => SarzerF();

    public override void OnTouchUp()
    {
        prstDole = false;
        // the button springs back only when there is no magazine to hold it in
        if (!xm8_clip) buttonAnim?.Play(ButtonClip, 1f, -2f, crossFade: true);
    }

    /// <summary>Touch down or side-panel button 4: out when in, in when out.</summary>
    public void SarzerF()
    {
        prstDole = true;
        var counter = Counter;
        if (xm8_clip)
        {
            xm8_clip = false;
            magazineAnim?.Play("xm8_clip_down");
            buttonAnim?.Play(ButtonClip, 0f, 2f, crossFade: true);
            aud?.PlayOneShot(clip_out);
            RifleSetKit.Tilt(0.09f, -0.5f);
            // what was left in the magazine goes with it
            counter?.set_bulets_xm8(0);
            if (xm8_reload_script.xm8_OnceReloaded) counter?.set_bulets_xm8(1);
        }
        else
        {
            magazineAnim?.Play("xm8_clip_up");
            xm8_clip = true;
            StartSequence("Shake");
            if (xm8_bullets.Bullets_XM8 == 0) counter?.set_bulets_xm8(xm8_bullets.max_bullets);
            else if (xm8_bullets.Bullets_XM8 == 1) counter?.set_bulets_xm8(xm8_bullets.max_bullets + 1);
        }
    }

    /// <summary>The magazine seats: its sound and a kick.</summary>
    public IEnumerator Shake()
    {
        if (cloneGun)
        {
            yield return Wait.Seconds(0.45f);
            yield return Wait.Seconds(0.05f);
        }
        else yield return Wait.Seconds(0.05f);
        aud?.PlayOneShot(clip_in);
        RifleSetKit.Tilt(0.11f, 1f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.09f, 0f);
    }

    private static xm8_bullets? Counter => Game.Find(xm8_trigger.CounterObject)?.Get<xm8_bullets>();
}
