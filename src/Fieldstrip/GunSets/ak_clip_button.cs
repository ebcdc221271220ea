using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's magazine and its release button, on "AK_007_clip_button": a touch takes the magazine
/// out (asking for the advert after enough shots) or puts a full one in.
/// </summary>
public class ak_clip_button : Part
{
    public static bool ak_clip;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "AK_007_clip_full";
    public const string CounterObject = "ak47_gui_bullets";

    /// <summary>Shots since the last advert after which a magazine change asks for one.</summary>
    public const int AdvertShots = 90;

    private ClipPlayer? magazineAnim, buttonAnim;
    private SoundSource? magazineAud, buttonAud;

    protected override void OnEnabled()
    {
        var magazine = Game.Find(MagazineObject);
        magazineAnim = magazine?.Get<ClipPlayer>();
        magazineAud = magazine?.Get<SoundSource>();
        buttonAnim = Get<ClipPlayer>();
        buttonAud = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        ak_clip = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        var counter = Game.Find(CounterObject)?.Get<ak47_bullets>();
        if (ak_clip)
        {
            ak_clip = false;
            magazineAnim?.Play("ak_clip_down");
            buttonAnim?.Play("ak_clip_button_pull_up");
            magazineAud?.PlayOneShot(clip_out);
            buttonAud?.PlayOneShot(clip_out);
            RifleSetKit.Tilt(0.09f, -0.6f);
            if (ak_trigger.P >= AdvertShots)
            {
                Game.Log("Reklame");
                main_init.SarzerReklama();
                ak_trigger.P = 0;
            }
            counter?.set_bulets_ak(0);
            if (ak_reload_script.ak_OnceReloaded) counter?.set_bulets_ak(1);
        }
        else
        {
            StartSequence("Shake");
            magazineAnim?.Play("ak_clip_up");
            ak_clip = true;
            if (ak47_bullets.Bullets_AK == 0) counter?.set_bulets_ak(ak47_bullets.max_bullets);
            else if (ak47_bullets.Bullets_AK == 1) counter?.set_bulets_ak(ak47_bullets.max_bullets + 1);
        }
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        if (!ak_clip) buttonAnim?.Play("ak_clip_button_pull_off");
    }

    /// <summary>The magazine seats as its clip ends: the sound and a kick.</summary>
    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.6f);
        RifleSetKit.Tilt(0.09f, 1.2f);
        magazineAud?.PlayOneShot(clip_in);
        yield return Wait.Seconds(0.14f);
        RifleSetKit.Tilt(0.08f, 0f);
    }
}
