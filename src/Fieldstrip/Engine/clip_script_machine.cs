/*
 * Takes the ammunition box of a belt-fed gun out or puts it in on a touch, and keeps the count,
 * sounds and animations in step with it. OnFirstFrame looks up the parts that the later calls
 * play; OnTouchDown picks TakeOut or PutIn from the shared clip_script.clip, and OnTouchUp returns
 * the button. TakeOut also reads and writes the chamber flag in gizmo, and that decides how many
 * cartridges remain.
 */
using System.Collections;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The two-state ammunition box of the belt-fed guns: a touch takes it out or puts it in, at once.
/// Whether it is in is the shared <see cref="clip_script.clip"/>.
/// </summary>
public class clip_script_machine : Part
{
    public static bool prstDole;

    // Per template.
    public bool gatling;
    public bool noReload;
    public bool clipButton;
    public bool Transp;
    public bool plocica;
    public SoundClip? clip_in, clip_out, off;

    public StateMachine? anim;
    public SoundSource? aud;
    public ClipPlayer? buttonAnim;

    protected override void OnFirstFrame()
    {
        // Without plocica the panel flag is forced open, since OnTouchDown refuses to move the box
        // while it is false.
        if (!plocica) PanelUp.panelOpen = true;
        prstDole = false;
        var clipObj = Game.Find("clip") ?? Object;
        anim = clipObj.Get<StateMachine>();
        aud = clipObj.Get<SoundSource>();
        if (clipButton) buttonAnim = Game.Find("clip_button")?.Get<ClipPlayer>();
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        if (!PanelUp.panelOpen)
        {
            // the cover is closed over the box
            aud?.PlayOneShot(off);
            return;
        }
        if (clip_script.clip) TakeOut();
        else PutIn();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        // Plays the button clip backwards from its end, undoing what TakeOut showed; after PutIn
        // the box is in, so nothing plays.
        if (!clip_script.clip && HasButton) buttonAnim?.Play("clipButAn", 1f, -1f, crossFade: true);
    }

    private bool HasButton => Game.Find("clip_button") != null && clipButton;

    private void TakeOut()
    {
        clip_script.clip = false;
        if (Transp)
        {
            Game.Find("trigger")?.Send("BulletsOff", required: false);
            StartSequence(nameof(MagOn));
        }
        anim?.Play("clip_down");
        if (gatling)
        {
            Game.Find("trigger")?.Send("RedDelay");
            clip_script.SetCount(0);
            if (!noReload) gizmo.OnceReloaded = false;
        }
        aud?.PlayOneShot(clip_out);
        if (HasButton) buttonAnim?.Play("clipButAn", 0f, 1f, crossFade: true);
        gizmo.reloaded = false;
        clip_script.SetCount(0);
        // Has to follow the reset to 0: a chambered cartridge does not leave with the box, so the
        // count goes to 0 and then to 1. For a gatling without noReload the flag was cleared
        // above, and the count stays at 0.
        if (gizmo.OnceReloaded)
        {
            clip_script.SetCount(1);
            if (Game.Find("MetakR2")?.Get<SpriteView>() is { } chamber) chamber.Enabled = true;
        }
    }

    private void PutIn()
    {
        clip_script.clip = true;
        anim?.Play("clip_up");
        aud?.PlayOneShot(clip_in);
        if (!noReload) reload_script.OnceReloaded = false;
        if (!gatling) StartSequence(nameof(Shake));
        clip_script.SeatCount();
    }

    public IEnumerator Shake() => TiltKick.After(0.5f, 0.05f, -1f, 0.08f, 0.04f);

    public IEnumerator MagOn() => clip_script.BulletsShown(Transp);
}
