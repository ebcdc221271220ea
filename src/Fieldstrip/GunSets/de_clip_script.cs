using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's magazine "de_017_clip_full": each touch up takes it out or puts a full one in,
/// and its collider follows it (the whole magazine when out, its base when in). A clip started before
/// the gun was switched off is replayed when it comes on again.
/// </summary>
public class de_clip_script : Part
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

    public override void OnTouchUp()
    {
        var counter = de_bullets.Find();
        if (de_click)
        {
            de_click = false;
            clips?.Play("de_clip_down");
            izbaci_sarzer = clips?.IsPlaying("de_clip_down") ?? false;
            aud?.PlayOneShot(clip_out);
            button?.Play("izbaci_sarzer");
            StartSequence(Shake());
            if (de_trigger_script.P >= 3 * de_bullets.max_bullets)
            {
                main_init.SarzerReklama();
                de_trigger_script.P = 0;
            }
            counter?.set_bulets_de(0);
            if (de_reload_script.de_OnceReloaded) counter?.set_bulets_de(1);
            Geometry(OutCentre, OutSize);
        }
        else
        {
            de_click = true;
            clips?.Play("de_clip_up");
            ubaci_sarzer = clips?.IsPlaying("de_clip_up") ?? false;
            aud?.PlayOneShot(clip_in);
            button?.Play("izbaci_sarzer");
            StartSequence(Shake());
            if (de_bullets.Bullets_de == 0) counter?.set_bulets_de(9);
            else if (de_bullets.Bullets_de == 1) counter?.set_bulets_de(10);
            Geometry(InCentre, InSize);
        }
    }

    private void Geometry(Vector3 centre, Vector3 size)
    {
        if (Get<Box3D>() is not { } box) return;
        box.Offset = new Vector2(centre.X, centre.Y);
        box.Size = size;
    }

    private IEnumerator Shake()
    {
        yield return Wait.Seconds(0.09f);
        PistolParts.Tilt(0.09f, -1.6f);
        yield return Wait.Seconds(0.13f);
        PistolParts.Tilt(0.2f, 0f);
    }
}
