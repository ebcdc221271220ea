using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's magazine button "p238_028_clip_button": a touch (or side-panel button 4) takes the
/// magazine out or puts a full one in; the seating click comes with the shake. No advert on this gun.
/// </summary>
public class p238_clip_script : Part
{
    /// <summary>The magazine is seated (not the trigger's semi latch of the same name).</summary>
    public static bool p238_click;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;

    public ClipPlayer? cea;
    public SoundSource? ces;

    /// <summary>Slower insertion: the magazine seats 0.3 s later.</summary>
    public bool cloneGun;

    private static readonly Rgba Pressed = new(1, 1, 1, 0.8f);

    private SpriteView? button;

    protected override void OnEnabled()
    {
        var empty = Game.Find("p238_028_clip_empty");
        cea = empty?.Get<ClipPlayer>();
        ces = empty?.Get<SoundSource>();
        button = Game.Find("p238_028_clip_button")?.Get<SpriteView>();
    }

    protected override void OnFirstFrame()
    {
        p238_click = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        if (button != null) button.Color = Pressed;
        SarzerF();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        if (button != null) button.Color = Rgba.White;
    }

    public void SarzerF()
    {
        var counter = p238_bullets.Find();
        if (p238_click)
        {
            // read the chamber before the count drops: the chambered cartridge stays with the gun
            bool chambered = p238_reload_script.p238_OnceReloaded;
            p238_click = false;
            cea?.Play("p238_clip_down");
            ces?.PlayOneShot(clip_out);
            PistolParts.Tilt(0.09f, 0.6f);
            counter?.set_bulets_p238(0);
            if (chambered) counter?.set_bulets_p238(1);
        }
        else
        {
            p238_click = true;
            cea?.Play("p238_clip_up");
            StartSequence("Shake");
            if (p238_bullets.Bullets == 0) counter?.set_bulets_p238(7);
            else if (p238_bullets.Bullets == 1) counter?.set_bulets_p238(8);
        }
    }

    public IEnumerator Shake()
    {
        if (cloneGun) yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.05f);
        ces?.PlayOneShot(clip_in);
        PistolParts.Tilt(0.12f, -1.4f);
        yield return Wait.Seconds(0.1f);
        PistolParts.Tilt(0.09f, 0f);
    }
}
