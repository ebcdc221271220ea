using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's magazine "p226_clip_empty": a touch takes it out or seats a full one when the finger
/// lifts; a chambered cartridge stays in the gun. Every 36 shots, taking it out asks for an advert.
/// </summary>
public class p226_clip_script : Part
{
    /// <summary>The magazine is seated (not the trigger's shot latch of the same name).</summary>
    public static bool p226_click;

    public SoundClip? clip_in, clip_out;

    public ClipPlayer? cea;
    public SoundSource? ces;

    protected override void OnEnabled()
    {
        var empty = Game.Find("p226_clip_empty") ?? Object;
        cea = empty.Get<ClipPlayer>();
        ces = empty.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => p226_click = false;

    public override void OnTouchUp()
    {
        var counter = p226_bullets.Find();
        if (p226_click)
        {
            p226_click = false;
            cea?.Play("p226_clip_down");
            ces?.PlayOneShot(clip_out);
            PistolParts.Tilt(0.12f, 0.5f);
            if (p226_trigger.P >= 3 * p226_bullets.max_bullets)
            {
                main_init.SarzerReklama();
                p226_trigger.P = 0;
            }
            counter?.set_bulets_p226(0);
            if (p226_reload_script.p226_OnceReloaded) counter?.set_bulets_p226(1);
        }
        else
        {
            p226_click = true;
            cea?.Play("p226_clip_up");
            ces?.PlayOneShot(clip_in);
            StartSequence("Shake");
            if (p226_bullets.Bullets_P226 == 0) counter?.set_bulets_p226(12);
            else if (p226_bullets.Bullets_P226 == 1) counter?.set_bulets_p226(13);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.11f);
        PistolParts.Tilt(0.09f, -1.5f);
        yield return Wait.Seconds(0.13f);
        PistolParts.Tilt(0.2f, 0f);
    }
}
