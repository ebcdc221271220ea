using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M60's ammunition box on "clip_full": each touch (or side-panel button 4) takes it off or fits
/// it. The clone variant also works a box-release button and seats the box later.
/// </summary>
public class clip_script_m60 : Part
{
    public const string BoxObject = "clip_full";
    public const string ButtonObject = "clip_button";

    /// <summary>The box is fitted.</summary>
    public static bool clip;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;
    public ClipPlayer? anim;
    public SoundSource? aud;
    public bool cloneGun;
    public SceneObject? clip_but;
    public ClipPlayer? cbA;

    protected override void OnEnabled()
    {
        if (cloneGun)
        {
            clip_but = Game.Find(ButtonObject);
            cbA = clip_but?.Get<ClipPlayer>();
        }
        var box = Game.Find(BoxObject);
        anim = box?.Get<ClipPlayer>();
        aud = box?.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        prstDole = false;
        clip = false;
    }

    public override void OnTouchDown() => SarzerF();

    public override void OnTouchUp()
    {
        if (!clip && cloneGun) cbA?.Play("clipReleased");
        prstDole = false;
    }

    /// <summary>Take the box off or fit it; a chambered round stays counted either way.</summary>
    public void SarzerF()
    {
        prstDole = true;
        var counter = bullets_m60.Find();
        if (clip)
        {
            clip = false;
            anim?.Play("clip_down");
            if (cloneGun) cbA?.Play("clipPressed");
            RifleSetKit.Tilt(0.09f, 0.37f);
            aud?.PlayOneShot(clip_out);
            counter?.set_bulets(0);
            if (reload_script_m60.OnceReloaded) counter?.set_bulets(1);
        }
        else
        {
            clip = true;
            anim?.Play("clip_up", 0f, 1.8f, crossFade: true);
            StartSequence("Shake");
            if (bullets_m60.Bullets == 0) counter?.set_bulets(100);
            if (bullets_m60.Bullets == 1) counter?.set_bulets(101);
        }
    }

    /// <summary>The box seats with a sound and a kick that settles.</summary>
    public IEnumerator Shake()
    {
        if (cloneGun) yield return Wait.Seconds(0.45f);
        yield return Wait.Seconds(0.136f);
        aud?.PlayOneShot(clip_in);
        RifleSetKit.Tilt(0.14f, -0.85f);
        yield return Wait.Seconds(0.1f);
        RifleSetKit.Tilt(0.08f, 0f);
    }
}
