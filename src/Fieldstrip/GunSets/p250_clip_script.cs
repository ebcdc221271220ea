using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's magazine button "p238_028_clip_button": a touch (or side-panel button 4) takes the
/// magazine out or puts a full one in. This gun asks for no magazine-change advert.
/// </summary>
public class p250_clip_script : Part
{
    public static bool p250_click;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;

    public ClipPlayer? cea;
    public SoundSource? ces;

    /// <summary>Slow insertion: the magazine seats 0.8 s after the touch.</summary>
    public bool M1;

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
        p250_click = false;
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
        var counter = p250_bullets.Find();
        if (p250_click)
        {
            p250_click = false;
            cea?.Play("p238_clip_down");
            ces?.PlayOneShot(clip_out);
            PistolParts.Tilt(0.09f, 0.4f);
            counter?.set_bulets_p250(0);
            if (p250_reload_script.p250_OnceReloaded) counter?.set_bulets_p250(1);
        }
        else
        {
            p250_click = true;
            cea?.Play("p238_clip_up");
            ces?.PlayOneShot(clip_in);
            StartSequence("Shake");
            if (p250_bullets.Bullets == 0) counter?.set_bulets_p250(15);
            else if (p250_bullets.Bullets == 1) counter?.set_bulets_p250(16);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(M1 ? 0.8f : 0.05f);
        PistolParts.Tilt(0.11f, -1.3f);
        yield return Wait.Seconds(0.13f);
        PistolParts.Tilt(M1 ? 0.15f : 0.09f, 0f);
    }
}
